namespace ThreeKitchens.Game.Levels;

/// <summary>A level's patience, time and head start on the star bar, all derived from the work that its orders take.</summary>
public sealed class Balance
{
    /// <summary>
    /// The seconds over each gesture, pause included, of the child whom a level waits for, and the share of that child's
    /// time which the level gives on top. Together they are the difficulty: both shrink evenly from the first level to the
    /// last, so that each level asks a little more than the one before and none asks much more. The child's pace stays
    /// close to that of a real one, who also waits for customers and for the stove: a level whose time came mostly from
    /// a slower pace would be kinder where there is much to do than where there is much to wait for.
    /// </summary>
    private const double FirstSecondsPerGesture = 3.3;
    private const double LastSecondsPerGesture = 2.8;
    private const double FirstMargin = 0.8;
    private const double LastMargin = 0.2;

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

    internal Balance(LevelPlan plan)
    {
        this.plan = plan;
        var table = plan.Table;
        LevelSeconds = PlanLevel() * (1 + double.Lerp(FirstMargin, LastMargin, plan.Id.Lateness));

        // A quick player has every customer's coins and every tip that a customer can leave on its own coins.
        // The bar counts its start value twice. The sliver on top makes up for single-precision rounding.
        var pickups = table.CheckOrder.Length + table.CheckOrder.Count(row => row.Form == ServingForm.B);
        StarBarStart = Math.Max(0, (1.0001f - (pickups * table.StarStep)) / 2);
    }

    public double LevelSeconds { get; }

    public float StarBarStart { get; }

    public double PatienceSecondsOf(int customer) => patience[customer];

    /// <summary>Everyone in a wave is patient enough to be served last.</summary>
    /// <returns>When the child has the last coins.</returns>
    private double PlanLevel()
    {
        var shift = new Shift(plan, double.Lerp(FirstSecondsPerGesture, LastSecondsPerGesture, plan.Id.Lateness));
        var grace = plan.Id.IsTutorial ? TutorialGrace : double.Lerp(FirstGrace, LastGrace, plan.Id.Lateness);
        var multiple = double.Lerp(FirstPatience, LastPatience, plan.Id.Lateness);
        var end = LevelScript.IntroSeconds;
        foreach (var wave in plan.Table.Waves)
        {
            var orderedAt = new Dictionary<int, double>();
            end = shift.Work(wave, end, orderedAt);
            foreach (var (customer, at) in orderedAt)
            {
                patience[customer] = grace + ((end - at) * multiple);
            }
        }

        return end;
    }
}
