using ThreeKitchens.Game.Content;

namespace ThreeKitchens.Game.Shell;

/// <summary>The way out to the browser. Anything but an http or https address, or one too long to hand over, counts as no link at all.</summary>
public sealed class Links(LinkSettings settings, Action<Uri> open)
{
    /// <summary>
    /// The longest link that the game hands to the browser. Web addresses are commonly kept under this length, the most that
    /// some browsers and servers take whole, and far under what the system lets one argument to another program hold.
    /// </summary>
    public const int Longest = 2048;

    public LinkSettings Settings => settings;

    public static bool CanOpen(string link) => Parse(link) is not null;

    /// <summary>
    /// How long the link is as the browser is handed it, where a letter such as é becomes six characters;
    /// for text that is no web address, its own length.
    /// </summary>
    public static int HandedLength(string link) => Address(link)?.AbsoluteUri.Length ?? link.Length;

    public string StorePage(int index) => settings.StorePages.ElementAtOrDefault(index) ?? "";

    public void Open(string link)
    {
        if (Parse(link) is { } address)
        {
            open(address);
        }
    }

    private static Uri? Parse(string link) => Address(link) is { } address && address.AbsoluteUri.Length <= Longest ? address : null;

    /// <remarks>
    /// The system's reader of addresses takes a space, or a character that no editor shows, even within the site's name, and
    /// the browser would be handed an address that opens nothing; and it takes a user name before an @, behind which any
    /// site may hide.
    /// </remarks>
    private static Uri? Address(string link) =>
        link.Length <= Longest && Unseen.FirstIn(link, spaceToo: true) is null && Uri.TryCreate(link, UriKind.Absolute, out var address)
            && address.Scheme is "http" or "https" && address.Port != 0 && address.UserInfo.Length == 0 ? address : null;
}
