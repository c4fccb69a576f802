/*
 * Holds fixed caption timelines as parallel lists, looked up by build index; position i in keys,
 * starts and durations describes one line. TasvirAltyazilari walks all three with one index
 * bounded by the key count, so a shorter starts or durations list would throw there.
 */
namespace Gloam.Game.Narrative;

/// <summary>A timeline of subtitle keys with their earliest start times and durations (seconds of game time).</summary>
public sealed record SubtitleTable(IReadOnlyList<string> Keys, IReadOnlyList<float> Starts, IReadOnlyList<float> Durations, bool OnlyTurkishOrEnglish = false);

/// <summary>The level timelines by build index.</summary>
public static class SubtitleTables
{
    /// <summary>
    /// Nothing checks that the three lists match in length: keys 2 to 7 make six, so six starts and
    /// six durations must follow.
    /// </summary>
    private static readonly Dictionary<int, SubtitleTable> Tables = new()
    {
        [1] = new(new[] { "Subtitle1" }, new[] { 20.8f }, new[] { 3.5f }),
        [2] = new(Numbered("Subtitle", 2, 7), new[] { 1f, 1f, 26f, 31f, 42f, 55f }, new[] { 3f, 3.5f, 4f, 4.75f, 3.5f, 3.5f }),
        [3] = new(new[] { "Subtitle8" }, new[] { 1f }, new[] { 4f }),
        [10] = new(new[] { "Subtitle22", "Subtitle23" }, new[] { 1f, 9f }, new[] { 3.5f, 5f }),
        [11] = new(new[] { "Subtitle24" }, new[] { 1.5f }, new[] { 4f }),
        [12] = new(Numbered("TasvirSub", 1, 11),
            new[] { 5f, 12f, 19f, 23f, 29f, 32f, 36f, 39f, 43.5f, 48f, 55f },
            new[] { 6.5f, 6f, 3f, 5f, 3f, 4f, 2f, 4f, 4f, 6f, 4f },
            OnlyTurkishOrEnglish: true),
    };

    /// <summary>
    /// Null for an index without a timeline, such as 4; TasvirAltyazilari then keeps its empty
    /// arrays and shows no line.
    /// </summary>
    public static SubtitleTable? ForBuildIndex(int buildIndex) => Tables.GetValueOrDefault(buildIndex);

    /// <summary>Every key the timelines use, for content checks.</summary>
    public static IEnumerable<string> AllKeys => Tables.Values.SelectMany(t => t.Keys);

    /// <summary>
    /// Both ends are included: 2 to 7 gives 7 - 2 + 1 = 6 keys, "Subtitle2" to "Subtitle7".
    /// </summary>
    private static string[] Numbered(string prefix, int first, int last) =>
        Enumerable.Range(first, last - first + 1).Select(i => prefix + i.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToArray();
}
