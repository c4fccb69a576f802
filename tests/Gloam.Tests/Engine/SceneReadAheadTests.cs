/*
 * Checks loads whose scene is prepared on a worker thread while the main loop keeps stepping.
 * GatedGame uses a source that blocks the worker until the test opens a gate, which makes "still
 * reading" a state the test can hold for as long as it likes. FileGame reads real scene files from
 * a content fixture, for the tests about file contents and errors. In both, the test starts a
 * load, lets the reading end through Finish, and then counts the frames until the switch, since
 * finished readings take effect only when the game is stepped.
 */
using Gloam.Engine;
using Gloam.Engine.Scenes;
using Gloam.Engine.Services;
using Gloam.Tests.SceneFiles;

namespace Gloam.Tests.Engine;

/// <summary>
/// A loading screen's scene read on a worker thread while the frames go on: the scene read is the one
/// switched to, a broken file is still reported by name when its load comes due, and a load asked for
/// in its place wins over a reading still under way.
/// </summary>
public sealed class SceneReadAheadTests : IDisposable
{
    private readonly ContentFixture content = new();

    public void Dispose()
    {
        content.Dispose();
        gated.Dispose();
    }

    /// <summary>Scenes by name; "Second" is read only off the test's thread and only once the gate opens.</summary>
    private sealed class GatedSource : ISceneSource, IDisposable
    {
        /// <summary>
        /// Captured while the fixture is being built, on the thread that also runs the test and
        /// steps the game.
        /// </summary>
        private readonly int mainThread = Environment.CurrentManagedThreadId;
        public readonly ManualResetEventSlim Gate = new();
        public int SecondReads;

        public object Prepare(BuildEntry entry)
        {
            // Other scenes pass straight through, so the first scene can be loaded directly on the
            // main thread without touching the gate.
            if (entry.Name != "Second") return entry.Name;
            // Checked before the wait: a read on the main thread would otherwise block on a gate
            // that only this same thread can open, and the test would hang instead of failing.
            if (Environment.CurrentManagedThreadId == mainThread)
                throw new InvalidOperationException("the loading screen's scene was read on the main loop");
            Gate.Wait();
            // Counted on a worker and read by the test thread, hence the interlocked increment.
            Interlocked.Increment(ref SecondReads);
            return entry.Name;
        }

        /// <summary>
        /// The prepared name ends up in the object's name, so a test can tell from the scene which
        /// reading it was built from.
        /// </summary>
        public void Build(object prepared, Scene scene) => scene.Create("made by " + prepared);

        public void Dispose() => Gate.Dispose();
    }

    private readonly GatedSource gated = new();

    private GameRuntime GatedGame()
    {
        var buildList = new BuildList();
        buildList.Add(new BuildEntry(0, "First", null));
        buildList.Add(new BuildEntry(1, "Second", null));
        buildList.Add(new BuildEntry(2, "Third", null));
        var game = new GameRuntime(new GameServices { BuildList = buildList, Scenes = gated, ThrowScriptErrors = true });
        // Must be set before a load is asked for, because Finish relies on the load having a
        // Reading to wait on.
        game.Scenes.ReadsAhead = true;
        game.Scenes.LoadNow(0);
        return game;
    }

    /// <summary>
    /// The second scene's file is listed but not written here; each test writes its own version
    /// before asking for the load.
    /// </summary>
    private GameRuntime FileGame(MemoryLog log)
    {
        content.Write("scenes/first.yaml", "objects:\n  - name: Kitchen\n");
        var buildList = new BuildList();
        buildList.Add(new BuildEntry(0, "First", "scenes/first.yaml"));
        buildList.Add(new BuildEntry(1, "Second", "scenes/second.yaml"));
        var game = new GameRuntime(new GameServices { Log = log, BuildList = buildList, Scenes = content.Source(), ThrowScriptErrors = true });
        game.Scenes.ReadsAhead = true;
        game.Scenes.LoadNow(0);
        return game;
    }

    /// <summary>Waits for a worker's reading to end, however it ends (a broken file ends it faulted).</summary>
    private static void Finish(SceneLoadOperation load) => ((IAsyncResult)load.Reading!).AsyncWaitHandle.WaitOne();

    private static void Step(GameRuntime game, int frames = 1)
    {
        for (int i = 0; i < frames; i++) game.Step(1f / 60f);
    }

