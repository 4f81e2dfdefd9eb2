using System.Globalization;
using ThreeKitchens.Game.Shell;

namespace ThreeKitchens.Game.Content;

/// <summary>Finds the settings that the reader lets through but the game cannot use, and names the field and line of each.</summary>
internal static class SettingsCheck
{
    /// <exception cref="ContentException">A setting that the game cannot use, naming its field and line.</exception>
    public static Settings Checked(Settings settings, string path, JsonText json)
    {
        if (SettingShape.Values(settings).Select(Problem).FirstOrDefault(problem => problem is not null) is not var (field, problem, mistake, detail))
        {
            return settings;
        }

        var line = json.LineOf(field);
        throw new ContentException(path, $"{field} {problem}{(line is null ? "" : $" (line {line})")}", field, line, mistake) { Detail = detail };
    }

    private static (string Field, string Problem, HandMistake Mistake, string? Detail)? Problem((string Field, SettingKind Kind, object? Value) setting) => setting switch
    {
        (var field, SettingKind.LinkList, string?[] { Length: > LinkSettings.StorePageCount })
            => (field, $"holds more than {LinkSettings.StorePageCount} links", HandMistake.Value, null),
        (var field, SettingKind.Link, string link) when Links.HandedLength(link) is var length and > Links.Longest => (field, length == link.Length
            ? string.Create(CultureInfo.InvariantCulture, $"holds {length:N0} characters, more than the {Links.Longest:N0} that a link may hold")
            : string.Create(CultureInfo.InvariantCulture, $"holds {link.Length:N0} characters, which the browser is handed as {length:N0}, more than the {Links.Longest:N0} that a link may hold"),
            HandMistake.TooLong, null),
        (var field, SettingKind.Link, string { Length: > 0 } link) when !Links.CanOpen(link) => LinkProblem(field, link),

        // The reader keeps null out of the fields, but not out of the list's elements.
        (var field, SettingKind.Link, not string) => (field, "is not an http or https link", HandMistake.Value, null),
        _ => null,
    };

    /// <summary>What is wrong with text that is no link that the game opens, as a parent may have written it.</summary>
    private static (string Field, string Problem, HandMistake Mistake, string? Detail) LinkProblem(string field, string link)
    {
        // A space first, wherever it stands: one before the http:// hides it from whoever reads the words.
        if (Unseen.FirstIn(link, spaceToo: true) is var (place, named))
        {
            return (field, $"holds {named} at its character {place}, which no web address does", HandMistake.SpaceInLink, named);
        }

        if (!link.StartsWith("http://", StringComparison.OrdinalIgnoreCase) && !link.StartsWith("https://", StringComparison.OrdinalIgnoreCase))
        {
            return (field, "is not an http or https link", HandMistake.Value, null);
        }

        if (link.AsSpan(link.IndexOf("//", StringComparison.Ordinal) + 2).TrimStart('/').IsEmpty)
        {
            return (field, "names no site after its //", HandMistake.NoSiteInLink, null);
        }

        return Uri.TryCreate(link, UriKind.Absolute, out var address) switch
        {
            true when address.UserInfo.Length > 0 => (
                field,
                $"has \"{address.UserInfo}\" before an @, which the browser takes as a user name, and would open {address.Host}",
                HandMistake.UserInLink,
                address.Host),
            true when address.Port == 0 => (field, "names port 0, on which no site can be reached", HandMistake.PortZero, null),
            _ => (field, "begins as a web address but is none", HandMistake.BrokenLink, null),
        };
    }
}
