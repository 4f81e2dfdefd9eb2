/*
 * Holds the values that SettingsFile deserializes from JSON, in two nested groups. SettingsCheck
 * first walks these same types and reports properties that the text leaves out, so one added here
 * must also be written in the file.
 */
using ThreeKitchens.Game.Adverts;

namespace ThreeKitchens.Game.Content;

public sealed record Settings
{
    public AdvertSettings Adverts { get; set; } = new();

    public LinkSettings Links { get; set; } = new();
}

public sealed record AdvertSettings
{
    public bool EnableNetworkA { get; set; }

    public bool EnableNetworkB { get; set; }

    public bool EnableNetworkC { get; set; }

    public string NetworkAAppId { get; set; } = "";

    public string NetworkAAppSignature { get; set; } = "";

    public bool SetupNetworkBBanner { get; set; }

    public bool SetupNetworkBInterstitial { get; set; }

    public bool SetupNetworkBRewardedVideo { get; set; }

    public BannerPosition BannerPosition { get; set; }

    public string NetworkBBannerId { get; set; } = "";

    public string NetworkBInterstitialId { get; set; } = "";

    public string NetworkBRewardedVideoId { get; set; } = "";

    public string NetworkCAdId { get; set; } = "";

    public bool TestMode { get; set; }
}

public sealed record LinkSettings
{
    /// <summary>
    /// An upper limit, not a required count: SettingsCheck accepts 28 entries in StorePages as far
    /// as length goes, and refuses 29.
    /// </summary>
    public const int StorePageCount = 28;

    public string DeveloperPageUrl { get; set; } = "";

    public string MoreAppsUrl { get; set; } = "";

    public string RateUsUrl { get; set; } = "";

    public string PrivacyPolicyUrl { get; set; } = "";

    /// <summary>
    /// Record equality compares this array by reference, so equal links in separate arrays still
    /// make unequal records.
    /// </summary>
    public string[] StorePages { get; set; } = [];
}
