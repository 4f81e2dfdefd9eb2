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
    /// <summary>The message boxes on Linux and Windows grow as wide as the longest line, past the edge of a small screen.</summary>
    public string Wrapped(int columns) => LineWrap.Wrap(Sentence, columns);
}
