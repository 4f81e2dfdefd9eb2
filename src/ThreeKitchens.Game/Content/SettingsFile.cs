using System.Globalization;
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

    /// <summary>More zero bytes than a slip of the keys leaves at the end of a file.</summary>
    private const int MostZeroBytesSlipped = 2;

    private static readonly UTF8Encoding Strict = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private static readonly UTF32Encoding BigEndianUtf32 = new(bigEndian: true, byteOrderMark: true);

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
        var odd = Unseen.FirstIn(name, spaceToo: false) is var at and >= 0 ? $"{Unseen.Named(name[at])}, which an editor may not show" : Foreign(name);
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

    /// <summary>The file's text, which must be UTF-8, as every editor can save it.</summary>
    private static string Text(string path)
    {
        byte[] bytes;
        try
        {
            bytes = ContentFile.Read(path, isHandWritten: true);
        }
        catch (ContentException) when (!File.Exists(path) && !Directory.Exists(path))
        {
            var instead = SavedInstead(path);
            throw new ContentException(path, instead is null ? "is missing" : $"is missing, and {instead} beside it may have been saved in its place", mistake: HandMistake.NoFile)
            {
                FoundInstead = instead,
            };
        }

        if (bytes.Length > 0 && !bytes.AsSpan().ContainsAnyExcept((byte)0))
        {
            throw new ContentException(path, "holds nothing but zero bytes, as a disk may leave a file whose saving was cut off", mistake: HandMistake.OnlyZeroBytes);
        }

        if (IsUtf32(bytes))
        {
            throw new ContentException(path, "is saved as UTF-32 text, not UTF-8", mistake: HandMistake.NotUtf8);
        }

        // Past its text, a file whose saving was cut off may hold as many zero bytes as the disk had set aside for it.
        var text = bytes.AsSpan().TrimEnd((byte)0);
        if (bytes.Length - text.Length > MostZeroBytesSlipped && !IsUtf16(text))
        {
            var line = JsonText.LineAt(text, text.TrimEnd(" \t\r\n"u8).Length);
            throw new ContentException(
                path,
                string.Create(CultureInfo.InvariantCulture, $"holds {bytes.Length - text.Length:N0} zero bytes after line {line}, as a disk may leave a file whose saving was cut off"),
                line: line,
                mistake: HandMistake.ZeroBytesAfter);
        }

        if (IsUtf16(bytes))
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

    /// <summary>UTF-16 puts a zero byte beside every bracket, quotation mark and plain letter; a zero byte or two is only a slip.</summary>
    private static bool IsUtf16(ReadOnlySpan<byte> bytes) =>
        bytes.StartsWith(Encoding.Unicode.Preamble) || bytes.StartsWith(Encoding.BigEndianUnicode.Preamble) || (bytes.Length > 0 && bytes.Count((byte)0) * 4 >= bytes.Length);

    /// <summary>UTF-32 puts three zero bytes beside every bracket, quotation mark and plain letter, and two beside any other letter of ours.</summary>
    private static bool IsUtf32(ReadOnlySpan<byte> bytes)
    {
        if (bytes.StartsWith(Encoding.UTF32.Preamble) || bytes.StartsWith(BigEndianUtf32.Preamble))
        {
            return true;
        }

        if (bytes.Length < 4 || bytes.Length % 4 != 0)
        {
            return false;
        }

        var (little, big) = (true, true);
        for (var at = 0; at < bytes.Length && (little || big); at += 4)
        {
            little &= bytes[at + 2] == 0 && bytes[at + 3] == 0;
            big &= bytes[at] == 0 && bytes[at + 1] == 0;
        }

        return little || big;
    }

    /// <summary>A file beside the missing one whose name begins as its does, as "settings.json.txt" when an editor adds its own ending.</summary>
    private static string? SavedInstead(string path)
    {
        var (folder, name) = (Path.GetDirectoryName(path)!, Path.GetFileNameWithoutExtension(path));
        try
        {
            return Directory.Exists(folder)
                ? Directory.EnumerateFiles(folder, $"{name}*", new EnumerationOptions { MatchCasing = MatchCasing.CaseInsensitive }).Select(Path.GetFileName).Order(StringComparer.Ordinal).FirstOrDefault()
                : null;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
