using System.Globalization;
using ThreeKitchens.Game.Content;
using ThreeKitchens.Game.Shell;

namespace ThreeKitchens.Messages;

/// <summary>
/// The words for a mistake in one setting, or in a name where a setting belongs: in a box of its own, or, with the other
/// mistakes of the same file, in one box that names them all.
/// </summary>
internal static partial class SettingsWords
{
    /// <summary>A mistake in one setting, or in one name where a setting belongs; null for one in the file as a whole.</summary>
    private static Fault? InField(ContentException error) => error switch
    {
        { Field: { } field, Mistake: HandMistake.TooLong } => LinkTooLongFault(field, error.Line),
        { Field: { } field, Mistake: HandMistake.SpaceInLink or HandMistake.NoSiteInLink or HandMistake.BrokenLink or HandMistake.PortZero or HandMistake.UserInLink }
            => NotAWebLinkFault(field, error.Mistake, error.Line, error.Detail),
        { Field: { } field, Mistake: HandMistake.NotASetting } => NotASettingFault(field, error.Line, error.Meant, error.Detail),
        { Field: { } field, Mistake: HandMistake.Twice, EarlierLine: { } first, Line: { } line } => WrittenTwiceFault(field, first, line),
        { Field: { } field } => BadSettingFault(field, error.IsMissing, error.Line, error.Detail),
        _ => null,
    };

    /// <summary>
    /// Every mistake in one box, each in the words of its own box, so that the parent can mend them all before the next start:
    /// those that the error names, and how many more there are.
    /// </summary>
    /// <param name="count">How many mistakes the file holds, those named and any more.</param>
    private static Notice Several(string file, IReadOnlyList<Fault> named, int count) => new(
        NoticeKind.Error,
        string.Create(CultureInfo.InvariantCulture, $"Three Kitchens cannot start, because this file holds {count:N0} mistakes in its settings:\n\n{file}\n\n")
            + string.Join("\n", named.Select((fault, index) => $"{index + 1}. {char.ToUpperInvariant(fault.Reason[0])}{fault.Reason[1..]}. {fault.Advice}".TrimEnd()))
            + (count > named.Count ? string.Create(CultureInfo.InvariantCulture, $"\n\nIt holds {count - named.Count:N0} more after these, which are named once these are mended.") : "")
            + $"\n\n{Kept}");

    /// <summary>A setting that the game cannot use, which the parent may have written by hand, and what it must hold.</summary>
    /// <param name="field">Where it stands in the file, such as "adverts.testMode" or "links.storePages[3]".</param>
    /// <param name="isMissing">Whether the file leaves the setting out, when the line is that of the } that closes its group.</param>
    /// <param name="foreign">Letters of another alphabet in what is written, which only look like those asked for, and why they are wrong.</param>
    public static Notice BadSetting(string file, string field, bool isMissing = false, int? line = null, string? foreign = null) =>
        Box(file, BadSettingFault(field, isMissing, line, foreign));

