using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using ThreeKitchens.Game.Files;

namespace ThreeKitchens.Game.Content;

/// <summary>
/// Finds every mistake in settings that are JSON all through, each by its field and line, in the order of the file, so that a
/// parent can mend them all at once: names that are no settings, settings written twice, values that the game cannot use,
/// and settings left out, each of these last at the line that closes its group. The mistakes are counted as the reader
/// meets them, and only the few that are named are kept, however many a file of <see cref="WholeFile.Largest"/> bytes holds.
/// </summary>
internal sealed class SettingsCheck
{
    /// <summary>
    /// Past these many names that are no settings, far more than any file written by hand holds, a name is counted each time
    /// that it is written, and not weighed for the setting that it meant, so that a file of millions takes no more than a few.
    /// </summary>
    private const int MostNamesWeighed = 1_000;

    private readonly string path;

    private readonly byte[] json;

    /// <summary>Each group by its field, "" for the top, with what all the copies of it hold.</summary>
    private readonly Dictionary<string, Group> groups = [];

    /// <summary>Every setting that the file holds, none of which is offered for a name that is no setting.</summary>
    private readonly HashSet<string> written = [];

    /// <summary>The first mistakes met, by where each stands in the text, and each told only when it is named.</summary>
    private readonly List<(int At, Func<ContentException> Told)> first = [];

    /// <summary>Mistakes met only past where they stand, such as a list too long, which is known at its end.</summary>
    private readonly List<(int At, Func<ContentException> Told)> late = [];

    /// <summary>Names that are no settings, each with the group that it stands in, to be weighed for the setting meant.</summary>
    private readonly List<(string Group, string Name)> unknown = [];

    private int met;

    private int counted;

    private int line = 1;

    private SettingsCheck(string path, byte[] json) => (this.path, this.json) = (path, json);

    /// <param name="text">Text that <see cref="JsonText.Of"/> found to be JSON all through, and no deeper than the reader follows.</param>
    /// <exception cref="ContentException">
    /// The first mistake, with those after it that a box names in <see cref="ContentException.Further"/>; or a file that
    /// holds no group of settings.
    /// </exception>
    public static void Check(string path, string text)
    {
        var check = new SettingsCheck(path, Encoding.UTF8.GetBytes(text));
        check.Walk();
        var missing = check.Missing().ToArray();
        var named = check.first.Concat(check.late).Concat(missing).OrderBy(fault => fault.At).Take(ContentException.MostTold).Select(fault => fault.Told()).ToArray();
        if (named.Length > 0)
        {
            throw named[0].With([.. named.Skip(1)], check.met + check.late.Count + missing.Length);
        }
    }

    private void Walk()
    {
        var reader = new Utf8JsonReader(json, JsonText.Reading);
        if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
        {
            throw new ContentException(path, "holds no group of settings", line: 1, mistake: HandMistake.NoSettings);
        }

        var open = new Stack<Frame>([Enter("", ContentJson.Default.Settings, 0)]);
        while (open.Count > 0 && reader.Read())
        {
            var at = LineOf(ref reader);
            var frame = open.Peek();
            switch (reader.TokenType)
            {
                case JsonTokenType.EndObject:
                    (groups[frame.Field].EndLine, groups[frame.Field].End) = (at, (int)reader.TokenStartIndex);
                    _ = open.Pop();
                    break;
                case JsonTokenType.EndArray:
                    if (frame.Index > LinkSettings.StorePageCount)
                    {
                        var (field, start) = (frame.Field, frame.Line);
                        late.Add((frame.Start, () => new SettingValue($"holds more than {LinkSettings.StorePageCount} links", HandMistake.Value).At(path, field, start)));
                    }

                    _ = open.Pop();
                    break;
                case JsonTokenType.PropertyName:
                    Name(ref reader, frame, at, open);
                    break;
                default:
                    // Only a list of links holds values without names.
                    Value(ref reader, frame.Field, frame.Index++, SettingKind.Link, at);
                    break;
            }
        }
    }

    private void Name(ref Utf8JsonReader reader, Frame frame, int at, Stack<Frame> open)
    {
        var (name, prefix) = (reader.GetString()!, frame.Field.Length == 0 ? "" : $"{frame.Field}.");
        _ = reader.Read();
        var (valueLine, start) = (LineOf(ref reader), (int)reader.TokenStartIndex);
        var group = groups[frame.Field];
        if (frame.Shape!.Properties.FirstOrDefault(property => property.Name == name) is not { } property)
        {
            // However often a name that is no setting is written in its group, it is told once.
            if (unknown.Count >= MostNamesWeighed || group.Unknown.Add(name))
            {
                Met(() => UnknownName.Told(path, prefix, name, at, written));
                if (unknown.Count < MostNamesWeighed)
                {
                    unknown.Add((frame.Field, name));
                }
            }

            Skip(ref reader);
            return;
        }

        var field = $"{prefix}{name}";
        (_, _) = (group.Held.Add(name), written.Add(field));
        if (!frame.Lines!.TryAdd(name, at))
        {
            var earlier = frame.Lines[name];
            Met(() => new(path, $"{UnknownName.Shown(field)} is written twice, at lines {earlier} and {at}", UnknownName.Shown(field), at, HandMistake.Twice) { EarlierLine = earlier });
        }

        var kind = SettingShape.Of(field).Kind;
        if (kind == SettingKind.Group && reader.TokenType == JsonTokenType.StartObject)
        {
            // Every group of the settings is a type that the reader was made for.
            open.Push(Enter(field, ContentJson.Default.GetTypeInfo(property.PropertyType)!, start));
        }
        else if (kind == SettingKind.LinkList && reader.TokenType == JsonTokenType.StartArray)
        {
            open.Push(new(field, null, null, valueLine, start));
        }
        else
        {
            Value(ref reader, field, -1, kind, valueLine);
        }
    }

