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
        (var field, SettingKind.Link, string { Length: > Links.Longest } link) => (field, string.Create(
            CultureInfo.InvariantCulture,
            $"holds {link.Length:N0} characters, more than the {Links.Longest:N0} that a link may hold"), HandMistake.TooLong),

        // The reader keeps null out of the fields, but not out of the list's elements.
        (var field, SettingKind.Link, var link) when link is not string { Length: 0 } && !(link is string text && Links.CanOpen(text))
            => (field, "is not an http or https link", HandMistake.Value),
        _ => null,
    };
}
