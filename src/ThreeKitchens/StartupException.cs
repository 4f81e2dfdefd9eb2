using ThreeKitchens.Messages;

namespace ThreeKitchens;

/// <summary>The game cannot run here and now. The message is one line, fit to show; the notice says the same to a parent.</summary>
internal sealed class StartupException(string message, Notice notice) : Exception(message)
{
    public Notice Notice => notice;
}
