namespace ThreeKitchens.Game.Content;

/// <summary>A name in the settings that is none of them, as a parent may have misspelt or mistyped it, told with the setting that it most likely meant.</summary>
internal static class UnknownName
{
    /// <summary>No setting's name comes near this length; a longer one is cut to it before a box or a log line shows it.</summary>
    private const int LongestNameShown = 60;

    /// <param name="prefix">The group that the name stands in, such as "adverts.", or "" for the top.</param>
    /// <param name="written">Every setting that the file holds, none of which is offered.</param>
    public static ContentException Told(string path, string prefix, string name, int line, IReadOnlySet<string> written)
    {
        var shown = Shown($"{prefix}{name}");
        var meant = SettingNames.For(prefix.TrimEnd('.'), name, written);
        var odd = Unseen.FirstIn(name, spaceToo: false) is var (_, unseen) ? $"{unseen}, which an editor may not show" : SettingValue.Foreign(name);
        var told = meant switch
        {
            { Slip: Slip.Space } => $"; it has a space inside its quotes, and {meant.Fields[0]} is meant",
            { Slip: Slip.GroupWrittenAgain } => $"; it names its group again, and {meant.Fields[0]} is meant",
            { } likely => $"; perhaps {Suggestion.OneOf(likely.Fields)} is meant",
            _ => "",
        };
        return new(path, $"{shown} is not one of the settings (line {line}){(odd is null ? "" : $"; it holds {odd}")}{told}", shown, line, HandMistake.NotASetting)
        {
            Meant = meant,
            Detail = odd,
        };
    }

    /// <summary>A name as a parent can read it: cut short if it is long, and with the characters that an editor may not show escaped.</summary>
    public static string Shown(string field) => Unseen.Escaped(field.Length <= LongestNameShown ? field : $"{field[..LongestNameShown]}…");
}
