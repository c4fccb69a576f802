using Gloam.Engine.Scenes;
using Gloam.Engine.Services;

namespace Gloam.Game.Options;

/// <summary>
/// The scene's advert scheduler: owns the interstitial and rewarded-video services and offers the
/// show operations other scripts call. Every show tests readiness first and does nothing otherwise.
/// The identifiers are settings ("ads.interstitialUnit", "ads.rewardedGame").
/// </summary>
public sealed class TumReklamlarınKombini : ScriptComponent
{
    public const string RewardedPlacement = "rewardedVideo";

    public object? InterstatialAl;
    public object? BannerAl;
    public int ReklamModul;

    private bool bannerReady;
    private bool interstitialReady;

    public bool BannerReady => bannerReady;
    public bool InterstitialReady => interstitialReady;

    protected override void OnCreated()
    {
        Game.RewardedAds.Initialize(Game.Settings.Get("ads.rewardedGame"));
        Game.Interstitials.Create(Game.Settings.Get("ads.interstitialUnit"));
        InterstatialAl = new object();
        Game.Interstitials.Loaded += HandleInterstitialLoaded;
        Game.Interstitials.Load();
    }

    protected override void OnDestroyed() => Game.Interstitials.Loaded -= HandleInterstitialLoaded;

    public void ShowInterstitial()
    {
        if (Game.RewardedAds.IsReady()) Game.RewardedAds.Show();
        else if (Game.Interstitials.IsLoaded) Game.Interstitials.Show();
    }

    public void ShowRewardedVideo()
    {
        if (Game.RewardedAds.IsReady(RewardedPlacement)) Game.RewardedAds.Show(RewardedPlacement);
        else if (Game.RewardedAds.IsReady()) Game.RewardedAds.Show();
        else if (Game.Interstitials.IsLoaded) Game.Interstitials.Show();
    }

    public void ShowPlainInterstitial()
    {
        if (Game.Interstitials.IsLoaded) Game.Interstitials.Show();
    }

    public void ShowMainMenuRewardedVideo()
    {
        if (Game.RewardedAds.IsReady(RewardedPlacement)) Game.RewardedAds.Show(RewardedPlacement, HandleShowResult);
    }

    /// <summary>No banner is ever shown; the request is only logged.</summary>
    public void ShowBanner() => Game.Log.Info("Banner Gösterdim");

    public void HideBanner() { }

    /// <summary>
    /// The level message panel's banner: a request like any other, and also the advert service's
    /// strip along the bottom of the window while adverts are on. The pause panel keeps the plain
    /// request, since the strip would lie over its own buttons.
    /// </summary>
    public void ShowMessageBanner()
    {
        ShowBanner();
        Game.Banners?.ShowBanner();
    }

    public void HideMessageBanner()
    {
        HideBanner();
        Game.Banners?.HideBanner();
    }

    public void HandleInterstitialLoaded() => interstitialReady = true;

    public void HandleAdLoaded() => bannerReady = true;

    public void HandleShowResult(RewardedResult result)
    {
        switch (result)
        {
            case RewardedResult.Failed: Game.Log.Error("Video failed to show"); break;
            case RewardedResult.Skipped: Game.Log.Warning("Video was skipped - Do NOT reward the player"); break;
            case RewardedResult.Finished: Game.Log.Info("Video completed - Offer a reward to the player"); break;
        }
    }
}
