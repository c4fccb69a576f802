using Gloam.Engine;
using Gloam.Engine.Audio;
using Gloam.Engine.Services;

namespace Gloam.Host;

/// <summary>
/// Puts a running game together from its content and its parts. The program, the test harness and
/// the benchmarks all build their games here, so a game under test is wired as the player's is.
/// </summary>
public static class GameComposition
{
    public static GameRuntime Compose(GameContent content, GameParts parts)
    {
        IAnalytics analytics = parts.Analytics;
        IInterstitialAds interstitials = parts.Adverts ?? (IInterstitialAds)new NoAds();
        IRewardedAds rewarded = parts.Adverts ?? (IRewardedAds)new NoAds();
        if (parts.Trace is { } trace)
        {
            analytics = new TracedAnalytics(analytics, trace);
            interstitials = new TracedInterstitials(interstitials, trace);
            rewarded = new TracedRewardedAds(rewarded, trace);
        }
        var sounds = content.Sounds;
        var game = new GameRuntime(new GameServices
        {
            Log = parts.Log,
            Prefs = parts.Prefs,
            Languages = content.Languages,
            SystemLanguage = parts.SystemLanguage,
            LocalizedAssetExists = content.Assets.Exists,
            Analytics = analytics,
            Interstitials = interstitials,
            RewardedAds = rewarded,
            AdPresenter = parts.Adverts,
            Links = parts.Links,
            Input = parts.Input,
            Audio = parts.Audio ?? new NullAudioDevice(sounds == null ? _ => 0f : sounds.Length),
            Screen = parts.Screen,
            BuildList = content.BuildList,
            Scenes = content.Scenes,
            Settings = content.Settings,
            RandomSeed = parts.RandomSeed,
            ThrowScriptErrors = parts.ThrowScriptErrors,
        });
        game.Scenes.ReadsAhead = parts.ReadScenesAhead;
        parts.Trace?.Attach(game);
        Gloam.Game.Options.PlayerSettings.Attach(game);
        return game;
    }
}
