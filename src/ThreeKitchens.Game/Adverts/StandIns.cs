namespace ThreeKitchens.Game.Adverts;

// Local stand-ins for the three networks. They touch no network, so they never fail to load and lead nowhere when clicked.

internal sealed class StandInA(AdvertBoard board) : INetworkA
{
    private readonly HashSet<string> cached = [];

    public event Action<string, string>? DidFailToLoadInterstitial { add { } remove { } }

    public event Action<string>? DidClickInterstitial { add { } remove { } }

    public event Action<string>? DidCloseInterstitial;

    public event Action<string>? DidCacheInterstitial;

    public event Func<string, bool>? ShouldDisplayInterstitial;

    public void Create(string appId, string appSignature) => cached.Clear();

    public void CacheInterstitial(string location) => board.Load(() =>
    {
        cached.Add(location);
        DidCacheInterstitial?.Invoke(location);
    });

    public bool HasInterstitial(string location) => cached.Contains(location);

    public void ShowInterstitial(string location)
    {
        if (ShouldDisplayInterstitial?.Invoke(location) != false && cached.Remove(location))
        {
            board.ShowCard(() => DidCloseInterstitial?.Invoke(location));
        }
    }
}

internal sealed class StandInB(AdvertBoard board) : INetworkB
{
    public IRewardedVideo RewardedVideo { get; } = new Advert(board);

    public void LoadBanner(string adUnitId, BannerPosition position) => board.Load(() => board.ShowBanner(position));

    public IFullScreenAd CreateInterstitial() => new Advert(board);

    private sealed class Advert(AdvertBoard board) : IRewardedVideo
    {
        public event Action<string>? FailedToLoad { add { } remove { } }

        public event Action? LeavingApplication { add { } remove { } }

        public event Action? Loaded;

        public event Action? Opening;

        public event Action? Started;

        public event Action<double>? Rewarded;

        public event Action? Closed;

        public bool IsLoaded { get; private set; }

        public void Load(string adUnitId) => board.Load(() =>
        {
            IsLoaded = true;
            Loaded?.Invoke();
        });

        public void Show()
        {
            IsLoaded = false;
            Opening?.Invoke();
            Started?.Invoke();
            board.ShowCard(() =>
            {
                Rewarded?.Invoke(1);
                Closed?.Invoke();
            });
        }
    }
}

internal sealed class StandInC(AdvertBoard board) : INetworkC
{
    public bool IsReady { get; private set; }

    public void Initialize(string gameId, bool testMode) => board.Load(() => IsReady = true);

    public void Show(string? placement, Action<ShowResult> onResult)
    {
        if (IsReady)
        {
            board.ShowCard(() => onResult(ShowResult.Finished));
        }
        else
        {
            onResult(ShowResult.Failed);
        }
    }
}
