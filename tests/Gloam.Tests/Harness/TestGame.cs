using Gloam.Engine;
using Gloam.Engine.Gui;
using Gloam.Engine.Localization;
using Gloam.Engine.Prefs;
using Gloam.Engine.Rendering;
using Gloam.Engine.Scenes;
using Gloam.Engine.Services;

namespace Gloam.Tests.Harness;

/// <summary>
/// A headless game for tests: scenes built in code by name, scripted input, an in-memory store and
/// log, and a frame stepper with a chosen delta. Script errors escape the frame.
/// </summary>
public sealed class TestGame
{
    public const float Frame = 1f / 60f;

    private readonly CodeSceneSource scenes = new();
    private readonly BuildList buildList = new();

    public TestGame(PrefStore? prefs = null, LanguageTable? languages = null, FixedScreen? screen = null,
        IInterstitialAds? interstitials = null, IRewardedAds? rewarded = null,
        Func<string, string, bool>? localizedAssetExists = null, GameSettings? settings = null, IAdPresenter? adPresenter = null)
    {
        Log = new MemoryLog();
        Input = new ScriptedInput();
        Screen = screen ?? new FixedScreen();
        Analytics = new MemoryAnalytics();
        Links = new RecordingUrlOpener();
        Runtime = new GameRuntime(new GameServices
        {
            Log = Log,
            Prefs = prefs ?? new PrefStore(Log),
            Languages = languages ?? TestLanguages.Table(),
            LocalizedAssetExists = localizedAssetExists,
            Input = Input,
            Screen = Screen,
            Analytics = Analytics,
            Links = Links,
            Interstitials = interstitials ?? new NoAds(),
            RewardedAds = rewarded ?? new NoAds(),
            AdPresenter = adPresenter,
            BuildList = buildList,
            Scenes = scenes,
            Settings = settings ?? new GameSettings(),
            ThrowScriptErrors = true,
        });
    }

    public GameRuntime Runtime { get; }
    public MemoryLog Log { get; }
    public ScriptedInput Input { get; }
    public FixedScreen Screen { get; }
    public MemoryAnalytics Analytics { get; }
    public RecordingUrlOpener Links { get; }
    public PrefStore Prefs => Runtime.Prefs;
    public Scene Scene => Runtime.CurrentScene ?? throw new InvalidOperationException("No scene is loaded.");

    /// <summary>Adds a scene to the build list, built by <paramref name="build"/> each time it loads.</summary>
    public TestGame AddScene(int buildIndex, string name, Action<Scene> build)
    {
        buildList.Add(new BuildEntry(buildIndex, name, null));
        scenes.Add(name, build);
        return this;
    }

    /// <summary>Loads a scene made of what <paramref name="build"/> creates, as build index 0 unless told.</summary>
    public Scene Load(Action<Scene> build, int buildIndex = 0, string name = "Test")
    {
        if (buildList.ByName(name) == null) AddScene(buildIndex, name, build);
        return Runtime.Scenes.LoadNow(name);
    }

    public Scene Load(string name) => Runtime.Scenes.LoadNow(name);

    public void Step(int frames = 1, float delta = Frame)
    {
        for (int i = 0; i < frames; i++) Runtime.Step(delta);
    }

    /// <summary>Steps whole frames until at least <paramref name="seconds"/> of real time have passed.</summary>
    public void StepSeconds(double seconds, float delta = Frame)
    {
        int frames = (int)Math.Ceiling(seconds / delta - 1e-9);
        Step(frames, delta);
    }

    /// <summary>The texts of the labels the last GUI pass drew.</summary>
    public IEnumerable<string> Labels => Runtime.Gui.Commands.Where(c => c.Kind == GuiCommandKind.Label).Select(c => c.Text);

    public IEnumerable<GuiCommand> Drawn => Runtime.Gui.Commands;
}
