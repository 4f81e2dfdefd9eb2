using System.Globalization;
using System.Text.Json;
using ThreeKitchens.Game.Shell;

namespace ThreeKitchens.Game.Content;

/// <summary>What is wrong with the value of a setting, as a parent may have written it, in words fit to follow its field.</summary>
internal static class SettingValue
{
    /// <summary>Each fault of the value, with the line it is told at; a list of links with each of its links after it.</summary>
    public static IEnumerable<(int Line, ContentException Fault)> Faults(string path, string field, SettingKind kind, WrittenJson value) => (kind, value) switch
    {
        (SettingKind.Switch, WrittenValue { Kind: JsonTokenType.True or JsonTokenType.False }) => [],
        (SettingKind.Text, WrittenValue { Kind: JsonTokenType.String }) => [],
        (SettingKind.Choice, WrittenValue { Text: { } chosen }) when SettingShape.Of(field).Choices.Contains(chosen) => [],
        (SettingKind.Link, WrittenValue { Text: { } link }) => Problem(link) is var (problem, mistake, detail)
            ? [Told(path, field, value.Line, problem, mistake, detail)]
            : [],
        (SettingKind.LinkList, WrittenList list) => ListFaults(path, field, list),

        // "Тор" in Cyrillic letters looks exactly like the "Top" that the box asks for.
        (SettingKind.Choice, WrittenValue { Text: { } chosen }) when Foreign(chosen) is { } foreign
            => [Told(path, field, value.Line, "is not valid", HandMistake.Value, foreign, $"; it holds {foreign}")],
        (SettingKind.Link, _) => [Told(path, field, value.Line, "is not an http or https link", HandMistake.Value, null)],
        _ => [Told(path, field, value.Line, "is not valid", HandMistake.Value, null)],
    };

    /// <summary>Such as ""Т" (\u0422, a Cyrillic letter), of another alphabet than ours, however alike the letters look".</summary>
    public static string? Foreign(string text) => LookAlike.In(text) is { } letters ? $"{letters}, of another alphabet than ours, however alike the letters look" : null;

    private static IEnumerable<(int Line, ContentException Fault)> ListFaults(string path, string field, WrittenList list)
    {
        if (list.Items.Count > LinkSettings.StorePageCount)
        {
            yield return Told(path, field, list.Line, $"holds more than {LinkSettings.StorePageCount} links", HandMistake.Value, null);
        }

        foreach (var fault in list.Items.SelectMany((link, index) => Faults(path, $"{field}[{index}]", SettingKind.Link, link)))
        {
            yield return fault;
        }
    }

    private static (int Line, ContentException Fault) Told(string path, string field, int line, string problem, HandMistake mistake, string? detail, string after = "") =>
        (line, new ContentException(path, $"{field} {problem} (line {line}){after}", field, line, mistake) { Detail = detail });

    /// <summary>What is wrong with text that is no link that the game opens, as a parent may have written it; null for a link that it opens.</summary>
    private static (string Problem, HandMistake Mistake, string? Detail)? Problem(string link)
    {
        if (Links.HandedLength(link) is var length and > Links.Longest)
        {
            return (length == link.Length
                ? string.Create(CultureInfo.InvariantCulture, $"holds {length:N0} characters, more than the {Links.Longest:N0} that a link may hold")
                : string.Create(CultureInfo.InvariantCulture, $"holds {link.Length:N0} characters, which the browser is handed as {length:N0}, more than the {Links.Longest:N0} that a link may hold"),
                HandMistake.TooLong, null);
        }

        if (link.Length == 0 || Links.CanOpen(link))
        {
            return null;
        }

        // A space first, wherever it stands: one before the http:// hides it from whoever reads the words.
        if (Unseen.FirstIn(link, spaceToo: true) is var (place, named))
        {
            return ($"holds {named} at its character {place}, which no web address does", HandMistake.SpaceInLink, named);
        }

        if (!link.StartsWith("http://", StringComparison.OrdinalIgnoreCase) && !link.StartsWith("https://", StringComparison.OrdinalIgnoreCase))
        {
            return ("is not an http or https link", HandMistake.Value, null);
        }

        if (link.AsSpan(link.IndexOf("//", StringComparison.Ordinal) + 2).TrimStart('/').IsEmpty)
        {
            return ("names no site after its //", HandMistake.NoSiteInLink, null);
        }

        return Uri.TryCreate(link, UriKind.Absolute, out var address) switch
        {
            true when address.UserInfo.Length > 0 => (
                $"has \"{address.UserInfo}\" before an @, which the browser takes as a user name, and would open {address.Host}",
                HandMistake.UserInLink,
                address.Host),
            true when address.Port == 0 => ("names port 0, on which no site can be reached", HandMistake.PortZero, null),
            _ => ("begins as a web address but is none", HandMistake.BrokenLink, null),
        };
    }
}
