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
    public const double MostWaitingSeconds = 600;

    /// <summary>Everything that the table itself waits before each customer orders, and after, before the next comes.</summary>
    public static double WaitingSeconds(LevelTable table) => table.Waves.Sum(
        wave => (wave.FirstWait ?? 0) + (wave.SecondWait ?? 0)
            + wave.Arrivals.Sum(arrival => arrival.BubbleWait + (arrival.BarWait ?? 0) + (arrival.Gap ?? 0)));
}
