using ThreeKitchens.Game.Content;

namespace ThreeKitchens.Game.Shell;

/// <summary>The way out to the browser. Anything but an http or https address counts as no link at all.</summary>
public sealed class Links(LinkSettings settings, Action<Uri> open)
{
    public LinkSettings Settings => settings;

    public static bool CanOpen(string link) => Parse(link) is not null;

    public string StorePage(int index) => settings.StorePages.ElementAtOrDefault(index) ?? "";

    public void Open(string link)
    {
        if (Parse(link) is { } address)
        {
            open(address);
        }
    }

    private static Uri? Parse(string link) =>
        Uri.TryCreate(link, UriKind.Absolute, out var address) && address.Scheme is "http" or "https" ? address : null;
}
