using ThreeKitchens.Game.Content;

namespace ThreeKitchens.Game.Adverts;

/// <summary>Requests NetworkB's adverts, and the next one whenever one has closed. After a failed load it asks no more.</summary>
internal sealed class NetworkBAdverts(INetworkB network, ILog log)
{
    private IFullScreenAd? interstitial;
    private IRewardedVideo? rewardedVideoAd;

    public void Initialize(AdvertSettings settings)
    {
        if (settings.SetupNetworkBBanner)
        {
            network.LoadBanner(
                settings.NetworkBBannerId,
                settings.BannerPosition == BannerPosition.Bottom ? BannerPosition.Bottom : BannerPosition.Top);
        }

        if (settings.SetupNetworkBInterstitial)
        {
            RequestInterstitial(settings.NetworkBInterstitialId);
        }

        if (settings.SetupNetworkBRewardedVideo)
        {
            RequestRewardedVideo(settings.NetworkBRewardedVideoId);
        }
    }

    public bool TryShowInterstitial() => TryShow(interstitial);

    public bool TryShowRewardedVideo() => TryShow(rewardedVideoAd);

    private static bool TryShow(IFullScreenAd? advert)
    {
        if (advert is not { IsLoaded: true })
        {
            return false;
        }

        advert.Show();
        return true;
    }

    private void RequestInterstitial(string adUnitId)
    {
        interstitial = network.CreateInterstitial();
        interstitial.Loaded += () => Log("InterstitialLoaded event received.");
        interstitial.FailedToLoad += message => Log($"InterstitialFailedToLoad event received with message: {message}");
        interstitial.Opening += () => Log("InterstitialOpened event received");
        interstitial.Closed += () => Log("InterstitialClosed event received");
        interstitial.Closed += () => RequestInterstitial(adUnitId);
        interstitial.LeavingApplication += () => Log("InterstitialLeftApplication event received");
        interstitial.Load(adUnitId);
    }

    private void RequestRewardedVideo(string adUnitId)
    {
        var video = rewardedVideoAd = network.RewardedVideo;
        video.Loaded += () => Log("RewardedVideoAdLoaded event received.");
        video.FailedToLoad += message => Log($"Rewarded Video Failed to load: {message}");
        video.Opening += () => Log("RewardedVideoAdOpening event received.");
        video.Closed += () => Log("RewardedVideoAdClosed event received.");
        video.Closed += () => video.Load(adUnitId);
        video.LeavingApplication += () => Log("RewardedVideoAdLeavingApplication event received.");
        video.Started += () => Log("RewardedVideoAdStarted event received.");
        video.Rewarded += amount => Log($"RewardedVideoAdStarted event received with reward : {amount}");
        video.Load(adUnitId);
    }

    private void Log(string text) => log.Write(LogLevel.Info, $"NetworkB >> {text}");
}
