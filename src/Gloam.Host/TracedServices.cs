using Gloam.Engine.Services;

namespace Gloam.Host;

/// <summary>Passes analytics events on and writes each one to the trace.</summary>
public sealed class TracedAnalytics : IAnalytics
{
    private readonly IAnalytics inner;
    private readonly TraceWriter trace;

    public TracedAnalytics(IAnalytics inner, TraceWriter trace)
    {
        this.inner = inner;
        this.trace = trace;
    }

    public void Event(string name)
    {
        trace.Analytics(name);
        inner.Event(name);
    }
}

/// <summary>Passes the interstitial service on and writes each advert the game shows to the trace.</summary>
public sealed class TracedInterstitials : IInterstitialAds
{
    private readonly IInterstitialAds inner;
    private readonly TraceWriter trace;

    public TracedInterstitials(IInterstitialAds inner, TraceWriter trace)
    {
        this.inner = inner;
        this.trace = trace;
    }

    public bool IsLoaded => inner.IsLoaded;

    public event Action? Loaded
    {
        add => inner.Loaded += value;
        remove => inner.Loaded -= value;
    }

    public void Create(string unitId) => inner.Create(unitId);
    public void Load() => inner.Load();

    public void Show()
    {
        trace.Advert("interstitial", null, inner.IsLoaded);
        inner.Show();
    }
}

/// <summary>Passes the rewarded-video service on and writes each advert the game shows to the trace.</summary>
public sealed class TracedRewardedAds : IRewardedAds
{
    private readonly IRewardedAds inner;
    private readonly TraceWriter trace;

    public TracedRewardedAds(IRewardedAds inner, TraceWriter trace)
    {
        this.inner = inner;
        this.trace = trace;
    }

    public void Initialize(string gameId) => inner.Initialize(gameId);
    public bool IsReady(string? placement = null) => inner.IsReady(placement);

    public void Show(string? placement = null, Action<RewardedResult>? done = null)
    {
        trace.Advert("rewarded", placement, inner.IsReady(placement));
        inner.Show(placement, done);
    }
}
