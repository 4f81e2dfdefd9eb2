namespace ThreeKitchens.Game.Content;

/// <summary>A file that the game ships with is missing or broken. The message is one line, fit to show.</summary>
/// <param name="setting">The setting that is wrong, where one is: one that somebody may have changed by hand.</param>
/// <param name="line">The line to look at in a file that somebody may have written by hand, counted from 1.</param>
/// <param name="mistake">In a file that somebody may have written by hand, what they may have done; none for damage.</param>
public sealed class ContentException(string path, string problem, string? setting = null, int? line = null, HandMistake mistake = HandMistake.None)
    : Exception($"{path}: {problem.ReplaceLineEndings(" ")}")
{
    public string Path => path;

    public HandMistake Mistake => mistake;

    public string? Field => setting;

    public int? Line => line;

    public bool IsMissing => mistake == HandMistake.Missing;

    /// <summary>For a file that could not be opened, whatever the reason that the system gave.</summary>
    public static ContentException NotOpened(string path) =>
        new(path, Directory.Exists(path) ? "is a folder, not a file" : File.Exists(path) ? "cannot be read" : "is missing");
}
