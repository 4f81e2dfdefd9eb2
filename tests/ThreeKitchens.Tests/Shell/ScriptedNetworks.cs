/*
 * Plays all three advert networks at once for AdvertTests. Requests become short texts in one
 * list, and readiness is read from the letters in Ready. The adverts made here keep a reference to
 * their ScriptedNetworks, so their loads and shows land in the same list in the order they came.
 * Nothing answers by itself: events come only from RaiseAllOfA, Fail and RunToClose, and a video's
 * result only when a test calls OnResult.
 */
using ThreeKitchens.Game.Adverts;

namespace ThreeKitchens.Tests.Shell;

/// <summary>All three advert networks: it writes down what it is asked, and is ready or raises events when a test says so.</summary>
internal sealed class ScriptedNetworks : INetworkA, INetworkB, INetworkC
{
    /// <summary>
    /// Video needs a reference to this object, which a property initialiser cannot use.
    /// </summary>
    public ScriptedNetworks() => Video = new Advert(this, "V");

    public event Action<string, string>? DidFailToLoadInterstitial;

    public event Action<string>? DidCloseInterstitial;

    public event Action<string>? DidClickInterstitial;

    public event Action<string>? DidCacheInterstitial;

    public event Func<string, bool>? ShouldDisplayInterstitial;

    /// <summary>Any of A, B, C, and V for B's rewarded video.</summary>
    public string Ready { get; set; } = "";

    /// <summary>
    /// Tests compare these texts word for word, so a change of wording here must be made there too.
    /// </summary>
    public List<string> Calls { get; } = [];

    /// <summary>
    /// In order of creation, so a replacement stands after the advert it replaces.
    /// </summary>
    public List<Advert> Interstitials { get; } = [];

    public Advert Video { get; }

    public Action<ShowResult>? OnResult { get; private set; }

    public IRewardedVideo RewardedVideo => Video;

    public bool IsReady => Ready.Contains('C');

    /// <summary>
    /// Raises the four events in a fixed order, then returns the answer to
    /// ShouldDisplayInterstitial, or null if nobody handles it.
    /// </summary>
    public bool? RaiseAllOfA(string location)
    {
        DidFailToLoadInterstitial?.Invoke(location, "NoFill");
        DidCacheInterstitial?.Invoke(location);
        DidClickInterstitial?.Invoke(location);
        DidCloseInterstitial?.Invoke(location);
        return ShouldDisplayInterstitial?.Invoke(location);
    }

    public void Create(string appId, string appSignature) => Calls.Add($"create A {appId} {appSignature}");

    public void CacheInterstitial(string location) => Calls.Add($"cache A {location}");

    public bool HasInterstitial(string location) => Ready.Contains('A');

    public void ShowInterstitial(string location) => Calls.Add("show A");

    public void LoadBanner(string adUnitId, BannerPosition position) => Calls.Add($"banner {adUnitId} {position}");

    public IFullScreenAd CreateInterstitial()
    {
        Interstitials.Add(new Advert(this, "B"));
        return Interstitials[^1];
    }

    public void Initialize(string gameId, bool testMode) => Calls.Add($"start C {gameId} {testMode}");

    public void Show(string? placement, Action<ShowResult> onResult)
    {
        // Without a placement the text would end in a space. Trim makes it "show C", while a
        // placement gives "show C rewardedVideo".
        Calls.Add($"show C {placement}".Trim());
        // Only kept, not called, so the test decides when the video ends and how.
        OnResult = onResult;
    }

    internal sealed class Advert(ScriptedNetworks networks, string name) : IRewardedVideo
    {
        public event Action? Loaded;

        public event Action<string>? FailedToLoad;

        public event Action? Opening;

        public event Action? Closed;

        public event Action? LeavingApplication;

        public event Action? Started;

        public event Action<double>? Rewarded;

        /// <summary>
        /// The name serves twice: as the letter looked for in Ready and as the word written to
        /// Calls.
        /// </summary>
        public bool IsLoaded => networks.Ready.Contains(name);

        public void Load(string adUnitId) => networks.Calls.Add($"load {name} {adUnitId}");

        public void Show() => networks.Calls.Add($"show {name}");

        public void Fail() => FailedToLoad?.Invoke("offline");

        public void RunToClose()
        {
            // The array takes the handlers as they are before the first is raised, so one added
            // during the run is not called here. An event without a handler is null and is passed
            // over.
            Array.ForEach([Loaded, Opening, Started, LeavingApplication], raise => raise?.Invoke());
            // AdvertTests looks for this 2.5 in the log.
            Rewarded?.Invoke(2.5);
            Closed?.Invoke();
        }
    }
}
