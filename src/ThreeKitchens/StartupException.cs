namespace ThreeKitchens;

/// <summary>The game cannot run here and now. The message is one line, fit to show.</summary>
internal sealed class StartupException(string message) : Exception(message);
