namespace ThreeKitchens.Game.Levels;

/// <summary>A level's patience, time and head start on the star bar, all derived from the work that its orders take.</summary>
public sealed class Balance
{
    /// <summary>
    /// The seconds over each gesture, pause included, of the child whom a level waits for. This pace is the difficulty:
    /// it quickens evenly from the first level to the last, so that each level asks a little more than the one before
    /// and none asks much more.
    /// </summary>
    private const double FirstSecondsPerGesture = 4.8;
    private const double LastSecondsPerGesture = 2.8;

    /// <summary>The level's time is its work at that pace, and a quarter more for slips and second tries.</summary>
    private const double TimeMargin = 1.25;

    /// <summary>
    /// Patience is a moment to take the order in, and then a multiple of the work. Both shrink from the first level to the
    /// last. A multiple well above one spreads out the moments at which a wave's customers give up, so that one walking
    /// out leaves time to save the next.
    /// </summary>
    private const double FirstGrace = 55;
    private const double LastGrace = 12;
    private const double FirstPatience = 3;
    private const double LastPatience = 1.9;

    /// <summary>Someone who has never played needs a long moment, and one customer lost would lose the tutorial.</summary>
    private const double TutorialGrace = 180;

    private readonly LevelPlan plan;
    private readonly Dictionary<int, double> patience = [];
    private readonly double secondsPerGesture;

    internal Balance(LevelPlan plan)
    {
        this.plan = plan;
        var table = plan.Table;
        secondsPerGesture = double.Lerp(FirstSecondsPerGesture, LastSecondsPerGesture, plan.Id.Lateness);
        LevelSeconds = (LevelScript.IntroSeconds + table.Waves.Sum(PlanWave)) * TimeMargin;

        // A quick player has every customer's coins and every tip that a customer can leave on its own coins.
        // The bar counts its start value twice. The sliver on top makes up for single-precision rounding.
        var pickups = table.CheckOrder.Length + table.CheckOrder.Count(row => row.Form == ServingForm.B);
        StarBarStart = Math.Max(0, (1.0001f - (pickups * table.StarStep)) / 2);
    }

    public double LevelSeconds { get; }

    public float StarBarStart { get; }

    public double PatienceSecondsOf(int customer) => patience[customer];

    /// <summary>
    /// Works through a wave as the child would, with one pair of hands and one dish at a time on each station.
    /// Everyone in it is patient enough to be served last.
    /// </summary>
    /// <returns>The seconds from the end of the wave before to the end of this one.</returns>
    private double PlanWave(CustomerWave wave)
    {
        var now = (wave.FirstWait ?? 0) + (wave.SecondWait ?? 0);
        var orderedAt = new Dictionary<int, double>();
        var stationFreeAt = new Dictionary<Station, double>();
        var handsFreeAt = 0.0;
        foreach (var arrival in wave.Arrivals)
        {
            now += arrival.BubbleWait;
            orderedAt[arrival.Customer] = now;
            handsFreeAt = Math.Max(handsFreeAt, now);
            foreach (var dish in plan.Orders[arrival.Customer])
            {
                var handwork = (dish.Station.Gestures + dish.Toppings.Length) * secondsPerGesture;
                var stationWork = dish.Station.Seconds ?? plan.Table.BrewSeconds;
                handsFreeAt += handwork;

                // A station that needs no starting has its first dish ready, and begins the next by itself.
                stationFreeAt[dish.Station] = dish.Station.Gestures == 1
                    ? Math.Max(now, stationFreeAt.GetValueOrDefault(dish.Station, -stationWork) + stationWork) + handwork
                    : Math.Max(now, stationFreeAt.GetValueOrDefault(dish.Station)) + stationWork + handwork;
            }

            // The coins.
            handsFreeAt += secondsPerGesture;
            now += (arrival.BarWait ?? 0) + (arrival.Gap ?? 0);
        }

        var end = Math.Max(handsFreeAt, stationFreeAt.Values.Max());
        var grace = plan.Id.IsTutorial ? TutorialGrace : double.Lerp(FirstGrace, LastGrace, plan.Id.Lateness);
        foreach (var (customer, at) in orderedAt)
        {
            patience[customer] = grace + ((end - at) * double.Lerp(FirstPatience, LastPatience, plan.Id.Lateness));
        }

        return end;
    }
}