    [Fact]
    public void Frames_go_on_while_the_scene_is_read_and_the_scene_read_is_the_one_switched_to()
    {
        var game = GatedGame();
        var load = game.Scenes.LoadSceneAsync(1)!;

        // With the gate shut the worker cannot finish, so a main loop that waited for the reading
        // would hang here. Progress stays at 0 until the reading has ended.
        Step(game, 12);
        Assert.Equal("First", game.CurrentScene!.Name);
        Assert.Equal(0f, load.Progress);
        Assert.Same(load, game.Scenes.Loading);

        gated.Gate.Set();
        Finish(load);
        // The first frame after the reading only moves progress to 0.9; the switch comes one frame
        // later.
        Step(game);
        Assert.Equal(0.9f, load.Progress);
        Assert.Equal("First", game.CurrentScene!.Name);
        Step(game);

        Assert.True(load.IsDone);
        Assert.Equal("Second", game.CurrentScene!.Name);
        Assert.NotNull(game.CurrentScene.Find("made by Second"));
        Assert.Equal(1, gated.SecondReads);
    }

    [Fact]
    public void A_load_asked_for_while_the_screen_reads_its_scene_wins_and_the_late_reading_changes_nothing()
    {
        var game = GatedGame();
        var reading = game.Scenes.LoadSceneAsync(1)!;
        Step(game, 3);

        Assert.True(game.Scenes.LoadScene(2));
        Step(game);
        Assert.Equal("Third", game.CurrentScene!.Name);

        gated.Gate.Set();
        // Waiting here makes sure the overtaken reading has really ended, so the five frames that
        // follow would show it if it could still take over.
        Finish(reading);
        Step(game, 5);
        Assert.Equal("Third", game.CurrentScene!.Name);
        Assert.Null(game.Scenes.Loading);
        // An overtaken load never counts as done, so code waiting on it must not expect IsDone to
        // turn true.
        Assert.False(reading.IsDone);
    }

    [Fact]
    public void The_file_is_read_when_the_load_is_asked_for_not_again_at_the_switch()
    {
        var game = FileGame(new MemoryLog());
        content.Write("scenes/second.yaml", "objects:\n  - name: Landing\n");
        var load = game.Scenes.LoadSceneAsync(1)!;
        load.AllowSceneActivation = false;
        // The reading must end before the file is rewritten below, or the worker might pick up
        // either version.
        Finish(load);
        // An edit after the read reaches the next load, not this one.
        content.Write("scenes/second.yaml", "objects:\n  - name: Attic\n");

        Step(game, 4);
        Assert.Equal("First", game.CurrentScene!.Name);
        // The four frames above brought the load up to its switch, so one more frame after the
        // permission is enough.
        load.AllowSceneActivation = true;
        Step(game);

        Assert.Equal("Second", game.CurrentScene!.Name);
        Assert.NotNull(game.CurrentScene.Find("Landing"));
        Assert.Null(game.CurrentScene.Find("Attic"));
    }

    [Fact]
    public void A_broken_file_read_ahead_is_reported_by_file_and_place_when_its_load_comes_due_and_the_scene_stays()
    {
        var log = new MemoryLog();
        var game = FileGame(log);
        content.Write("scenes/second.yaml", "objects:\n  - name: Landing\n    components:\n      - type: NoSuchThing\n");
        var load = game.Scenes.LoadSceneAsync(1)!;
        Finish(load);
        // The worker has already failed by now, but nothing is logged until the main loop takes
        // the result up in the next step.
        Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Error);

        Step(game);

        var error = Assert.Single(log.Lines, l => l.Level == LogLevel.Error).Message;
        // The unknown type stands on the fourth line of the text written above, hence the 4 after
        // the file name.
        Assert.StartsWith("Scenes: cannot load \"Second\": content/scenes/second.yaml:4:", error, StringComparison.Ordinal);
        Assert.Contains("unknown component type \"NoSuchThing\"", error, StringComparison.Ordinal);
        Step(game, 3);
        Assert.Equal("First", game.CurrentScene!.Name);
        Assert.NotNull(game.CurrentScene.Find("Kitchen"));
        // The failed load is dropped, which leaves the loader free for another one, and it is
        // never marked as done.
        Assert.Null(game.Scenes.Loading);
        Assert.False(load.IsDone);
    }
}
