using System.Globalization;

namespace ThreeKitchens.Game.Content;

/// <summary>A file that the game ships with is missing or broken. The message is one line, fit to show.</summary>
/// <param name="setting">The setting that is wrong, where one is: one that somebody may have changed by hand.</param>
/// <param name="line">The line to look at in a file that somebody may have written by hand, counted from 1.</param>
/// <param name="mistake">In a file that somebody may have written by hand, what they may have done; none for damage.</param>
public sealed class ContentException(string path, string problem, string? setting = null, int? line = null, HandMistake mistake = HandMistake.None)
    : Exception($"{path}: {problem.ReplaceLineEndings(" ")}")
{
    /// <summary>
    /// The most mistakes that one box or line of details names, the rest being counted. The box cannot scroll, and grows a
    /// line of some 20 pixels for every 76 characters: six mistakes of three lines each, with the file's name and the words
    /// around them, stay within the 768 pixels of the smallest screen that the game plays on, where ten would not.
    /// </summary>
    public const int MostTold = 6;

    public string Path => path;

    public HandMistake Mistake => mistake;

    public string? Field => setting;

    public int? Line => line;

    /// <summary>Such as "adverts.testMode is not valid (line 16)", in words fit to follow the file's name.</summary>
    public string Problem => problem.ReplaceLineEndings(" ");

    /// <summary>The mistakes found after this one in the same file, in the file's order, up to <see cref="MostTold"/> in all, which are told with it.</summary>
    public IReadOnlyList<ContentException> Further { get; private set; } = [];

    /// <summary>This mistake and every one named after it, in the file's order.</summary>
    public IEnumerable<ContentException> All => Further.Prepend(this);

    /// <summary>How many mistakes the file holds, this one, those named after it and any more.</summary>
    public int Count { get; private set; } = 1;

    /// <summary>The file's name and each of its mistakes, up to <see cref="MostTold"/>, numbered on one line.</summary>
    public override string Message => Count == 1 ? base.Message
        : string.Create(CultureInfo.InvariantCulture, $"{path}: {Count:N0} mistakes: ")
            + string.Join(" ", All.Select((fault, index) => $"{index + 1}. {fault.Problem}."))
            + (Count > MostTold ? string.Create(CultureInfo.InvariantCulture, $" And {Count - MostTold:N0} more.") : "");

    /// <summary>For a setting written twice, the line where it is written first.</summary>
    public int? EarlierLine { get; init; }

    /// <summary>
    /// What a parent needs shown to find the mistake, with any character that an editor may not show escaped: such as the
    /// character that no link holds, or the letters of another alphabet in a name.
    /// </summary>
    public string? Detail { get; init; }

    /// <summary>For a name that is not one of the settings, the settings that it most likely meant, if any.</summary>
    public Suggestion? Meant { get; init; }

    /// <summary>For a file that is not there, the name of one beside it that looks saved in its place, such as "settings.json.txt".</summary>
    public string? FoundInstead { get; init; }

    /// <summary>For one of the game's own pictures, what is wrong with it; none for any other file.</summary>
    public PictureDamage? Picture { get; init; }

    public bool IsMissing => mistake == HandMistake.Missing;

    /// <summary>This mistake, to be told with those named after it in the same file.</summary>
    /// <param name="count">How many the file holds, these and any more.</param>
    internal ContentException With(IReadOnlyList<ContentException> further, int count)
    {
        (Further, Count) = (further, count);
        return this;
    }

    /// <summary>For a file that could not be opened, whatever the reason that the system gave.</summary>
    public static ContentException NotOpened(string path) =>
        new(path, Directory.Exists(path) ? "is a folder, not a file" : File.Exists(path) ? "cannot be read" : "is missing");
}
