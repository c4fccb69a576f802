namespace Gloam.Game.Narrative;

/// <summary>The forest narrator's timelines by build index: the level timelines' keys and times with shorter lines, and the forest of build 7.</summary>
public static class ForestSubtitleTables
{
    private static readonly Dictionary<int, SubtitleTable> Tables = new()
    {
        [1] = new(new[] { "Subtitle1" }, new[] { 20.8f }, new[] { 2.5f }),
        [2] = new(new[] { "Subtitle2", "Subtitle3", "Subtitle4", "Subtitle5", "Subtitle6", "Subtitle7" },
            new[] { 1f, 1f, 26f, 31f, 42f, 55f }, new[] { 2f, 2.5f, 2.5f, 3.75f, 2.5f, 2.5f }),
        [3] = new(new[] { "Subtitle8" }, new[] { 1f }, new[] { 3f }),
        [7] = new(new[] { "Subtitle18", "Subtitle19", "Subtitle20", "Subtitle21" }, new[] { 5f, 22.5f, 50f, 50f }, new[] { 3f, 3f, 3f, 3f }),
    };

    public static SubtitleTable? ForBuildIndex(int buildIndex) => Tables.GetValueOrDefault(buildIndex);

    /// <summary>Every key the forest timelines use, for content checks.</summary>
    public static IEnumerable<string> AllKeys => Tables.Values.SelectMany(t => t.Keys);
}
