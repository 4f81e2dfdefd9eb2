using System.Globalization;
using ThreeKitchens.Game.Content;
using ThreeKitchens.Game.Shell;

namespace ThreeKitchens.Messages;

/// <summary>
/// Everything that the game says to a parent in the system's message box. The standard error stream gets the details;
/// these say what happened and what it means for the child's progress, and name a folder only where the parent can act.
/// </summary>
internal static class ParentWords
{
    public static Notice AlreadyRunning { get; } = new(
        NoticeKind.Error,
        "Three Kitchens is already open. Only one can be open at a time, so that the child's progress is kept safe: look for the window that is open already.");

    public static Notice BrokenGame { get; } = new(
        NoticeKind.Error,
        "Three Kitchens cannot start, because some of its own files are missing or damaged. Unpacking or installing the whole game again should mend this. The child's progress is kept.");

    public static Notice NoWindow { get; } = new(
        NoticeKind.Error,
        "Three Kitchens cannot start, because it could not open its window on this computer. The child's progress is kept.");

    /// <param name="unsavedIn">The folder where the last save could not be written, if it could not.</param>
    public static Notice NoRoomForPictures(string? unsavedIn) => new(
        NoticeKind.Error,
        $"Three Kitchens had to stop, because this computer has no room left for its pictures. {Progress(unsavedIn)}");

    public static Notice RestoredFromBackup { get; } = new(
        NoticeKind.Warning,
        "The child's saved progress could not be read, so Three Kitchens went back to the save before it. Only the last thing won or bought may be missing.");

    public static Notice StartedAfresh { get; } = new(
        NoticeKind.Warning,
        "The child's saved progress could not be read, so Three Kitchens starts again from the beginning.");

    /// <summary>A setting that the game cannot use, which the parent may have written by hand, and what it must hold.</summary>
    /// <param name="field">Where it stands in the file, such as "adverts.testMode" or "links.storePages[3]".</param>
    /// <param name="isMissing">Whether the file leaves the setting out.</param>
    public static Notice BadSetting(string file, string field, bool isMissing = false) => SettingShape.Of(field) switch
    {
        var shape when isMissing => new(
            NoticeKind.Error,
            $"Three Kitchens cannot start, because the setting \"{field}\" is missing from this file:\n\n{file}\n\n"
                + $"Put it back as it was. It must be {Holding(shape)}. The child's progress is kept."),
        { Kind: SettingKind.Link } => NotAWebLink(file, field),
        var shape => new(
            NoticeKind.Error,
            $"Three Kitchens cannot start, because the setting \"{field}\" in this file is not valid:\n\n{file}\n\n"
                + $"It must be {Holding(shape)}. The child's progress is kept."),
    };

    /// <param name="field">As written, with the groups that it stands in, such as "adverts.tastMode".</param>
    /// <param name="meant">The settings that it most likely meant, if any.</param>
    public static Notice NotASetting(string file, string field, Suggestion? meant) => new(
        NoticeKind.Error,
        $"Three Kitchens cannot start, because this file holds \"{field}\", which is not one of its settings:\n\n{file}\n\n"
            + (meant is null ? "" : Meant(meant, SettingNames.Group(field)))
            + (meant?.Slip is Slip.Space or Slip.GroupWrittenAgain ? "" : "Check how its name is spelt, capital letters too. ")
            + "The child's progress is kept.");

    /// <summary>The name to type, as it is written inside its group; and the group too, where the name belongs in another.</summary>
    private static string Meant(Suggestion meant, string group)
    {
        var names = Suggestion.OneOf(meant.Names.Select(name => $"\"{name}\""));
        return meant.Slip switch
        {
            Slip.Space => $"Its name has a space inside the quotes. Write it as {names}, with no space. ",
            Slip.GroupWrittenAgain => $"It stands among the \"{meant.Group}\" settings already, so write only {names} there. ",
            Slip.Misspelt => $"Perhaps it should be {names}. ",
            _ when meant.Group.Length == 0 => $"Perhaps {names} belongs outside the \"{group}\" settings, on its own. ",
            _ => $"Perhaps {names} belongs among the \"{meant.Group}\" settings. ",
        };
    }

