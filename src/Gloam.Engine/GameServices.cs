using Gloam.Engine.Audio;
using Gloam.Engine.Input;
using Gloam.Engine.Localization;
using Gloam.Engine.Prefs;
using Gloam.Engine.Rendering;
using Gloam.Engine.Scenes;
using Gloam.Engine.Services;

namespace Gloam.Engine;

/// <summary>
/// Everything a running game is composed of. Each part defaults to its null or in-memory form, so a
/// test names only what it cares about.
/// </summary>
public sealed record GameServices
{
    public IGameLog Log { get; init; } = new MemoryLog();
    public PrefStore? Prefs { get; init; }
    public LanguageTable? Languages { get; init; }
    public string? SystemLanguage { get; init; }
    public Func<string, string, bool>? LocalizedAssetExists { get; init; }
    public IAnalytics Analytics { get; init; } = new MemoryAnalytics();
    public IInterstitialAds Interstitials { get; init; } = new NoAds();
    public IRewardedAds RewardedAds { get; init; } = new NoAds();

    /// <summary>Draws the advert services' cards in the game's window; null when adverts show nothing on screen.</summary>
    public IAdPresenter? AdPresenter { get; init; }
    public IUrlOpener Links { get; init; } = new RecordingUrlOpener();
    public IInputSource Input { get; init; } = new NullInput();
    public IAudioDevice Audio { get; init; } = new NullAudioDevice();
    public IScreen Screen { get; init; } = new FixedScreen();
    public BuildList BuildList { get; init; } = new();
    public ISceneSource Scenes { get; init; } = new CodeSceneSource();
    public GameSettings Settings { get; init; } = new();
    public int RandomSeed { get; init; } = 1;

    /// <summary>Let a script's exception escape the frame (tests) instead of logging it and going on (players).</summary>
    public bool ThrowScriptErrors { get; init; }
}
