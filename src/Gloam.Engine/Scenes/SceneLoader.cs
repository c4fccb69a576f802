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
}

/// <summary>
/// Loads scenes by build index or name. The switch happens at the end of the frame that asked for it
/// (for a background load: at the end of a frame after the scene was read and its switch allowed).
/// A scene that is not in the build list, or whose file is broken, is reported in the log and the
/// current scene stays.
/// </summary>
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
        pending = new SceneLoadOperation(entry);
        pendingIsBackground = background;
        return pending;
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

    private bool TryPrepare(SceneLoadOperation op)
    {
        try
        {
            op.Prepared = Source.Prepare(op.Entry);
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
