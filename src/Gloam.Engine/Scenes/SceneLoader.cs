using Gloam.Engine.Services;

namespace Gloam.Engine.Scenes;

/// <summary>The progress of a scene loaded in the background.</summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(BuildEntry entry) => Entry = entry;

    public BuildEntry Entry { get; }

    /// <summary>0 when asked for, 0.9 once the scene is read and waiting for its switch, 1 when it is the current scene.</summary>
    public float Progress { get; internal set; }

    /// <summary>While false, the read scene waits at progress 0.9 and the current scene goes on.</summary>
    public bool AllowSceneActivation { get; set; } = true;

    public bool IsDone { get; internal set; }
    internal object? Prepared { get; set; }

    /// <summary>The scene's file being read on a worker thread, when the loader reads ahead; null once taken or when read on the main loop.</summary>
    internal Task<object>? Reading { get; set; }
}

/// <summary>
/// Loads scenes by build index or name. The switch happens at the end of the frame that asked for it
/// (for a background load: at the end of a frame after the scene was read and its switch allowed).
/// A scene that is not in the build list, or whose file is broken, is reported in the log and the
/// current scene stays.
/// </summary>
/// <remarks>
/// With <see cref="ReadsAhead"/> a background load reads its scene's file on a worker thread from the
/// moment it is asked for, and reports it read at the end of the first frame that finds the reading
/// finished: a large scene takes longer to read than several frames, and the loading screen must keep
/// drawing meanwhile. Without it the file is read on the main loop at the end of the asking frame, so
/// runs meant to repeat exactly (tests, fixed-step runs) switch on the same frame every time.
/// </remarks>
public sealed class SceneLoader
{
    private readonly GameRuntime game;
    private SceneLoadOperation? pending;
    private bool pendingIsBackground;

    internal SceneLoader(GameRuntime game, BuildList buildList, ISceneSource source)
    {
        this.game = game;
        BuildList = buildList;
        Source = source;
    }

    public BuildList BuildList { get; }
    public ISceneSource Source { get; }
    public Scene? Current { get; private set; }

    /// <summary>The load asked for and not switched to yet (a loading screen is up), or null.</summary>
    public SceneLoadOperation? Loading => pending;

    /// <summary>
    /// While this says so, a background load that may switch waits a frame more, its loading screen
    /// still up: the window's renderer uses it to prepare what the next scene will draw behind that
    /// screen rather than in the new scene's first frames. It holds at most <see cref="MaxHeldFrames"/> frames.
    /// </summary>
    public Func<bool>? HoldSwitch { get; set; }

    public const int MaxHeldFrames = 30;
    private int heldFrames;

    /// <summary>Whether background loads read their scene files on a worker thread (see the remarks); set before loads are asked for.</summary>
    public bool ReadsAhead { get; set; }

    /// <summary>Raised after a scene became the current one, before its first frame.</summary>
    public event Action<Scene>? SceneLoaded;

    public bool LoadScene(int buildIndex) => Request(Resolve(buildIndex), background: false) != null;
    public bool LoadScene(string name) => Request(Resolve(name), background: false) != null;

    public SceneLoadOperation? LoadSceneAsync(int buildIndex) => Request(Resolve(buildIndex), background: true);
    public SceneLoadOperation? LoadSceneAsync(string name) => Request(Resolve(name), background: true);

    /// <summary>Switches to a scene at once (start-up and tests). A broken scene throws.</summary>
    public Scene LoadNow(int buildIndex) => Switch(Resolve(buildIndex) ?? throw new ArgumentException($"No scene has build index {buildIndex}."), null);

    public Scene LoadNow(string name) => Switch(Resolve(name) ?? throw new ArgumentException($"No scene is named \"{name}\"."), null);

    private BuildEntry? Resolve(int index)
    {
        var entry = BuildList.ByIndex(index);
        if (entry == null) game.Log.Error($"Scenes: no scene has build index {index}; staying in \"{Current?.Name}\".");
        return entry;
    }

    private BuildEntry? Resolve(string name)
    {
        var entry = BuildList.ByName(name ?? "");
        if (entry == null) game.Log.Error($"Scenes: no scene is named \"{name}\"; staying in \"{Current?.Name}\".");
        return entry;
    }

    private SceneLoadOperation? Request(BuildEntry? entry, bool background)
    {
        if (entry == null) return null;
        var op = new SceneLoadOperation(entry);
        // A load asked for in place of one still being read drops that reading: its result is never taken.
        if (background && ReadsAhead) op.Reading = Task.Run(() => Source.Prepare(entry));
        pending = op;
        pendingIsBackground = background;
        return op;
    }

    /// <summary>Reads a waiting scene, or switches to it when it may; at the end of each frame.</summary>
    internal void EndOfFrame()
    {
        if (pending is not { } op) return;
        if (op.Prepared == null)
        {
            if (!TryPrepare(op)) return;
            op.Progress = 0.9f;
            // A background load shows its read state for at least one frame before switching.
            if (pendingIsBackground) return;
        }
        if (pendingIsBackground && !op.AllowSceneActivation) return;
        if (pendingIsBackground && heldFrames < MaxHeldFrames && HoldSwitch?.Invoke() == true)
        {
            heldFrames++;
            return;
        }
        heldFrames = 0;
        pending = null;
        try
        {
            Switch(op.Entry, op);
        }
        catch (SceneBuildException e)
        {
            game.Log.Error($"Scenes: {e.Message}");
        }
    }

    /// <summary>Whether the scene is read now; false while it is still being read ahead, or when it cannot be read (logged, the load dropped).</summary>
    private bool TryPrepare(SceneLoadOperation op)
    {
        try
        {
            if (op.Reading is { } reading)
            {
                if (!reading.IsCompleted) return false;
                op.Reading = null;
                // The worker's own exception, not an aggregate: a broken file reads as it does on the main loop.
                op.Prepared = reading.GetAwaiter().GetResult();
            }
            else op.Prepared = Source.Prepare(op.Entry);
            return true;
        }
        catch (SceneBuildException e)
        {
            game.Log.Error($"Scenes: cannot load \"{op.Entry.Name}\": {e.Message}");
            pending = null;
            return false;
        }
    }

    private Scene Switch(BuildEntry entry, SceneLoadOperation? op)
    {
        var prepared = op?.Prepared ?? Source.Prepare(entry);
        var scene = new Scene(game, entry.Name, entry.Index, entry.File);
        Source.Build(prepared, scene);
        var old = Current;
        old?.Unload();
        game.Audio.StopAll();
        game.Prefs.Flush();
        Current = scene;
        scene.ApplyLifecycle();
        if (op != null)
        {
            op.Progress = 1f;
            op.IsDone = true;
        }
        SceneLoaded?.Invoke(scene);
        return scene;
    }
}

/// <summary>A scene that cannot be built: the message names the file, the place and what is wrong.</summary>
public sealed class SceneBuildException : Exception
{
    public SceneBuildException(string message, Exception? inner = null) : base(message, inner) { }
}
