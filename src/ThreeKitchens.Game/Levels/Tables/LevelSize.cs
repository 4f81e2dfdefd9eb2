namespace ThreeKitchens.Game.Levels;

/// <summary>
/// How much a level may hold: twice and more what the longest that the game ships holds, and little enough that a child
/// plays it through in one sitting. Level 40 brings 34 customers in 12 waves, and its table waits 206 seconds in all.
/// </summary>
public static class LevelSize
{
    public const int MostWaves = 24;

    /// <summary>Every customer is a figure on the screen, an order to plan and a bar to drain.</summary>
    public const int MostCustomers = 60;

    /// <summary>
    /// The table's own waits one after another, the walks aside, as they come whatever the child does: each keeps to a
    /// minute, and so many of them would still make a level of hours.
    /// </summary>
    public const decimal MostWaitingSeconds = 600;

    /// <summary>Everything that the table itself waits before each customer orders, and after, before the next comes.</summary>
    /// <returns>
    /// The sum of the waits as they are written, such as 0.1, which binary fractions only come near: added as those, waits
    /// that add up to 600 would come to a little more.
    /// </returns>
    /// <exception cref="OverflowException">A wait outside the range of any wait.</exception>
    public static decimal WaitingSeconds(LevelTable table) => table.Waves.Sum(
        wave => Written(wave.FirstWait) + Written(wave.SecondWait)
            + wave.Arrivals.Sum(arrival => Written(arrival.BubbleWait) + Written(arrival.BarWait) + Written(arrival.Gap)));

    /// <summary>The number as it was written, to the 15 figures that a double keeps.</summary>
    private static decimal Written(double? seconds) => (decimal)(seconds ?? 0);
}
