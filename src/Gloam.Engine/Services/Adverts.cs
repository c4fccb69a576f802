namespace Gloam.Engine.Services;

public enum RewardedResult { Finished, Skipped, Failed }

/// <summary>A full-screen interstitial advert service. Notifications arrive on the main loop.</summary>
public interface IInterstitialAds
{
    /// <summary>Prepares the service for an advert unit; later loads and shows use it.</summary>
    void Create(string unitId);
    void Load();
    bool IsLoaded { get; }
    event Action? Loaded;
    void Show();
}

/// <summary>A rewarded-video advert service. The callback of <see cref="Show"/> runs on the main loop.</summary>
public interface IRewardedAds
{
    void Initialize(string gameId);
    bool IsReady(string? placement = null);
    void Show(string? placement = null, Action<RewardedResult>? done = null);
}

/// <summary>A banner advert: a thin strip along the bottom of the window that the player may close.</summary>
public interface IBannerAds
{
    bool BannerShowing { get; }
    void ShowBanner();
    void HideBanner();
}

/// <summary>Adverts turned off: nothing is ever loaded or ready, and nothing is shown.</summary>
public sealed class NoAds : IInterstitialAds, IRewardedAds
{
    public bool IsLoaded => false;
    public event Action? Loaded { add { } remove { } }
    public void Create(string unitId) { }
    public void Load() { }
    public void Show() { }
    public void Initialize(string gameId) { }
    public bool IsReady(string? placement = null) => false;
    public void Show(string? placement = null, Action<RewardedResult>? done = null) { }
}