    /// <param name="index">The value's place in the list that the field names; -1 for the field's own value.</param>
    private void Value(ref Utf8JsonReader reader, string field, int index, SettingKind kind, int at)
    {
        var wrong = SettingValue.Of(field, kind, reader.TokenType, reader.TokenType == JsonTokenType.String ? reader.GetString() : null);
        Skip(ref reader);
        if (wrong is not null && IsFirst())
        {
            Keep(wrong, field, index, at);
        }
    }

    /// <summary>Apart, so that the words are put together, and the field of a link in a list, only for a mistake that is told.</summary>
    private void Keep(SettingValue wrong, string field, int index, int at) => first.Add((counted, () => wrong.At(path, index < 0 ? field : $"{field}[{index}]", at)));

    /// <summary>Counts a mistake at the token that the reader last stood at, and says whether it is among the first, which are told.</summary>
    private bool IsFirst()
    {
        met++;
        return first.Count < ContentException.MostTold;
    }

    private void Met(Func<ContentException> told)
    {
        if (IsFirst())
        {
            first.Add((counted, told));
        }
    }

    /// <summary>Each setting that no copy of its group holds, unless a name that is no setting was most likely meant for it.</summary>
    private IEnumerable<(int At, Func<ContentException> Told)> Missing()
    {
        var meant = unknown.Select(name => SettingNames.For(name.Group, name.Name, written)?.Fields).OfType<IReadOnlyList<string>>().Where(fields => fields.Count == 1).Select(fields => fields[0]).ToHashSet();
        foreach (var (prefix, group) in groups)
        {
            foreach (var property in group.Shape.Properties.Where(property => !group.Held.Contains(property.Name)))
            {
                var (field, end) = ($"{(prefix.Length == 0 ? "" : $"{prefix}.")}{property.Name}", group.EndLine);
                if (!meant.Contains(field))
                {
                    yield return (group.End, () => new(path, $"{field} is missing before the }} at line {end}", field, end, HandMistake.Missing));
                }
            }
        }
    }

    private Frame Enter(string field, JsonTypeInfo shape, int start)
    {
        _ = groups.TryAdd(field, new(shape));
        return new(field, shape, [], line, start);
    }

    /// <summary>The line of the token that the reader stands at, counted forward from the last, as an editor counts lines.</summary>
    private int LineOf(ref Utf8JsonReader reader)
    {
        // A token never starts on whitespace, so the count never falls between the CR and the LF of one line end.
        line += JsonText.LineEnds(json.AsSpan(counted, (int)reader.TokenStartIndex - counted));
        counted = (int)reader.TokenStartIndex;
        return line;
    }

    /// <summary>Past a value that the reader stands at the start of, brackets and all.</summary>
    private static void Skip(ref Utf8JsonReader reader)
    {
        if (reader.TokenType is JsonTokenType.StartObject or JsonTokenType.StartArray)
        {
            reader.Skip();
        }
    }

    /// <summary>A group of settings, a copy of it or a list of links, as the reader walks into it.</summary>
    /// <param name="Shape">What a group holds; null for a list.</param>
    /// <param name="Lines">For a group, the line of each setting named in this copy of it.</param>
    /// <param name="Line">The line where it starts.</param>
    /// <param name="Start">Where it starts in the text.</param>
    private sealed record Frame(string Field, JsonTypeInfo? Shape, Dictionary<string, int>? Lines, int Line, int Start)
    {
        /// <summary>For a list, the place of its next value.</summary>
        public int Index { get; set; }
    }

    /// <summary>What every copy of a group holds, as a setting is left out only when none of them holds it.</summary>
    private sealed class Group(JsonTypeInfo shape)
    {
        public JsonTypeInfo Shape => shape;

        public HashSet<string> Held { get; } = [];

        public HashSet<string> Unknown { get; } = [];

        /// <summary>The line that closes the last copy, where a setting left out would go back.</summary>
        public int EndLine { get; set; }

        /// <summary>Where that closing brace stands in the text.</summary>
        public int End { get; set; }
    }
}
