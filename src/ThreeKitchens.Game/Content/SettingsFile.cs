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

    /// <exception cref="ContentException">What is wrong, with its <see cref="HandMistake"/> where a hand may have made it.</exception>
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

        // The reader would take the last of the two, and the parent may have meant the first. A name that is no setting is
        // told as that, below, however often it is written.
        if (json.Twice is var (twice, first, again) && SettingShape.Of(twice).Kind != SettingKind.Unknown)
        {
            throw new ContentException(path, $"{Shown(twice)} is written twice, at lines {first} and {again}", Shown(twice), again, HandMistake.Twice)
            {
                EarlierLine = first,
            };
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
            : SettingsCheck.Checked(settings, path, json);
    }

    private static ContentException Told(string path, JsonText json, JsonException error)
    {
        var (problem, field, line) = json.Stop(error);
        if (field is null)
        {
            return new(path, problem, line: line, mistake: HandMistake.NoSettings);
        }

        var (group, name, isQuoted) = Parts(field);
        if (!isQuoted && SettingShape.Of(field).Kind != SettingKind.Unknown)
        {
            // "Тор" in Cyrillic letters looks exactly like the "Top" that the box asks for.
            var foreign = SettingShape.Of(field).Kind == SettingKind.Choice && json.TextAt(field) is { } chosen ? Foreign(chosen) : null;
            return new(path, foreign is null ? problem : $"{problem}; it holds {foreign}", field, line, HandMistake.Value) { Detail = foreign };
        }

        var written = group.Length == 0 ? name : $"{group}.{name}";
        var meant = SettingNames.For(group, name, json.Written());
        var odd = Unseen.FirstIn(name, spaceToo: false) is var (_, unseen) ? $"{unseen}, which an editor may not show" : Foreign(name);
        var told = meant switch
        {
            { Slip: Slip.Space } => $"; it has a space inside its quotes, and {meant.Fields[0]} is meant",
            { Slip: Slip.GroupWrittenAgain } => $"; it names its group again, and {meant.Fields[0]} is meant",
            { } likely => $"; perhaps {Suggestion.OneOf(likely.Fields)} is meant",
            _ => "",
        };
        return new(
            path,
            $"{Shown(written)} is not one of the settings (line {line}){(odd is null ? "" : $"; it holds {odd}")}{told}",
            Shown(written),
            line,
            HandMistake.NotASetting)
        {
            Meant = meant,
            Detail = odd,
        };
    }

    /// <summary>Such as ""Т" (\u0422, a Cyrillic letter), of another alphabet than ours, however alike the letters look".</summary>
    private static string? Foreign(string text) => LookAlike.In(text) is { } letters ? $"{letters}, of another alphabet than ours, however alike the letters look" : null;

    /// <summary>A name as a parent can read it: cut short if it is long, and with the characters that an editor may not show escaped.</summary>
    private static string Shown(string field) => Unseen.Escaped(field.Length <= LongestNameShown ? field : $"{field[..LongestNameShown]}…");

    /// <summary>The group and the last name of the reader's path, such as "links['rateUsUrl ']".</summary>
    /// <returns>Whether the reader wrote the name between brackets, as it writes a name that no setting has, with a space or a dot.</returns>
    private static (string Group, string Name, bool IsQuoted) Parts(string path)
    {
        var parts = new List<string>();
        var isQuoted = false;
        for (var at = 0; at < path.Length;)
        {
            if (path.AsSpan(at).StartsWith("['"))
            {
                var end = path.IndexOf("']", at + 2, StringComparison.Ordinal) is var found and >= 0 ? found : path.Length;
                parts.Add(path[(at + 2)..end]);
                (at, isQuoted) = (end + 2, true);
            }
            else if (path[at] == '[')
            {
                var end = path.IndexOf(']', at) is var found and >= 0 ? found + 1 : path.Length;
                if (parts.Count == 0)
                {
                    parts.Add("");
                }

                parts[^1] += path[at..end];
                (at, isQuoted) = (end, false);
            }
            else
            {
                var start = path[at] == '.' ? at + 1 : at;
                var end = path.IndexOfAny(['.', '['], start) is var found and >= 0 ? found : path.Length;
                parts.Add(path[start..end]);
                (at, isQuoted) = (end, false);
            }
        }

        return parts.Count == 0 ? ("", path, false) : (string.Join('.', parts[..^1]), parts[^1], isQuoted);
    }
}
