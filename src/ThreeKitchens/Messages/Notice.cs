namespace ThreeKitchens.Messages;

internal enum NoticeKind
{
    Information,
    Warning,
    Error,
}

/// <summary>Something that a parent should know, in one or two plain sentences.</summary>
internal sealed record Notice(NoticeKind Kind, string Sentence)
{
    /// <summary>The message box on Linux does not wrap its text, and a line wider than the screen is cut off.</summary>
    public string Wrapped(int columns) => string.Join('\n', Sentence.Split('\n').Select(line => Wrap(line, columns)));

    private static string Wrap(string line, int columns) => line.Length <= columns ? line : line.Split(' ').Aggregate(
        (Text: "", Width: -1),
        (wrapped, word) => wrapped.Width < 0 ? (word, word.Length)
            : wrapped.Width + 1 + word.Length > columns ? ($"{wrapped.Text}\n{word}", word.Length)
            : ($"{wrapped.Text} {word}", wrapped.Width + 1 + word.Length)).Text;
}
