namespace ThreeKitchens.Game.Adverts;

public enum BannerPosition
{
    Top,
    Bottom,
}

public enum ShowResult
{
    Failed,
    Skipped,
    Finished,
}

/// <summary>Interstitials, cached and shown by location.</summary>
public interface INetworkA
{
    const string DefaultLocation = "Default";

    /// <summary>The location and the error's name.</summary>
    event Action<string, string>? DidFailToLoadInterstitial;

    event Action<string>? DidCloseInterstitial;

    event Action<string>? DidClickInterstitial;

    event Action<string>? DidCacheInterstitial;

    event Func<string, bool>? ShouldDisplayInterstitial;

    void Create(string appId, string appSignature);

    void CacheInterstitial(string location);

    bool HasInterstitial(string location);

    void ShowInterstitial(string location);
}

/// <summary>A banner, interstitials, and one rewarded-video object for the whole run.</summary>
public interface INetworkB
{
    IRewardedVideo RewardedVideo { get; }

    void LoadBanner(string adUnitId, BannerPosition position);

    IFullScreenAd CreateInterstitial();
}

public interface IFullScreenAd
{
    event Action? Loaded;

    event Action<string>? FailedToLoad;

    event Action? Opening;

    event Action? Closed;

    event Action? LeavingApplication;

    bool IsLoaded { get; }

    void Load(string adUnitId);

    void Show();
}

public interface IRewardedVideo : IFullScreenAd
{
    event Action? Started;

    event Action<double>? Rewarded;
}

/// <summary>Video adverts, which the service keeps ready by itself.</summary>
public interface INetworkC
{
    /// <summary>Whether the default placement is ready.</summary>
    bool IsReady { get; }

    void Initialize(string gameId, bool testMode);

    /// <param name="placement">None for the default placement.</param>
    void Show(string? placement, Action<ShowResult> onResult);
}

public sealed record AdNetworks(INetworkA A, INetworkB B, INetworkC C)
{
    public static AdNetworks StandIns(AdvertBoard board) => new(new StandInA(board), new StandInB(board), new StandInC(board));
}
