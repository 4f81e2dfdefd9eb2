using ThreeKitchens.Game.Content;

namespace ThreeKitchens.Playtest;

/// <param name="TimeLeft">The share of the level's time that was left when its end panel opened.</param>
/// <param name="Icons">The names of the order objects that were delivered to.</param>
public sealed record LevelResult(
    int Restaurant,
    int Level,
    bool Won,
    int Stars,
    int Served,
    int Lost,
    double Seconds,
    double TimeLeft,
    string[] Icons);

public static class SweepCommand
{
    /// <summary>Every level's result, then a line for each restaurant with the level that leaves the most less time than the next.</summary>
    public static void Run(GameContent content, Pace pace, TextWriter output)
    {
        var results = PlayAll(content, pace);
        results.ForEach(output.WriteJson);
        foreach (var restaurant in Restaurant.All)
        {
            var (level, dip) = TimeCurve.DeepestDip(results, restaurant.Number);
            var won = results.Count(result => result.Restaurant == restaurant.Number && result.Won);
            output.WriteJson(new { restaurant = restaurant.Number, won, deepestDip = new { level, timeLeft = dip } });
        }
    }

    public static List<LevelResult> PlayAll(GameContent content, Pace pace) => PlayAll(content, LevelId.All, pace);

    /// <summary>Each level in a game of its own, several at a time.</summary>
    public static List<LevelResult> PlayAll(GameContent content, IEnumerable<LevelId> levels, Pace pace) =>
        [.. levels.AsParallel().AsOrdered().Select(level => Play(content, level, pace))];

    private static LevelResult Play(GameContent content, LevelId id, Pace pace)
    {
        var game = HeadlessGame.WellOffIn(content, id);
        var (level, openedAt) = (game.Level, game.Stage.Frame);
        var delivered = new SortedSet<string>(StringComparer.Ordinal);
        level.Parts.Kitchen.Reacted += contact =>
            delivered.UnionWith(contact.Touched.Components.OfType<OrderTarget>().Select(order => order.Node.Name));

        new SimulatedPlayer(game, pace).PlayToEnd();
        return new LevelResult(
            id.Restaurant.Number,
            id.Number,
            level.Outcome == Outcome.Won,
            level.Parts.StarBar.StarsEarned,
            level.Serving,
            Lost: level.Customers.Count - level.CustomerQuantity - level.Serving,
            Seconds: Math.Round(game.Stage.SecondsSince(openedAt), 1),
            TimeLeft: Math.Round(level.Parts.LevelTimeBar.Fill, 3),
            [.. delivered]);
    }
}
