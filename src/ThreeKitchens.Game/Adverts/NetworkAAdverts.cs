using ThreeKitchens.Game.Content;
using static ThreeKitchens.Game.Adverts.INetworkA;

namespace ThreeKitchens.Game.Adverts;

/// <summary>Keeps one of NetworkA's interstitials cached.</summary>
internal sealed class NetworkAAdverts(INetworkA network, ILog log)
{
    public void Initialize(AdvertSettings settings)
    {
        network.DidFailToLoadInterstitial += (_, error) => Log($"Interstitial failed to load: {error}");
        network.DidCloseInterstitial += DidCloseInterstitial;
        network.DidClickInterstitial += _ => Log("Interstitial was clicked");
        network.DidCacheInterstitial += location => Log($"Interstitial was cached: {location}");
        network.ShouldDisplayInterstitial += _ =>
        {
            Log("Interstitial should display");
            return true;
        };

        network.Create(settings.NetworkAAppId, settings.NetworkAAppSignature);
        network.CacheInterstitial(DefaultLocation);
    }

    public bool TryShowInterstitial()
    {
        var ready = network.HasInterstitial(DefaultLocation);
        if (ready)
        {
            network.ShowInterstitial(DefaultLocation);
        }

        return ready;
    }

    private void DidCloseInterstitial(string location)
    {
        Log("in didCloseInterstitial");
        if (location == DefaultLocation)
        {
            network.CacheInterstitial(location);
        }
    }

    private void Log(string text) => log.Write(LogLevel.Info, $"NetworkA >> {text}");
}
