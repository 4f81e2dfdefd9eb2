using ThreeKitchens.Game.Content;
using ThreeKitchens.Game.Shell;

namespace ThreeKitchens.Game.Adverts;

/// <summary>The order in which the three networks are asked for a full-screen advert.</summary>
public enum AdWaterfall
{
    ABC,
    ACB,
    BAC,
    BCA,
}

/// <summary>Stands between the game and the advert networks. It grants no reward and touches no game state.</summary>
public sealed class AdsManager(AdvertSettings settings, AdNetworks networks, Links links, ILog log) : Manager<AdsManager>
{
    private readonly NetworkAAdverts networkA = new(networks.A, log);
    private readonly NetworkBAdverts networkB = new(networks.B, log);
    private readonly NetworkCAdverts networkC = new(networks.C, log);

    public event Action<AdWaterfall>? WaterfallAsked;

    /// <summary>Shows the advert of the first network that has one ready, or nothing. It never waits.</summary>
    public void Show(AdWaterfall waterfall)
    {
        WaterfallAsked?.Invoke(waterfall);
        foreach (var network in waterfall.ToString())
        {
            var shown = network switch
            {
                'A' => networkA.TryShowInterstitial(),
                'B' => networkB.TryShowInterstitial(),
                _ => networkC.TryShowVideo(),
            };
            if (shown)
            {
                return;
            }
        }
    }

    public bool ShowNetworkAInterstitial() => networkA.TryShowInterstitial();

    public bool ShowNetworkBInterstitial() => networkB.TryShowInterstitial();

    public void ShowNetworkCVideoAd() => networkC.ShowVideo();

    public bool ShowNetworkCRewardedVideoAd() => networkC.TryShowRewardedVideo() || networkB.TryShowRewardedVideo();

    public bool ShowNetworkBRewardedVideo() => networkB.TryShowRewardedVideo() || networkC.TryShowRewardedVideo();

    public void RateUs() => links.Open(links.Settings.RateUsUrl);

    public void MoreApps() => links.Open(links.Settings.MoreAppsUrl);

    public void PrivacyPolicy() => links.Open(links.Settings.PrivacyPolicyUrl);

    protected override void Start()
    {
        if (settings.EnableNetworkA)
        {
            networkA.Initialize(settings);
        }

        if (settings.EnableNetworkB)
        {
            networkB.Initialize(settings);
        }

        if (settings.EnableNetworkC)
        {
            networkC.Initialize(settings);
        }
    }
}
