using System.Globalization;
using ThreeKitchens.Game.Content;
using ThreeKitchens.Game.Shell;

namespace ThreeKitchens.Messages;

/// <summary>
/// What the game says to a parent about its settings, which they may have written by hand: each box names the file, the
/// setting or line to look at, and what to do there. Anything from the file that the words show, such as a name, comes with
/// the characters that an editor may not show escaped.
/// </summary>
internal static class SettingsWords
{
    private const string Kept = "The child's progress is kept.";

    private const string PutBack = $"Put back the file that came with the game, then change only what you meant to change. {Kept}";

    /// <summary>Follows the box, once it names the file in the source tree that the game's own was copied from.</summary>
    private const string InSource = "Mend it in this file, not in its copy beside the program, which each build makes afresh.";

    /// <summary>The box for a mistake in a file that a parent may have written by hand; null for damage, which is no parent's doing.</summary>
    /// <param name="source">
    /// For a program built in the source tree, the file there that the build copied to the one read, holding the same bytes:
    /// the box names it in place of the copy, whose mend the next build would undo.
    /// </param>
    public static Notice? ForHandMistake(ContentException error, string? source = null) =>
        source is null ? Told(error, error.Path) : Told(error, source) is { } told ? told with { Sentence = $"{told.Sentence} {InSource}" } : null;

