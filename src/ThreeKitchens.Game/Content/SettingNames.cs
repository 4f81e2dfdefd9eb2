namespace ThreeKitchens.Game.Content;

/// <summary>How a name that is not one of the settings most likely came about.</summary>
public enum Slip
{
    /// <summary>Letters are wrong, and the settings meant stand in the same group.</summary>
    Misspelt,

    /// <summary>The setting meant stands in another group, perhaps spelt otherwise too.</summary>
    InAnotherGroup,

    /// <summary>A space before or after the name, inside its quotes.</summary>
    Space,

    /// <summary>The name repeats the group that it stands in, as "links.rateUsUrl" inside "links".</summary>
    GroupWrittenAgain,
}

/// <summary>The settings that a name was most likely meant to be, each by its field, such as "adverts.testMode".</summary>
public sealed record Suggestion(Slip Slip, IReadOnlyList<string> Fields)
{
    /// <summary>The name to type for each, as it is written inside its group.</summary>
    public IEnumerable<string> Names => Fields.Select(SettingNames.Name);

    /// <summary>The group that the settings meant stand in, such as "links"; "" for the top level.</summary>
    public string Group => SettingNames.Group(Fields[0]);

    /// <summary>Such as "a", "a or b", "a, b or c".</summary>
    public static string OneOf(IEnumerable<string> words) =>
        words.ToArray() is [.. var others, var last] && others.Length > 0 ? $"{string.Join(", ", others)} or {last}" : string.Concat(words);
}

/// <summary>The setting that a name the game does not know was most likely meant to be, by how few letters tell them apart.</summary>
public static class SettingNames
{
    /// <summary>Settings equally near a name are all offered, up to this many; more are no help.</summary>
    private const int MostOffered = 3;

    private static readonly (string Field, SettingKind Kind)[] Known =
        [.. SettingShape.Values(new Settings()).Select(setting => (setting.Field, setting.Kind))];

    /// <param name="group">Where the name stands, such as "adverts"; "" for the top level.</param>
    /// <param name="name">As written between its quotes, such as "tastMode".</param>
    /// <param name="written">The fields that the file holds already, none of which is offered: following it would write one twice.</param>
    /// <returns>Null where no setting is near, or several are equally near in different groups.</returns>
    public static Suggestion? For(string group, string name, IReadOnlySet<string> written)
    {
        var here = group.Length == 0 ? "" : $"{group}.";
        if (name.Trim() is var trimmed && trimmed != name && Knows($"{here}{trimmed}"))
        {
            return written.Contains($"{here}{trimmed}") ? null : new(Slip.Space, [$"{here}{trimmed}"]);
        }

        if (Knows(name))
        {
            return written.Contains(name) ? null : new(Group(name) == group ? Slip.GroupWrittenAgain : Slip.InAnotherGroup, [name]);
        }

        // A group may be meant only where it stands; a setting anywhere, as a parent may have put it in the wrong group.
        var nearest = Math.Max(2, name.Length / 3);
        var unwritten = Known.Where(known => !written.Contains(known.Field)).ToArray();
        var near = unwritten
            .Where(known => known.Kind != SettingKind.Group || Group(known.Field) == group)
            .Where(known => Math.Abs(Name(known.Field).Length - name.Length) <= nearest || IsShortFor(name, Name(known.Field)))
            .Select(known => (known.Field, Apart: Apart(Name(known.Field), name)))
            .Where(candidate => candidate.Apart <= nearest || IsShortFor(name, Name(candidate.Field)))
            .ToArray();
        if (near.Length == 0)
        {
            // A name cut down to a few of its letters, as "networkBId" of "networkBBannerId", is far from it, but may be
            // told by the setting left out of the same group.
            string[] cut = [.. unwritten.Where(known => known.Kind != SettingKind.Group && Group(known.Field) == group && IsCutFrom(name, Name(known.Field))).Select(known => known.Field)];
            return cut.Length is > 0 and <= MostOffered ? new(Slip.Misspelt, cut) : null;
        }

        var best = near.Min(candidate => candidate.Apart);
        string[] meant = [.. near.Where(candidate => candidate.Apart == best).Select(candidate => candidate.Field)];
        return meant.Length > MostOffered || meant.Any(field => Group(field) != Group(meant[0])) ? null
            : new(Group(meant[0]) == group ? Slip.Misspelt : Slip.InAnotherGroup, meant);
    }

    /// <summary>Such as "testMode" for "adverts.testMode".</summary>
    public static string Name(string field) => field[(field.LastIndexOf('.') + 1)..];

    /// <summary>Such as "adverts" for "adverts.testMode"; "" for the top level.</summary>
    public static string Group(string field) => field.LastIndexOf('.') is var dot and >= 0 ? field[..dot] : "";

    private static bool Knows(string field) => Known.Any(known => known.Field == field);

    /// <summary>Whether the name is the setting's own cut short, as "rateUs" is of "rateUsUrl", by no more than a third.</summary>
    private static bool IsShortFor(string name, string setting) =>
        name.Length * 3 >= setting.Length * 2 && setting.StartsWith(name, StringComparison.OrdinalIgnoreCase);

    /// <summary>Whether the name begins as the setting does and holds only some of its other letters, in their order, capitals aside.</summary>
    private static bool IsCutFrom(string name, string setting)
    {
        if (name.Length < 3 || name.Length >= setting.Length || char.ToUpperInvariant(name[0]) != char.ToUpperInvariant(setting[0]))
        {
            return false;
        }

        var at = 0;
        foreach (var letter in setting)
        {
            if (at < name.Length && char.ToUpperInvariant(name[at]) == char.ToUpperInvariant(letter))
            {
                at++;
            }
        }

        return at == name.Length;
    }

    /// <summary>How many letters must be added, taken away, changed or swapped with the next to make one name the other, capitals aside.</summary>
    private static int Apart(string one, string other)
    {
        var (a, b) = (one.ToUpperInvariant(), other.ToUpperInvariant());
        var steps = new int[a.Length + 1, b.Length + 1];
        for (var i = 0; i <= a.Length; i++)
        {
            for (var j = 0; j <= b.Length; j++)
            {
                steps[i, j] = i == 0 || j == 0 ? i + j : Math.Min(
                    Math.Min(steps[i - 1, j] + 1, steps[i, j - 1] + 1),
                    steps[i - 1, j - 1] + (a[i - 1] == b[j - 1] ? 0 : 1));
                if (i > 1 && j > 1 && a[i - 1] == b[j - 2] && a[i - 2] == b[j - 1])
                {
                    steps[i, j] = Math.Min(steps[i, j], steps[i - 2, j - 2] + 1);
                }
            }
        }

        return steps[a.Length, b.Length];
    }
}
