namespace ThreeKitchens.Playtest;

/// <summary>The game logged a fault, or did not get where it should in the time allowed.</summary>
public sealed class PlaytestException(string message) : Exception(message);