    /// <param name="field">Where it stands in the file, such as "links.rateUsUrl".</param>
    public static Notice WrittenTwice(string file, string field, int firstLine, int line) => new(
        NoticeKind.Error,
        $"Three Kitchens cannot start, because the setting \"{field}\" is written twice in this file, at lines {firstLine} and {line}:\n\n{file}\n\n"
            + "Keep the line that you mean and take out the other. The child's progress is kept.");

    /// <summary>Settings that a parent has written by hand, and that are no longer JSON at the given line, by what most likely made them so.</summary>
    /// <param name="mistake">What stands at that line, such as <see cref="HandMistake.CommaAtEnd"/>; <see cref="HandMistake.NotJson"/> where it could be several things.</param>
    public static Notice UnreadableSettings(string file, int line, HandMistake mistake = HandMistake.NotJson) => new(
        NoticeKind.Error,
        mistake == HandMistake.CutShort
            ? $"Three Kitchens cannot start, because its settings in this file stop too early, at line {line}, as if the file had been cut short:\n\n{file}\n\n"
                + "Every { and [ must be closed by its } or ], and the last } ends the file. " + PutBack
            : $"Three Kitchens cannot start, because its settings in this file are not written as they must be, at line {line}:\n\n{file}\n\n"
                + mistake switch
                {
                    HandMistake.Comment => "That line holds a note, after // or /*, and the settings can hold no notes. Take the note out. ",
                    HandMistake.CommaAtEnd => "That line ends with a comma, but no comma may follow the last setting between { and }, nor the last link between [ and ]. Take that comma out. ",
                    HandMistake.CapitalWord => "It holds True, False or Null with a capital letter, and these are written in small letters: true, false or null. ",
                    HandMistake.Unseen => "That line holds a character that an editor may not show, such as a zero byte, which no setting holds. Type that line again in place of the old one. ",
                    _ => "Look there, and on the line before, for a lost comma, quotation mark or bracket. ",
                }
                + "The child's progress is kept.");

    /// <param name="field">Where the link stands in the file, such as "links.rateUsUrl".</param>
    /// <param name="mistake">What is wrong with it; <see cref="HandMistake.Value"/> for text that does not begin as a web address.</param>
    public static Notice NotAWebLink(string file, string field, HandMistake mistake = HandMistake.Value) => new(
        NoticeKind.Error,
        $"Three Kitchens cannot start, because the link \"{field}\" in this file is not a web address:\n\n{file}\n\n"
            + mistake switch
            {
                HandMistake.SpaceInLink => "It holds a space where a web address cannot have one. Take the space out, or copy the address again from the browser. ",
                HandMistake.NoSiteInLink => "Nothing follows its http:// or https://, where the site's name must come, such as example.org. Copy the whole address from the browser, ",
                HandMistake.BrokenLink => "It begins as one, but holds something after that which no web address can. Copy the whole address again from the browser, ",
                _ => "A link must be a web address between double quotes that begins with http:// or https://, ",
            }
            + (mistake == HandMistake.SpaceInLink ? "" : "or \"\" to leave it empty. ")
            + "The child's progress is kept.");

    /// <param name="field">Where the link stands in the file, such as "links.rateUsUrl".</param>
    public static Notice LinkTooLong(string file, string field) => new(
        NoticeKind.Error,
        $"Three Kitchens cannot start, because the link \"{field}\" in this file is longer than a browser can be given:\n\n{file}\n\n"
            + string.Create(CultureInfo.InvariantCulture, $"A link may be at most {Links.Longest:N0} characters long as the browser is given it, where a space counts as 3 and a letter such as é as 6. ")
            + "Check that only its web address was pasted there, or type \"\" to leave it empty. The child's progress is kept.");

