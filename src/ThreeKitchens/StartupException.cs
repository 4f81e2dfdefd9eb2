using ThreeKitchens.Messages;

namespace ThreeKitchens;

/// <summary>The game cannot run here and now. The message is one line, fit to show; the notice says the same to a parent.</summary>
/// <param name="notice">
/// The words for the parent, given the folder where the last save could not be written, if it could not: met while the child
/// plays, the words must also be true of the progress.
/// </param>
internal sealed class StartupException(string message, Func<string?, Notice> notice) : Exception(message)
{
    public StartupException(string message, Notice notice)
        : this(message, _ => notice)
    {
    }

    public Func<string?, Notice> Notice => notice;
}