    /// <summary>The box, naming the given file.</summary>
    private static Notice? Told(ContentException error, string file) =>
        error.Further.Count > 0 ? Several(file, [.. error.All.Select(InField).OfType<Fault>()])
        : InField(error) is { } fault ? Box(file, fault)
        : error switch
        {
            {
                Mistake: HandMistake.NotJson or HandMistake.CutShort or HandMistake.HashNote or HandMistake.CapitalWord or HandMistake.TabInText
                    or HandMistake.HalfCharacter or HandMistake.OddSpace or HandMistake.Unseen or HandMistake.ZeroBytesAfter,
                Line: { } line,
            } => UnreadableSettings(file, line, error.Mistake, error.Detail),
            { Mistake: HandMistake.TooDeep, Line: { } line } => TooDeepSettings(file, line),
            { Mistake: HandMistake.NoSettings } => NoSettings(file),
            { Mistake: HandMistake.OnlyZeroBytes } => OnlyZeroBytes(file),
            { Mistake: HandMistake.NoFile } => NoSettingsFile(file, error.FoundInstead),
            { Mistake: HandMistake.NotUtf8 } => NotUtf8Settings(file),
            { Mistake: HandMistake.TooLarge } => TooLargeSettings(file),
            _ => null,
        };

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
    /// up to <see cref="ContentException.MostTold"/> of them, and how many more there are.
    /// </summary>
    private static Notice Several(string file, IReadOnlyList<Fault> faults) => new(
        NoticeKind.Error,
        $"Three Kitchens cannot start, because this file holds {faults.Count.ToString("N0", CultureInfo.InvariantCulture)} mistakes in its settings:\n\n{file}\n\n"
            + string.Join("\n", faults.Take(ContentException.MostTold).Select((fault, index) => $"{index + 1}. {char.ToUpperInvariant(fault.Reason[0])}{fault.Reason[1..]}. {fault.Advice}".TrimEnd()))
            + (faults.Count > ContentException.MostTold
                ? string.Create(CultureInfo.InvariantCulture, $"\n\nIt holds {faults.Count - ContentException.MostTold:N0} more after these, which are named once these are mended.")
                : "")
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

    /// <summary>Settings that a parent has written by hand, and that are no longer JSON at the given line, by what most likely made them so.</summary>
    /// <param name="mistake">What stands at that line, such as <see cref="HandMistake.CapitalWord"/>; <see cref="HandMistake.NotJson"/> where it could be several things.</param>
    /// <param name="detail">What stands there, where the words name it, such as "a zero-width space (\u200B)" or "fALSE".</param>
    public static Notice UnreadableSettings(string file, int line, HandMistake mistake = HandMistake.NotJson, string? detail = null) => new(
        NoticeKind.Error,
        mistake switch
        {
            HandMistake.CutShort => $"Three Kitchens cannot start, because its settings in this file stop too early, at line {line}, as if the file had been cut short:\n\n{file}\n\n"
                + $"Every {{ and [ must be closed by its }} or ], and the last }} ends the file. {PutBack}",
            HandMistake.ZeroBytesAfter => $"Three Kitchens cannot start, because its settings in this file are followed by zero bytes after line {line}, as a disk may leave a file whose saving was cut off:\n\n{file}\n\n"
                + $"An editor may not show them. {PutBack}",
            _ => $"Three Kitchens cannot start, because its settings in this file are not written as they must be, at line {line}:\n\n{file}\n\n"
                + mistake switch
                {
                    HandMistake.HashNote => "That line holds a note after #, which the settings cannot hold. Write // in place of the #, or take the note out. ",
                    HandMistake.CapitalWord => $"It holds {detail ?? "True, False or Null"} with capital letters, where these are written in small letters: true, false or null. ",
                    HandMistake.TabInText => "That line holds a tab between quotes, which a setting cannot hold. Take it out, or write \\t in its place. ",
                    HandMistake.HalfCharacter => $"That line holds {detail ?? "an escape"}, where an escape such as \\ud800 stands for half of a character, and so for no letter at all. Take it out, or type the letter itself. ",
                    HandMistake.OddSpace => $"That line holds {detail ?? "a space of another kind"}, which looks like a space but is none to the settings. Type the spaces on that line again with the space bar. ",
                    HandMistake.Unseen => $"That line holds {detail ?? "a character that an editor may not show, such as a zero byte"}, which an editor may not show and no setting holds. Type that line again in place of the old one. ",
                    _ => "Look there, and on the line before, for a lost comma, quotation mark or bracket. ",
                }
                + Kept,
        });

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

    /// <summary>Settings whose brackets, from the given line on, go deeper than the game reads.</summary>
    public static Notice TooDeepSettings(string file, int line) => new(
        NoticeKind.Error,
        $"Three Kitchens cannot start, because its settings in this file hold brackets within brackets, from line {line} on, far deeper than any setting:\n\n{file}\n\n"
            + "No setting lies deeper than a group between { and } and the list of store pages between [ and ] inside it. "
            + $"Take out the brackets that are too many. {Kept}");

    /// <summary>A settings file that is empty, or holds something other than the one group of all settings.</summary>
    public static Notice NoSettings(string file) => new(
        NoticeKind.Error,
        $"Three Kitchens cannot start, because this file, which must hold its settings, holds none:\n\n{file}\n\n"
            + "The settings are all written between one { and }. " + PutBack);

    public static Notice OnlyZeroBytes(string file) => new(
        NoticeKind.Error,
        $"Three Kitchens cannot start, because this file, which must hold its settings, holds nothing but zero bytes, as a disk may leave a file whose saving was cut off:\n\n{file}\n\n"
            + PutBack);

    /// <param name="savedInstead">A file beside it that may be the settings saved under another name, such as "settings.json.txt".</param>
    public static Notice NoSettingsFile(string file, string? savedInstead) => new(
        NoticeKind.Error,
        $"Three Kitchens cannot start, because the file that holds its settings is missing:\n\n{file}\n\n"
            + (savedInstead is null ? PutBack
                : $"Beside it is \"{Unseen.Escaped(savedInstead)}\", which may be the settings saved under another name, as some editors do. "
                    + $"Rename it to \"{Path.GetFileName(file)}\", with nothing after .json. {Kept}"));

    public static Notice NotUtf8Settings(string file) => new(
        NoticeKind.Error,
        $"Three Kitchens cannot start, because this file, which holds its settings, is saved in a kind of text that it cannot read:\n\n{file}\n\n"
            + $"Open it in a text editor and save it again, choosing UTF-8 as its encoding. {Kept}");

    public static Notice TooLargeSettings(string file) => new(
        NoticeKind.Error,
        $"Three Kitchens cannot start, because this file, which holds its settings, is far larger than any settings can be:\n\n{file}\n\n"
            + PutBack);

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