    /// <summary>Settings whose brackets, from the given line on, go deeper than the game reads.</summary>
    public static Notice TooDeepSettings(string file, int line) => new(
        NoticeKind.Error,
        $"Three Kitchens cannot start, because its settings in this file hold brackets within brackets, from line {line} on, far deeper than any setting:\n\n{file}\n\n"
            + "No setting lies deeper than a group between { and } and the list of store pages between [ and ] inside it. "
            + "Take out the brackets that are too many. The child's progress is kept.");

    /// <summary>A settings file that is empty, or holds something other than the one group of all settings.</summary>
    public static Notice NoSettings(string file) => new(
        NoticeKind.Error,
        $"Three Kitchens cannot start, because this file, which must hold its settings, holds none:\n\n{file}\n\n"
            + "The settings are all written between one { and }. " + PutBack);

    /// <param name="savedInstead">A file beside it that may be the settings saved under another name, such as "settings.json.txt".</param>
    public static Notice NoSettingsFile(string file, string? savedInstead) => new(
        NoticeKind.Error,
        $"Three Kitchens cannot start, because the file that holds its settings is missing:\n\n{file}\n\n"
            + (savedInstead is null ? PutBack
                : $"Beside it is \"{savedInstead}\", which may be the settings saved under another name, as some editors do. "
                    + $"Rename it to \"{Path.GetFileName(file)}\", with nothing after .json. The child's progress is kept."));

    public static Notice NotUtf8Settings(string file) => new(
        NoticeKind.Error,
        $"Three Kitchens cannot start, because this file, which holds its settings, is saved in a kind of text that it cannot read:\n\n{file}\n\n"
            + "Open it in a text editor and save it again, choosing UTF-8 as its encoding. The child's progress is kept.");

    public static Notice TooLargeSettings(string file) => new(
        NoticeKind.Error,
        $"Three Kitchens cannot start, because this file, which holds its settings, is far larger than any settings can be:\n\n{file}\n\n"
            + PutBack);

    /// <summary>The box for a mistake in a file that a parent may have written by hand; null for damage, which is no parent's doing.</summary>
    public static Notice? ForHandMistake(ContentException error) => error switch
    {
        { Field: { } field, Mistake: HandMistake.TooLong } => LinkTooLong(error.Path, field),
        { Field: { } field, Mistake: HandMistake.SpaceInLink or HandMistake.NoSiteInLink or HandMistake.BrokenLink } => NotAWebLink(error.Path, field, error.Mistake),
        { Field: { } field, Mistake: HandMistake.NotASetting } => NotASetting(error.Path, field, error.Meant),
        { Field: { } field, Mistake: HandMistake.Twice, EarlierLine: { } first, Line: { } line } => WrittenTwice(error.Path, field, first, line),
        { Field: { } field } => BadSetting(error.Path, field, error.IsMissing),
        {
            Mistake: HandMistake.NotJson or HandMistake.CutShort or HandMistake.Comment or HandMistake.CommaAtEnd or HandMistake.CapitalWord or HandMistake.Unseen,
            Line: { } line,
        } => UnreadableSettings(error.Path, line, error.Mistake),
        { Mistake: HandMistake.TooDeep, Line: { } line } => TooDeepSettings(error.Path, line),
        { Mistake: HandMistake.NoSettings } => NoSettings(error.Path),
        { Mistake: HandMistake.NoFile } => NoSettingsFile(error.Path, error.FoundInstead),
        { Mistake: HandMistake.NotUtf8 } => NotUtf8Settings(error.Path),
        { Mistake: HandMistake.TooLarge } => TooLargeSettings(error.Path),
        _ => null,
    };

