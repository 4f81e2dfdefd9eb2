namespace ThreeKitchens.Playtest;

/// <summary>How much of the time bar one restaurant's levels leave, from level to level, at one pace.</summary>
public static class TimeCurve
{
    /// <summary>
    /// The level, of those between the first and the last, that leaves the most less of its time bar than the level after
    /// it, and how much less. Each level asks a little more than the one before, so this is 0 or below where none does.
    /// </summary>
    public static (int Level, double Dip) DeepestDip(IEnumerable<LevelResult> results, int restaurant)
    {
        var levels = results.Where(result => result.Restaurant == restaurant).OrderBy(result => result.Level).ToList();
        return levels.Zip(levels.Skip(1))
            .Where(pair => pair.First.Level > 1)
            .Select(pair => (pair.First.Level, Dip: Math.Round(pair.Second.TimeLeft - pair.First.TimeLeft, 3)))
            .MaxBy(dip => dip.Dip);
    }
}
