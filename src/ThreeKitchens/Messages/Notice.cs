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
    /// <summary>The message box on Linux grows as wide as the longest line, past the edge of a small screen.</summary>
    public string Wrapped(int columns) => LineWrap.Wrap(Sentence, columns);

    /// <summary>The box on Windows wraps between words itself, but lets a word longer than it is wide, such as a path, run off.</summary>
    public string LongWordsBroken(int columns) => LineWrap.BreakLongWords(Sentence, columns);
}
