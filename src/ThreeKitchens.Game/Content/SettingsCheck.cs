using System.Globalization;
using ThreeKitchens.Game.Shell;

namespace ThreeKitchens.Game.Content;

/// <summary>Finds the settings that the reader lets through but the game cannot use, and names the field of each.</summary>
internal static class SettingsCheck
{
    /// <exception cref="ContentException">A setting that the game cannot use, naming its field.</exception>
    public static Settings Checked(Settings settings, string path) =>
        SettingShape.Values(settings).Select(Problem).FirstOrDefault(problem => problem is not null) is var (field, problem, mistake)
            ? throw new ContentException(path, $"{field} {problem}", field, mistake: mistake)
            : settings;

    private static (string Field, string Problem, HandMistake Mistake)? Problem((string Field, SettingKind Kind, object? Value) setting) => setting switch
    {
        (var field, SettingKind.LinkList, string?[] { Length: > LinkSettings.StorePageCount })
            => (field, $"holds more than {LinkSettings.StorePageCount} links", HandMistake.Value),
        (var field, SettingKind.Link, string link) when Links.HandedLength(link) is var length and > Links.Longest => (field, length == link.Length
            ? string.Create(CultureInfo.InvariantCulture, $"holds {length:N0} characters, more than the {Links.Longest:N0} that a link may hold")
            : string.Create(CultureInfo.InvariantCulture, $"holds {link.Length:N0} characters, which the browser is handed as {length:N0}, more than the {Links.Longest:N0} that a link may hold"),
            HandMistake.TooLong),
        (var field, SettingKind.Link, string { Length: > 0 } link) when !Links.CanOpen(link) => LinkProblem(field, link),

        // The reader keeps null out of the fields, but not out of the list's elements.
        (var field, SettingKind.Link, not string) => (field, "is not an http or https link", HandMistake.Value),
        _ => null,
    };

    /// <summary>What is wrong with text that is no link that the game opens, as a parent may have written it.</summary>
    private static (string Field, string Problem, HandMistake Mistake) LinkProblem(string field, string link) => link switch
    {
        _ when !link.StartsWith("http://", StringComparison.OrdinalIgnoreCase) && !link.StartsWith("https://", StringComparison.OrdinalIgnoreCase)
            => (field, "is not an http or https link", HandMistake.Value),
        _ when link.Any(char.IsWhiteSpace) => (field, "holds a space, which no web address does", HandMistake.SpaceInLink),
        _ when link.AsSpan(link.IndexOf("//", StringComparison.Ordinal) + 2).TrimStart('/').IsEmpty => (field, "names no site after its //", HandMistake.NoSiteInLink),
        _ => (field, "begins as a web address but is none", HandMistake.BrokenLink),
    };
}
