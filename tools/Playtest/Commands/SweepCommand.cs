using ThreeKitchens.Game.Content;

namespace ThreeKitchens.Playtest;

/// <param name="TimeLeft">The time bar's fill at the end.</param>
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
    public static void Run(GameContent content, Pace pace, TextWriter output) => PlayAll(content, pace).ForEach(output.WriteJson);

    public static List<LevelResult> PlayAll(GameContent content, Pace pace) =>
        [.. LevelId.All.AsParallel().AsOrdered().Select(level => Play(content, level, pace))];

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
