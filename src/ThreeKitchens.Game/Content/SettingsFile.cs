using System.Text.Json;

namespace ThreeKitchens.Game.Content;

/// <summary>
/// Reads the settings, which a parent may have written by hand: whatever is wrong is told by what they may have done, by
/// the field or line to look at, rather than as damage.
/// </summary>
internal static class SettingsFile
{
    /// <exception cref="ContentException">
    /// What is wrong, with its <see cref="HandMistake"/> where a hand may have made it: in text that is JSON all through, the
    /// first mistake, with every other in <see cref="ContentException.Further"/>; in text that is not, where it stops being JSON.
    /// </exception>
    public static Settings Read(string path)
    {
        var json = JsonText.Of(SettingsText.Read(path));
        if (string.IsNullOrWhiteSpace(json.Text))
        {
            throw new ContentException(path, "is empty", line: 1, mistake: HandMistake.NoSettings);
        }

        if (json.TooDeepAt is { } deep)
        {
            throw new ContentException(path, $"holds brackets within brackets more than {JsonText.ReaderDepth} deep from line {deep} on", line: deep, mistake: HandMistake.TooDeep);
        }

        if (json.BrokenAt is { } broken)
        {
            throw new ContentException(path, broken.Problem, line: broken.Line, mistake: broken.Mistake) { Detail = broken.Detail };
        }

        SettingsCheck.Check(path, json.Text);

        // What the check lets through, the reader reads.
        return JsonSerializer.Deserialize(json.Text, ContentJson.Default.Settings)!;
    }
}
