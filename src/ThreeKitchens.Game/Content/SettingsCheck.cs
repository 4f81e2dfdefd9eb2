using ThreeKitchens.Game.Shell;

namespace ThreeKitchens.Game.Content;

/// <summary>Finds the settings that the reader lets through but the game cannot use, and names the field of each.</summary>
internal static class SettingsCheck
{
    /// <exception cref="ContentException">A setting that the game cannot use, naming its field.</exception>
    public static Settings Checked(Settings settings, string path) =>
        Problem(settings.Links) is var (field, problem) ? throw new ContentException(path, $"{field} {problem}", field) : settings;

    private static (string Field, string Problem)? Problem(LinkSettings links) =>
        links.StorePages.Length > LinkSettings.StorePageCount ? ("links.storePages", $"holds more than {LinkSettings.StorePageCount} links")
            : LinkFields(links).FirstOrDefault(field => !IsLinkOrEmpty(field.Link)) is { Name: { } name } ? (name, "is not an http or https link")
            : null;

    // The reader keeps null out of the fields, but not out of the list's elements.
    private static bool IsLinkOrEmpty(string? link) => link is not null && (link.Length == 0 || Links.CanOpen(link));

    private static IEnumerable<(string Name, string? Link)> LinkFields(LinkSettings links) =>
    [
        ("links.developerPageUrl", links.DeveloperPageUrl),
        ("links.moreAppsUrl", links.MoreAppsUrl),
        ("links.rateUsUrl", links.RateUsUrl),
        ("links.privacyPolicyUrl", links.PrivacyPolicyUrl),
        .. links.StorePages.Select((link, index) => ($"links.storePages[{index}]", (string?)link)),
    ];
}
