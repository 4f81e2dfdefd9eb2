using System.Text.Json.Serialization.Metadata;

namespace ThreeKitchens.Game.Content;

/// <summary>
/// Finds every mistake in settings that are JSON all through, each by its field and line, in the order of the file, so that a
/// parent can mend them all at once: names that are no settings, settings written twice, values that the game cannot use,
/// and settings left out, each of these last where its group ends.
/// </summary>
internal sealed class SettingsCheck
{
    /// <summary>No setting's name comes near this length; a longer one is cut to it before a box or a log line shows it.</summary>
    private const int LongestNameShown = 60;

    private readonly string path;

    /// <summary>Every field that the file holds, none of which is offered for a name that is no setting.</summary>
    private readonly IReadOnlySet<string> written;

    private readonly List<(int Line, ContentException Fault)> faults = [];

    private readonly List<(int Line, ContentException Fault)> missing = [];

    /// <summary>Each setting that a name which is none was taken for, whose being left out is that same mistake.</summary>
    private readonly HashSet<string> meant = [];

    private SettingsCheck(string path, WrittenGroup settings) => (this.path, written) = (path, Fields(settings, "").ToHashSet());

    public static IReadOnlyList<ContentException> Faults(string path, WrittenGroup settings)
    {
        var check = new SettingsCheck(path, settings);
        check.Group(ContentJson.Default.Settings, [settings], "");
        return [.. check.faults.Concat(check.missing.Where(left => !check.meant.Contains(left.Fault.Field!))).OrderBy(fault => fault.Line).Select(fault => fault.Fault)];
    }

    /// <param name="copies">
    /// Each time that the group is written. A setting is written twice only within one of them, the group itself being told
    /// as written twice, and left out only when none of them holds it.
    /// </param>
    private void Group(JsonTypeInfo shape, IReadOnlyList<WrittenGroup> copies, string prefix)
    {
        var (held, unknown, within) = (new HashSet<string>(), new HashSet<string>(), new Dictionary<JsonPropertyInfo, List<WrittenGroup>>());
        foreach (var copy in copies)
        {
            var lines = new Dictionary<string, int>();
            foreach (var (name, line, value) in copy.Names)
            {
                if (shape.Properties.FirstOrDefault(property => property.Name == name) is not { } property)
                {
                    // However often a name that is no setting is written, it is told once.
                    if (unknown.Add(name))
                    {
                        faults.Add((line, NotASetting(prefix, name, line)));
                    }

                    continue;
                }

                var field = $"{prefix}{name}";
                _ = held.Add(name);
                if (!lines.TryAdd(name, line))
                {
                    faults.Add((line, new ContentException(path, $"{Shown(field)} is written twice, at lines {lines[name]} and {line}", Shown(field), line, HandMistake.Twice)
                    {
                        EarlierLine = lines[name],
                    }));
                }

                var kind = SettingShape.Of(field).Kind;
                if (kind == SettingKind.Group && value is WrittenGroup group)
                {
                    within.TryAdd(property, []);
                    within[property].Add(group);
                }
                else
                {
                    faults.AddRange(SettingValue.Faults(path, field, kind, value));
                }
            }
        }

        foreach (var (property, groups) in within)
        {
            // Every group of the settings is a type that the reader was made for.
            Group(ContentJson.Default.GetTypeInfo(property.PropertyType)!, groups, $"{prefix}{property.Name}.");
        }

        foreach (var property in shape.Properties.Where(property => !held.Contains(property.Name)))
        {
            var end = copies[^1].EndLine;
            missing.Add((end, new ContentException(path, $"{prefix}{property.Name} is missing before the }} at line {end}", $"{prefix}{property.Name}", end, HandMistake.Missing)));
        }
    }

    private ContentException NotASetting(string prefix, string name, int line)
    {
        var group = prefix.TrimEnd('.');
        var shown = Shown($"{prefix}{name}");
        var likeliest = SettingNames.For(group, name, written);
        if (likeliest?.Fields is [var only])
        {
            _ = meant.Add(only);
        }

        var odd = Unseen.FirstIn(name, spaceToo: false) is var (_, unseen) ? $"{unseen}, which an editor may not show" : SettingValue.Foreign(name);
        var told = likeliest switch
        {
            { Slip: Slip.Space } => $"; it has a space inside its quotes, and {likeliest.Fields[0]} is meant",
            { Slip: Slip.GroupWrittenAgain } => $"; it names its group again, and {likeliest.Fields[0]} is meant",
            { } likely => $"; perhaps {Suggestion.OneOf(likely.Fields)} is meant",
            _ => "",
        };
        return new(path, $"{shown} is not one of the settings (line {line}){(odd is null ? "" : $"; it holds {odd}")}{told}", shown, line, HandMistake.NotASetting)
        {
            Meant = likeliest,
            Detail = odd,
        };
    }

    /// <summary>A name as a parent can read it: cut short if it is long, and with the characters that an editor may not show escaped.</summary>
    private static string Shown(string field) => Unseen.Escaped(field.Length <= LongestNameShown ? field : $"{field[..LongestNameShown]}…");

    /// <summary>The field of every name that the text holds, in groups however deep, such as "links.rateUsUrl".</summary>
    private static IEnumerable<string> Fields(WrittenGroup group, string prefix) =>
        group.Names.SelectMany(name => (name.Value is WrittenGroup inner ? Fields(inner, $"{prefix}{name.Name}.") : []).Prepend($"{prefix}{name.Name}"));
}
