namespace ThreeKitchens.Game.Kitchens;

/// <summary>The levels that have a script of their own. Any other level is run by the nearest script below it.</summary>
public static class Scripts
{
    public const int Tutorial = 1;

    /// <summary>The levels whose single orders are served on the whole bubble.</summary>
    public static IReadOnlyList<int> Early { get; } = [2, 3, 4];

    public static IReadOnlyList<int> Later { get; } =
        [5, 6, 7, 8, 9, 10, 11, 12, 13, 15, 16, 18, 20, 21, 23, 25, 29, 30, 31, 33, 34, 35, 36, 37, 38, 39, 40];

    public static IReadOnlyList<int> AfterTutorial { get; } = [.. Early, .. Later];

    public static IReadOnlyList<int> All { get; } = [Tutorial, .. AfterTutorial];

    public static int Running(int level) => All.LastOrDefault(script => script <= level);
}
