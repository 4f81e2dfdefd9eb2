using ThreeKitchens.Game.Adverts;

namespace ThreeKitchens.Game.Shell;

/// <summary>What outlives the screens and is shared by all of them.</summary>
public sealed record Services(Progress Progress, NavigationManager Navigator, SoundManager Sound, AdsManager Ads, Links Links);
