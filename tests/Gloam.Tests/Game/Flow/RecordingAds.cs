using Gloam.Engine.Services;

namespace Gloam.Tests.Game.Flow;

/// <summary>
/// Both advert services, always ready, remembering what was shown. The rewarded service is ready only
/// for the "rewardedVideo" placement, so an interstitial request and a rewarded-video request of the
/// scene's advert scheduler show different adverts.
/// </summary>
public sealed class RecordingAds : IInterstitialAds, IRewardedAds
{
    public const string Interstitial = "interstitial";
    public const string RewardedVideo = "rewarded:rewardedVideo";

    private readonly List<string> shown = new();

    public IReadOnlyList<string> Shown => shown;

    public bool IsLoaded => true;
    public event Action? Loaded { add { } remove { } }
    public void Create(string unitId) { }
    public void Load() { }
    public void Show() => shown.Add(Interstitial);
    public void Initialize(string gameId) { }
    public bool IsReady(string? placement = null) => placement == "rewardedVideo";
    public void Show(string? placement = null, Action<RewardedResult>? done = null) => shown.Add("rewarded:" + placement);
}
