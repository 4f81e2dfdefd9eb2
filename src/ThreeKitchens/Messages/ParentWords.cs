using ThreeKitchens.Game.Content;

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

    /// <summary>For a copy started while another was closing, whose last save or last box outlasted the wait.</summary>
    public static Notice StillClosing { get; } = new(
        NoticeKind.Error,
        "Three Kitchens is still closing: it is saving the child's progress, or showing a message of its own. Only one can be open at a time, so that the child's progress is kept safe: start it again once the other has closed.");

    public static Notice BrokenGame { get; } = new(
        NoticeKind.Error,
        "Three Kitchens cannot start, because some of its own files are missing or damaged. Unpacking or installing the whole game again should mend this. The child's progress is kept.");

    /// <summary>For a file of the game's own found missing or damaged before the child played, named for whoever looks after the game.</summary>
    public static Notice BrokenFile(string file) => new(
        NoticeKind.Error,
        $"Three Kitchens cannot start, because one of its own files is missing or damaged:\n\n{file}\n\n"
            + "Unpacking or installing the whole game again should mend this. The child's progress is kept.");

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

    /// <summary>
    /// For a copy whose folder another copy took, once the folder and the lock beside it had both been deleted: in play, or at
    /// the close, when the window has gone already. The other copy found a fresh folder, or one put back from the bin.
    /// </summary>
    public static Notice TakenByAnother(string folder) => new(
        NoticeKind.Warning,
        $"Three Kitchens was opened a second time after its folder had been deleted, and that copy now keeps the child's progress "
            + $"in this folder:\n\n{folder}\n\nThis copy saves nothing more there, so that the two never write over each other, "
            + "and what the child won or bought in it may be missing when the game starts again. Play on in the other copy.");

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