    private static string Holding(SettingShape shape) => shape.Kind switch
    {
        SettingKind.Switch => "true or false, with no quotes around it",
        SettingKind.Text => "some text between double quotes, or \"\" for none",
        SettingKind.Link => "a web address that begins with http:// or https://, between double quotes, or \"\" for none",
        SettingKind.LinkList => $"a list between [ and ] of at most {LinkSettings.StorePageCount} links, each between double quotes",
        SettingKind.Choice => $"{string.Join(" or ", shape.Choices.Select(choice => $"\"{choice}\""))}, with the quotes",
        _ => "a group of settings between { and }",
    };

    private const string PutBack = "Put back the file that came with the game, then change only what you meant to change. The child's progress is kept.";

    public static Notice CannotSave(string folder) => new(
        NoticeKind.Warning,
        $"Three Kitchens cannot save the child's progress in this folder:\n\n{folder}\n\n"
            + "The child can play on, but whatever is won or bought while the game cannot save will be lost when it closes. "
            + "Check that the folder may be written to and that the disk is not full.");

    /// <summary>For a game that closed as it was asked to, with its last save still not on disk.</summary>
    public static Notice ClosedUnsaved(string folder) => new(
        NoticeKind.Warning,
        $"Three Kitchens has closed, but it could not save the child's progress in this folder:\n\n{folder}\n\n"
            + "Whatever the child won or bought since the game last saved will be missing when it starts again. "
            + "Check that the folder may be written to, and that its disk is still there and not full.");

    public static Notice CannotSaveAfterFault { get; } = new(
        NoticeKind.Warning,
        "Three Kitchens cannot save the child's progress just now, because of a fault in the game itself. The child can play on, "
            + "but whatever is won or bought while the game cannot save will be lost when it closes.");

    /// <param name="report">The file that holds the details, if it could be written.</param>
    /// <param name="unsavedIn">The folder where the last save could not be written, if it could not.</param>
    public static Notice StoppedByFault(string? report, string? unsavedIn = null) => new(
        NoticeKind.Error,
        "Three Kitchens had to stop, because of a fault in the game itself. " + Progress(unsavedIn)
            + (report is null ? "" : $"{(unsavedIn is null ? " " : "\n\n")}What went wrong is written in this file, for whoever looks after the game:\n\n{report}"));

    /// <summary>For a file of the game's own, other than a picture, found damaged while the child played.</summary>
    /// <param name="unsavedIn">The folder where the last save could not be written, if it could not.</param>
    public static Notice StoppedByDamage(string? unsavedIn) => new(
        NoticeKind.Error,
        "Three Kitchens had to stop, because some of its own files are missing or damaged. Unpacking or installing the whole game "
            + $"again should mend this. {Progress(unsavedIn)}");

    /// <summary>One of the game's own pictures, which nobody changes by hand, is not there as the game was built with it.</summary>
    /// <param name="inPlay">Whether the child may have played, so that the words say the game stopped and what became of the last save.</param>
    public static Notice DamagedPicture(string file, PictureDamage damage, bool inPlay, string? unsavedIn = null) => new(
        NoticeKind.Error,
        (inPlay ? "Three Kitchens had to stop" : "Three Kitchens cannot start")
            + damage switch
            {
                PictureDamage.Missing => $", because one of its pictures is missing:\n\n{file}\n\n",
                PictureDamage.Unreadable => $", because one of its pictures cannot be read:\n\n{file}\n\n",
                _ => $", because this file is not the picture that this copy of the game came with:\n\n{file}\n\n"
                    + "It has been changed or damaged since the game was made. ",
            }
            + $"Unpacking or installing the whole game again mends this. {Progress(unsavedIn)}");

    public static Notice Usage(string usage) => new(NoticeKind.Information, usage);

    public static Notice UnknownArgument(string argument, string usage) => new(
        NoticeKind.Error,
        $"Three Kitchens was started with \"{argument}\", which it does not know.\n\n{usage}");

    private static string Progress(string? unsavedIn) => unsavedIn is null ? "The child's progress is kept."
        : $"What the child won or bought since the game last saved could not be saved in this folder, and will be missing:\n\n{unsavedIn}";
}
