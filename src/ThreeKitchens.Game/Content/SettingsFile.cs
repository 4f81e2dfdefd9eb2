using System.Text;
using System.Text.Json;

namespace ThreeKitchens.Game.Content;

/// <summary>
/// Reads the settings, which a parent may have written by hand: whatever is wrong is told by what they may have done, by
/// the field or line to look at, rather than as damage.
/// </summary>
internal static class SettingsFile
{
    /// <summary>No setting's name comes near this length; a longer one is cut to it before a box or a log line shows it.</summary>
    private const int LongestNameShown = 60;

    private static readonly UTF8Encoding Strict = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <exception cref="ContentException">What is wrong, with its <see cref="HandMistake"/> where a hand may have made it.</exception>
    public static Settings Read(string path)
    {
        var json = JsonText.Of(Text(path));
        if (string.IsNullOrWhiteSpace(json.Text))
        {
            throw new ContentException(path, "is empty", line: 1, mistake: HandMistake.NoSettings);
        }

        if (json.TooDeepAt is { } deep)
        {
            throw new ContentException(path, $"holds brackets within brackets more than {JsonText.ReaderDepth} deep from line {deep} on", line: deep, mistake: HandMistake.TooDeep);
        }

        Settings? settings;
        try
        {
            settings = JsonSerializer.Deserialize(json.Text, ContentJson.Default.Settings);
        }
        catch (JsonException error)
        {
            throw Told(path, json, error);
        }

        return settings is null ? throw new ContentException(path, "holds nothing", line: 1, mistake: HandMistake.NoSettings)
            : SettingShape.FirstMissing(ContentJson.Default.Settings, json.Text) is { } missing
                ? throw new ContentException(path, $"{missing} is missing", missing, mistake: HandMistake.Missing)
            : SettingsCheck.Checked(settings, path);
    }

    private static ContentException Told(string path, JsonText json, JsonException error)
    {
        var (problem, field, line) = json.Stop(error);
        if (!json.IsJson || field is null)
        {
            return new(path, problem, line: line, mistake: json.IsJson ? HandMistake.NoSettings : HandMistake.NotJson);
        }

        if (SettingShape.Of(field).Kind != SettingKind.Unknown)
        {
            return new(path, problem, field, mistake: HandMistake.Value);
        }

        var meant = SettingNames.Likeliest(field) is { } likeliest ? $"; perhaps {likeliest} is meant" : "";
        var shown = field.Length <= LongestNameShown ? field : $"{field[..LongestNameShown]}…";
        return new(path, $"{shown} is not one of the settings (line {line}){meant}", shown, mistake: HandMistake.Value);
    }

    /// <summary>The file's text, which must be UTF-8, as every editor can save it.</summary>
    private static string Text(string path)
    {
        var bytes = ContentFile.Read(path, isHandWritten: true);

        // UTF-16 puts a zero byte beside every bracket, quotation mark and plain letter, and a zero byte has no place in JSON.
        if (bytes.AsSpan().Contains((byte)0))
        {
            throw new ContentException(path, "is saved as UTF-16 text, not UTF-8", mistake: HandMistake.NotUtf8);
        }

        try
        {
            return Strict.GetString(bytes).TrimStart('\uFEFF');
        }
        catch (DecoderFallbackException)
        {
            throw new ContentException(path, "is not saved as UTF-8 text", mistake: HandMistake.NotUtf8);
        }
    }
}
