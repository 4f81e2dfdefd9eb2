using System.Globalization;
using System.Text.Json;
using ThreeKitchens.Game.Shell;

namespace ThreeKitchens.Game.Content;

/// <summary>What is wrong with the value of a setting, as a parent may have written it, in words fit to follow its field.</summary>
/// <param name="After">Words that follow the line, such as what the value holds that only looks right.</param>
internal sealed record SettingValue(string Problem, HandMistake Mistake, string? Detail = null, string After = "")
{
    private static readonly SettingValue NotALink = new("is not an http or https link", HandMistake.Value);

    private static readonly SettingValue NotValid = new("is not valid", HandMistake.Value);

    /// <summary>What is wrong with a value that the reader stands at the start of; null for one that the game can use.</summary>
    /// <param name="text">The value, where it is text.</param>
    public static SettingValue? Of(string field, SettingKind kind, JsonTokenType token, string? text) => (kind, token, text) switch
    {
        (SettingKind.Switch, JsonTokenType.True or JsonTokenType.False, _) => null,
        (SettingKind.Text, JsonTokenType.String, _) => null,
        (SettingKind.Choice, _, { } chosen) when SettingShape.Of(field).Choices.Contains(chosen) => null,
        (SettingKind.Link, _, { } link) => OfLink(link),

        // "Тор" in Cyrillic letters looks exactly like the "Top" that the box asks for.
        (SettingKind.Choice, _, { } chosen) when Foreign(chosen) is { } foreign => new("is not valid", HandMistake.Value, foreign, $"; it holds {foreign}"),
        (SettingKind.Link, _, _) => NotALink,
        _ => NotValid,
    };

    /// <summary>Such as ""Т" (\u0422, a Cyrillic letter), of another alphabet than ours, however alike the letters look".</summary>
    public static string? Foreign(string text) => LookAlike.In(text) is { } letters ? $"{letters}, of another alphabet than ours, however alike the letters look" : null;

    public ContentException At(string path, string field, int line) =>
        new(path, $"{field} {Problem} (line {line}){After}", field, line, Mistake) { Detail = Detail };

    /// <summary>What is wrong with text that is no link that the game opens, as a parent may have written it; null for a link that it opens.</summary>
    private static SettingValue? OfLink(string link)
    {
        if (Links.HandedLength(link) is var length and > Links.Longest)
        {
            return new(length == link.Length
                ? string.Create(CultureInfo.InvariantCulture, $"holds {length:N0} characters, more than the {Links.Longest:N0} that a link may hold")
                : string.Create(CultureInfo.InvariantCulture, $"holds {link.Length:N0} characters, which the browser is handed as {length:N0}, more than the {Links.Longest:N0} that a link may hold"),
                HandMistake.TooLong);
        }

        if (link.Length == 0 || Links.CanOpen(link))
        {
            return null;
        }

        // A space first, wherever it stands: one before the http:// hides it from whoever reads the words.
        if (Unseen.FirstIn(link, spaceToo: true) is var (place, named))
        {
            return new($"holds {named} at its character {place}, which no web address does", HandMistake.SpaceInLink, named);
        }

        if (!link.StartsWith("http://", StringComparison.OrdinalIgnoreCase) && !link.StartsWith("https://", StringComparison.OrdinalIgnoreCase))
        {
            return NotALink;
        }

        if (link.AsSpan(link.IndexOf("//", StringComparison.Ordinal) + 2).TrimStart('/').IsEmpty)
        {
            return new("names no site after its //", HandMistake.NoSiteInLink);
        }

        return Uri.TryCreate(link, UriKind.Absolute, out var address) switch
        {
            true when address.UserInfo.Length > 0 => new(
                $"has \"{address.UserInfo}\" before an @, which the browser takes as a user name, and would open {address.Host}",
                HandMistake.UserInLink,
                address.Host),
            true when address.Port == 0 => new("names port 0, on which no site can be reached", HandMistake.PortZero),
            _ => new("begins as a web address but is none", HandMistake.BrokenLink),
        };
    }
}
