using System.Globalization;
using Gloam.Host;
using Gloam.Engine.Rendering;
using Gloam.Engine.Scenes;
using Gloam.Game.Flow;

namespace Gloam.Bench;

/// <summary>One place to measure: an authored scene, and for a scene of sub-levels the one switched on.</summary>
public sealed record BenchCase(BuildEntry Entry, int SubLevel)
{
    public string Name => SubLevel > 0
        ? string.Create(CultureInfo.InvariantCulture, $"{Entry.Index} {Entry.Name} sub-level {SubLevel}")
        : string.Create(CultureInfo.InvariantCulture, $"{Entry.Index} {Entry.Name}");

    /// <summary>
    /// Every authored scene of the build list (or those selected: indexes or names, separated by
    /// commas, each optionally with ":N" for one sub-level only, as in "4:12"), a scene whose level
    /// manager holds sub-level roots ("Level3", "Level4") once per root that holds something, since
    /// each root switches on different rooms (an empty root is a sub-level not authored yet).
    /// </summary>
    public static List<BenchCase> All(GameContent content, string? selector)
    {
        var picks = selector == null
            ? content.BuildList.Entries.Where(e => e.File != null).Select(e => (Entry: e, Only: 0)).ToList()
            : selector.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries).Select(one => Pick(content, one)).ToList();
        var cases = new List<BenchCase>();
        foreach (var (entry, only) in picks)
        {
            var levels = SubLevels(content, entry);
            if (only > 0)
            {
                if (!levels.Contains(only)) throw new CommandLineException($"{entry.Index} {entry.Name} has no sub-level {only}");
                cases.Add(new BenchCase(entry, only));
                continue;
            }
            if (levels.Count == 0) cases.Add(new BenchCase(entry, 0));
            foreach (int level in levels) cases.Add(new BenchCase(entry, level));
        }
        return cases;
    }

    private static (BuildEntry Entry, int Only) Pick(GameContent content, string one)
    {
        int colon = one.LastIndexOf(':');
        if (colon < 0) return (StartScene.Choose(content.BuildList, one)!, 0);
        if (!int.TryParse(one.AsSpan(colon + 1), NumberStyles.None, CultureInfo.InvariantCulture, out int level) || level < 1)
            throw new CommandLineException($"\"{one}\": the sub-level after ':' must be a whole number of at least 1");
        return (StartScene.Choose(content.BuildList, one[..colon])!, level);
    }

    private static List<int> SubLevels(GameContent content, BuildEntry entry)
    {
        var game = BenchGames.Create(content, new FixedScreen(1280, 720));
        game.Scenes.LoadNow(entry.Index);
        var found = new SortedSet<int>();
        foreach (var manager in game.CurrentScene!.FindComponents<LevelManager>(includeInactive: true))
            foreach (var root in manager.Levels)
                if (root != null && root.Children.Any() && root.Name.StartsWith("Level", StringComparison.Ordinal) &&
                    int.TryParse(root.Name.AsSpan(5), NumberStyles.None, CultureInfo.InvariantCulture, out int n))
                    found.Add(n);
        return found.ToList();
    }
}