    private static Fault BadSettingFault(string field, bool isMissing, int? line, string? foreign) => SettingShape.Of(field) switch
    {
        var shape when isMissing => new(
            $"the setting \"{field}\" is missing from this file",
            $"Put it back as it was{(line is null ? "" : $", before the }} at line {line}")}. It must be {Holding(shape)}. "),
        { Kind: SettingKind.Link } => NotAWebLinkFault(field, HandMistake.Value, line, null),
        var shape => new(
            $"{Setting(field, line)} is not valid",
            (foreign is null ? "" : $"It holds {foreign}. Type it again with the keyboard set to English. ") + $"It must be {Holding(shape)}. "),
    };

    /// <param name="field">As written, with the groups that it stands in, such as "adverts.tastMode".</param>
    /// <param name="line">Where the name stands, if it is known.</param>
    /// <param name="meant">The settings that it most likely meant, if any.</param>
    /// <param name="odd">What in the name only looks right, and why, such as a character that an editor may not show.</param>
    public static Notice NotASetting(string file, string field, int? line, Suggestion? meant, string? odd = null) =>
        Box(file, NotASettingFault(field, line, meant, odd));

    private static Fault NotASettingFault(string field, int? line, Suggestion? meant, string? odd) => new(
        $"this file holds \"{field}\"{(line is null ? "" : $" at line {line}")}, which is not one of its settings",
        (odd is null ? "" : $"Its name holds {odd}. ")
            + (meant is null ? "" : Meant(meant, SettingNames.Group(field), isOdd: odd is not null))
            + (meant?.Slip is Slip.Space or Slip.GroupWrittenAgain || odd is not null ? "" : "Check how its name is spelt, capital letters too. "));

    /// <param name="field">Where it stands in the file, such as "links.rateUsUrl".</param>
    public static Notice WrittenTwice(string file, string field, int firstLine, int line) => Box(file, WrittenTwiceFault(field, firstLine, line));

    private static Fault WrittenTwiceFault(string field, int firstLine, int line) => new(
        $"the setting \"{field}\" is written twice in this file, at lines {firstLine} and {line}",
        "Keep the line that you mean and take out the other. ");

    /// <param name="field">Where the link stands in the file, such as "links.rateUsUrl".</param>
    /// <param name="mistake">What is wrong with it; <see cref="HandMistake.Value"/> for text that does not begin as a web address.</param>
    /// <param name="detail">For a link with a space, the character; for one with a user name, the site that the browser would open.</param>
    public static Notice NotAWebLink(string file, string field, HandMistake mistake = HandMistake.Value, int? line = null, string? detail = null) =>
        Box(file, NotAWebLinkFault(field, mistake, line, detail));

    private static Fault NotAWebLinkFault(string field, HandMistake mistake, int? line, string? detail) => new(
        $"{Link(field, line)} is not a web address",
        mistake switch
        {
            HandMistake.SpaceInLink => $"It holds {detail ?? "a space"}, where a web address cannot have one. Take it out, or copy the address again from the browser. ",
            HandMistake.NoSiteInLink => "Nothing follows its http:// or https://, where the site's name must come, such as example.org. Copy the whole address from the browser, ",
            HandMistake.PortZero => "It names port 0, after a colon, and no site can be reached on port 0. Copy the whole address again from the browser, ",
            HandMistake.UserInLink => $"What stands before its @ is taken by the browser as a user name, not as the site, and {detail ?? "the site after the @"} would open instead. Copy the whole address again from the browser, ",
            HandMistake.BrokenLink => "It begins as one, but holds something after that which no web address can. Copy the whole address again from the browser, ",
            _ => "A link must be a web address between double quotes that begins with http:// or https://, ",
        }
            + (mistake == HandMistake.SpaceInLink ? "" : "or \"\" to leave it empty. "));

    /// <param name="field">Where the link stands in the file, such as "links.rateUsUrl".</param>
    public static Notice LinkTooLong(string file, string field, int? line = null) => Box(file, LinkTooLongFault(field, line));

    private static Fault LinkTooLongFault(string field, int? line) => new(
        $"{Link(field, line)} is longer than a browser can be given",
        string.Create(CultureInfo.InvariantCulture, $"A link may be at most {Links.Longest:N0} characters long as the browser is given it, where a letter such as é counts as 6. ")
            + "Check that only its web address was pasted there, or type \"\" to leave it empty. ");

    /// <summary>A box that names the file between what is wrong and what to do.</summary>
    private static Notice Box(string file, Fault fault) =>
        new(NoticeKind.Error, $"Three Kitchens cannot start, because {fault.Reason}:\n\n{file}\n\n{fault.Advice}{Kept}");

    /// <summary>The name to type, as it is written inside its group; and the group too, where the name belongs in another.</summary>
    private static string Meant(Suggestion meant, string group, bool isOdd)
    {
        var names = Suggestion.OneOf(meant.Names.Select(name => $"\"{name}\""));
        return meant.Slip switch
        {
            Slip.Space => $"Its name has a space inside the quotes. Write it as {names}, with no space. ",
            Slip.GroupWrittenAgain => $"It stands among the \"{meant.Group}\" settings already, so write only {names} there. ",
            Slip.Misspelt when isOdd => $"Type the name again: perhaps it should be {names}. ",
            Slip.Misspelt => $"Perhaps it should be {names}. ",
            _ when meant.Group.Length == 0 => $"Perhaps {names} belongs outside the \"{group}\" settings, on its own. ",
            _ => $"Perhaps {names} belongs among the \"{meant.Group}\" settings. ",
        };
    }

    /// <summary>Such as "the setting "adverts.testMode" at line 16 of this file".</summary>
    private static string Setting(string field, int? line) => $"the setting \"{field}\" {At(line)}";

    /// <summary>Such as "the link "links.rateUsUrl" at line 21 of this file", and a store page by its place counted from 1.</summary>
    private static string Link(string field, int? line) =>
        field.Split('[') is [var list, var index] && int.TryParse(index.TrimEnd(']'), CultureInfo.InvariantCulture, out var page)
            ? $"store page {page + 1} of \"{list}\", {At(line)},"
            : $"the link \"{field}\" {At(line)}";

    private static string At(int? line) => line is null ? "in this file" : $"at line {line} of this file";

    private static string Holding(SettingShape shape) => shape.Kind switch
    {
        SettingKind.Switch => "true or false, with no quotes around it",
        SettingKind.Text => "some text between double quotes, or \"\" for none",
        SettingKind.Link => "a web address that begins with http:// or https://, between double quotes, or \"\" for none",
        SettingKind.LinkList => $"a list between [ and ] of at most {LinkSettings.StorePageCount} links, each between double quotes",
        SettingKind.Choice => $"{string.Join(" or ", shape.Choices.Select(choice => $"\"{choice}\""))}, with the quotes",
        _ => "a group of settings between { and }",
    };

    /// <summary>A mistake in one setting.</summary>
    /// <param name="Reason">What is wrong, in words fit to follow "because", such as "the setting "adverts.testMode" at line 16 of this file is not valid".</param>
    /// <param name="Advice">What to do, in sentences each followed by a space.</param>
    private sealed record Fault(string Reason, string Advice);
}
