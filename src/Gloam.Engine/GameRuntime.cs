using System.Reflection;
using Gloam.Engine.Audio;
using Gloam.Engine.Gui;
using Gloam.Engine.Input;
using Gloam.Engine.Localization;
using Gloam.Engine.Mathx;
using Gloam.Engine.Prefs;
using Gloam.Engine.Rendering;
using Gloam.Engine.Scenes;
using Gloam.Engine.Services;
using Gloam.Engine.Time;
using Gloam.Engine.Ui;

namespace Gloam.Engine;

/// <summary>
/// A running game: its clock, stores and services, the current scene, and the frame loop. Scripts
/// reach all of it through <see cref="Component.Game"/>; nothing is static, so several games can run
/// side by side in one process.
/// </summary>
public sealed class GameRuntime
{
    /// <summary>At most this many physics steps per frame; a longer frame drops the rest.</summary>
    public const int MaxPhysicsStepsPerFrame = 8;

    private readonly bool throwScriptErrors;
    private readonly IAdPresenter? adPresenter;
    private float physicsTime;

    public GameRuntime(GameServices services)
    {
        Log = services.Log;
        Prefs = services.Prefs ?? new PrefStore(Log);
        Text = new LocalizationService(services.Languages ?? LanguageTable.Empty("EN"), Prefs, Log, services.SystemLanguage, services.LocalizedAssetExists);
        Analytics = services.Analytics;
        Interstitials = services.Interstitials;
        RewardedAds = services.RewardedAds;
        adPresenter = services.AdPresenter;
        Links = services.Links;
        Input = new InputSystem(services.Input);
        Audio = new AudioSystem(services.Audio);
        Screen = services.Screen;
        Settings = services.Settings;
        Random = new GameRandom(services.RandomSeed);
        throwScriptErrors = services.ThrowScriptErrors;
        Ui = new UiSystem(this);
        Scenes = new SceneLoader(this, services.BuildList, services.Scenes);
    }

    public GameClock Clock { get; } = new();
    public IGameLog Log { get; }
    public PrefStore Prefs { get; }
    public LocalizationService Text { get; }
    public IAnalytics Analytics { get; }
    public IInterstitialAds Interstitials { get; }
    public IRewardedAds RewardedAds { get; }
    public IUrlOpener Links { get; }
    public InputSystem Input { get; }
    public AudioSystem Audio { get; }
    public IScreen Screen { get; }
    public GameSettings Settings { get; }
    public GameRandom Random { get; }
    public QualitySettings Quality { get; } = new();
    public DisplayOptions Display { get; } = new();
    public ClassCounters Counters { get; } = new();
    public SceneLoader Scenes { get; }
    public GuiPass Gui { get; } = new();
    public UiSystem Ui { get; }
    public Scene? CurrentScene => Scenes.Current;

    /// <summary>Set when the game asked to quit; the window loop ends after the frame.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Raised at the end of every frame, after the scene switch (traces hook in here).</summary>
    public event Action? FrameEnded;

    public void Quit()
    {
        QuitRequested = true;
        Prefs.Flush();
    }

    /// <summary>Runs one frame of <paramref name="realDelta"/> seconds of real time; the order is written down on <see cref="Component"/>.</summary>
    public void Step(float realDelta)
    {
        Clock.BeginFrame(realDelta);
        Input.BeginFrame();
        // An advert card on screen takes the pointer: nothing under it reacts to presses.
        bool advertShowing = adPresenter?.IsShowing == true;
        adPresenter?.Update(Clock.UnscaledTime, Input, Screen.Width, Screen.Height);
        var scene = CurrentScene;
        if (scene != null)
        {
            scene.ApplyLifecycle();
            scene.RunFirstFrames();
            if (!advertShowing) Ui.HandlePointer(scene, Input);
            scene.ApplyLifecycle();
            StepPhysics(scene);
            scene.RunPhase(LifecycleHooks.Frame);
            scene.Routines.RunDue();
            scene.ApplyLifecycle();
            scene.RunPhase(LifecycleHooks.AfterFrame);
            RunGui(scene);
            scene.ApplyDestroys();
        }
        // A scene asked for while an advert card shows waits for it: the card comes before the loading.
        if (adPresenter?.IsShowing != true) Scenes.EndOfFrame();
        Audio.Update(CurrentScene, Clock.UnscaledTime);
        Ui.Layout(CurrentScene);
        Prefs.Tick(Clock.UnscaledTime);
        FrameEnded?.Invoke();
    }

    private void StepPhysics(Scene scene)
    {
        physicsTime += Clock.DeltaTime;
        int steps = 0;
        while (physicsTime >= GameClock.FixedStep - 1e-6f && steps < MaxPhysicsStepsPerFrame)
        {
            physicsTime -= GameClock.FixedStep;
            steps++;
            scene.RunPhase(LifecycleHooks.PhysicsStep);
            scene.Physics.Step(GameClock.FixedStep);
            scene.ApplyLifecycle();
        }
        if (steps == MaxPhysicsStepsPerFrame) physicsTime = 0;
    }

    private void RunGui(Scene scene)
    {
        Gui.BeginFrame(Screen.Width, Screen.Height, Input.PointerPosition, Input.PointerHeld);
        var events = Input.PointerEvents;
        for (int i = 0; i < events.Count; i++)
        {
            if (adPresenter?.IsShowing == true) break;
            Gui.BeginEventPass(events[i]);
            scene.RunGuiPass(Gui);
        }
        Gui.BeginDrawingPass();
        scene.RunGuiPass(Gui);
        adPresenter?.Draw(Gui);
    }

    internal void Invoke(Component c, Action<Component> hook, string phase)
    {
        if (throwScriptErrors) { hook(c); return; }
        try { hook(c); }
        catch (Exception e) { Log.Error($"{c} failed in its {phase}: {e}"); }
    }

    internal void Invoke<T>(Component c, T argument, Action<Component, T> hook, string phase)
    {
        if (throwScriptErrors) { hook(c, argument); return; }
        try { hook(c, argument); }
        catch (Exception e) { Log.Error($"{c} failed in its {phase}: {e}"); }
    }

    internal void InvokeBinding(UiBinding binding, object? value)
    {
        try { binding.Invoke(value, Log); }
        catch (TargetInvocationException e) when (e.InnerException != null)
        {
            if (throwScriptErrors) System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(e.InnerException);
            Log.Error($"UI: {binding.Target}.{binding.Method} failed: {e.InnerException}");
        }
    }
}
