namespace ThreeKitchens.Engine;

/// <summary>
/// A fault that leaves the game nothing to play on, such as a screen that could not be built when there was none to stay on.
/// The stage's guard lets it through, so that it ends the step and reaches whatever runs the stage.
/// </summary>
public sealed class CannotGoOnException(string message, Exception fault) : Exception(message, fault);
