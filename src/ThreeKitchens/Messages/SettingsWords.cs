using ThreeKitchens.Game.Content;

namespace ThreeKitchens.Messages;

/// <summary>
/// What the game says to a parent about its settings, which they may have written by hand: each box names the file, the
/// setting or line to look at, and what to do there. Anything from the file that the words show, such as a name, comes with
/// the characters that an editor may not show escaped.
/// </summary>
internal static partial class SettingsWords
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
        error.Count > 1 ? Several(file, [.. error.All.Select(InField).OfType<Fault>()], error.Count)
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

}
