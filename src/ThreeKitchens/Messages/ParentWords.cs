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
        { Kind: SettingKind.Unknown } => new(
            NoticeKind.Error,
            $"Three Kitchens cannot start, because this file holds \"{field}\", which is not one of its settings:\n\n{file}\n\n"
                + Meant(field)
                + "Check how its name is spelt, capital letters too. The child's progress is kept."),
        var shape => new(
            NoticeKind.Error,
            $"Three Kitchens cannot start, because the setting \"{field}\" in this file is not valid:\n\n{file}\n\n"
                + $"It must be {Holding(shape)}. The child's progress is kept."),
    };

    /// <summary>The name to type, as it is written inside its group; and the group too, where the name belongs in another.</summary>
    private static string Meant(string field)
    {
        static (string Group, string Name) Parts(string field) =>
            field.LastIndexOf('.') is var dot and >= 0 ? (field[..dot], field[(dot + 1)..]) : ("", field);

        return SettingNames.Likeliest(field) is not { } meant ? ""
            : Parts(meant) is var (group, name) && group == Parts(field).Group ? $"Perhaps it should be \"{name}\". "
            : $"Perhaps \"{name}\" belongs among the \"{group}\" settings. ";
    }

    /// <summary>Settings that a parent has written by hand, and that are no longer JSON from the given line on.</summary>
    public static Notice UnreadableSettings(string file, int line) => new(
        NoticeKind.Error,
        $"Three Kitchens cannot start, because its settings in this file are not written as they must be, from line {line} on:\n\n{file}\n\n"
            + "Look there, and on the line before, for a lost comma, quotation mark or bracket. The child's progress is kept.");

    /// <param name="field">Where the link stands in the file, such as "links.rateUsUrl".</param>
    public static Notice NotAWebLink(string file, string field) => new(
        NoticeKind.Error,
        $"Three Kitchens cannot start, because the link \"{field}\" in this file is not a web address:\n\n{file}\n\n"
            + "A link must be a web address between double quotes that begins with http:// or https://, or \"\" to leave it empty. "
            + "The child's progress is kept.");

    /// <param name="field">Where the link stands in the file, such as "links.rateUsUrl".</param>
    public static Notice LinkTooLong(string file, string field) => new(
        NoticeKind.Error,
        $"Three Kitchens cannot start, because the link \"{field}\" in this file is longer than a browser can be given:\n\n{file}\n\n"
            + string.Create(CultureInfo.InvariantCulture, $"A link may be at most {Links.Longest:N0} characters long. Check that only its web address was pasted there, ")
            + "or type \"\" to leave it empty. The child's progress is kept.");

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
        { Field: { } field } => BadSetting(error.Path, field, error.IsMissing),
        { Mistake: HandMistake.NotJson, Line: { } line } => UnreadableSettings(error.Path, line),
        { Mistake: HandMistake.TooDeep, Line: { } line } => TooDeepSettings(error.Path, line),
        { Mistake: HandMistake.NoSettings } => NoSettings(error.Path),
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

    /// <summary>For a file of the game's own found damaged while the child played, such as a picture first drawn in a later level.</summary>
    /// <param name="unsavedIn">The folder where the last save could not be written, if it could not.</param>
    public static Notice StoppedByDamage(string? unsavedIn) => new(
        NoticeKind.Error,
        "Three Kitchens had to stop, because some of its own files are missing or damaged. Unpacking or installing the whole game "
            + $"again should mend this. {Progress(unsavedIn)}");

    public static Notice Usage(string usage) => new(NoticeKind.Information, usage);

    public static Notice UnknownArgument(string argument, string usage) => new(
        NoticeKind.Error,
        $"Three Kitchens was started with \"{argument}\", which it does not know.\n\n{usage}");

    private static string Progress(string? unsavedIn) => unsavedIn is null ? "The child's progress is kept."
        : $"What the child won or bought since the game last saved could not be saved in this folder, and will be missing:\n\n{unsavedIn}";
}
