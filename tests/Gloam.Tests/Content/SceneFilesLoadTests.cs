/*
 * Loads the real scene files in two ways: each file alone in a bare GameRuntime for one frame, and
 * each scene of the build list in the full ContentGame for 300 frames. ContentFolder finds the
 * files on disk and Source builds a reader that knows the game's script types. The theory data is
 * read from disk and from the build list, so new scenes are picked up by themselves.
 */
using Gloam.Engine;
using Gloam.Engine.SceneFiles;
using Gloam.Engine.Scenes;
using Gloam.Engine.Services;
using Gloam.Game;
using Gloam.Tests.Harness;

namespace Gloam.Tests.Content;

/// <summary>The game's own content: the build list reads, and every scene file in content/scenes loads, binds and runs a frame.</summary>
public sealed class SceneFilesLoadTests
{
    /// <summary>
    /// Climbs from the folder of the test binaries until a parent holds content/scenes/build.yaml,
    /// so the depth of the build output does not matter.
    /// </summary>
    private static string ContentFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "content", "scenes", "build.yaml"))) return Path.Combine(dir.FullName, "content");
        throw new DirectoryNotFoundException("No content/scenes/build.yaml above " + AppContext.BaseDirectory);
    }

    /// <summary>
    /// The game's scripts must be registered before a scene is read, or the component names in the
    /// files could not be bound to types.
    /// </summary>
    private static SceneFileSource Source()
    {
        var registry = new ComponentRegistry();
        registry.RegisterAssembly(GameAssembly.Scripts);
        return new SceneFileSource(ContentFolder(), registry);
    }

    public static TheoryData<string> SceneFiles()
    {
        var scenes = Path.Combine(ContentFolder(), "scenes");
        var data = new TheoryData<string>();
        // Sorted by ordinal comparison to keep the order of cases the same on every machine. The
        // build list is skipped because it is no scene, and backslashes become '/' so that case
        // names match across platforms.
        foreach (var file in Directory.EnumerateFiles(scenes, "*.yaml", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
            if (!string.Equals(Path.GetFileName(file), "build.yaml", StringComparison.Ordinal))
                data.Add(Path.GetRelativePath(scenes, file).Replace('\\', '/'));
        return data;
    }

    [Theory]
    [MemberData(nameof(SceneFiles))]
    public void Every_scene_file_loads_and_runs_a_frame(string file)
    {
        var source = Source();
        // The file is the only entry of its own build list, hence index 0 here and in LoadNow.
        var entry = new BuildEntry(0, file, Path.Combine("scenes", file));
        var buildList = new BuildList();
        buildList.Add(entry);
        // With ThrowScriptErrors set, an exception in a script fails the test instead of only
        // being logged.
        var game = new GameRuntime(new GameServices { BuildList = buildList, Scenes = source, ThrowScriptErrors = true });
        var scene = game.Scenes.LoadNow(0);
        game.Step(1f / 60);
        Assert.NotEmpty(scene.Roots);
    }

    /// <summary>Every scene of the build list that has a file, so scenes added later are covered without a change here.</summary>
    public static TheoryData<int, string> AuthoredScenes()
    {
        var data = new TheoryData<int, string>();
        // Entries without a file have nothing to load and give no case.
        foreach (var entry in Source().LoadBuildList().Entries)
            if (entry.File != null) data.Add(entry.Index, entry.Name);
        return data;
    }

    [Theory]
    [MemberData(nameof(AuthoredScenes))]
    public void Every_authored_scene_runs_300_frames_on_the_composed_game_without_a_warning(int index, string name)
    {
        var game = new ContentGame();
        game.Load(index);
        game.Step(300);

        // Also shows that the game is still in this scene after the 300 frames and has not moved
        // on to another.
        Assert.Equal(name, game.Scene.Name);
        // All complaints are gathered before the check, so one run reports every one of them.
        var complaints = game.Log.Lines.Where(l => l.Level is LogLevel.Warning or LogLevel.Error).Select(l => $"{l.Level}: {l.Message}").ToList();
        Assert.True(complaints.Count == 0, string.Join("\n", complaints));
    }

    [Fact]
    public void The_build_list_reads_and_starts_with_the_menu()
    {
        var list = Source().LoadBuildList();
        // An index missing from the list gives null here, which fails the comparison instead of
        // throwing.
        Assert.Equal("0-Menu", list.ByIndex(0)?.Name);
        Assert.Equal("Demo", list.ByIndex(40)?.Name);
        foreach (var entry in list.Entries.Where(e => e.File != null))
            Assert.True(File.Exists(entry.File), entry.File);
    }
}
