namespace ThreeKitchens.Game.Content;

/// <summary>A file that the game ships with is missing or broken. The message is one line, fit to show.</summary>
public sealed class ContentException(string path, string problem) : Exception($"{path}: {problem.ReplaceLineEndings(" ")}");
