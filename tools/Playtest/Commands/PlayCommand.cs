/*
 * Plays one level in a windowless game and writes a line of JSON for each thing of note as it
 * happens. The handlers are attached before the simulated player starts, because an event raised
 * earlier would go unreported. Times come from the stage's step count since the level opened, so
 * they do not depend on how fast the machine runs.
 */
using ThreeKitchens.Game.Content;

namespace ThreeKitchens.Playtest;

/// <summary>Plays one level and prints what happens in the running game, with the seconds since the level opened.</summary>
public static class PlayCommand
{
    /// <summary>Long enough for the stars to appear on the win panel.</summary>
    private const double SecondsAtPanel = 1.3;

    public static void Run(GameContent content, LevelId id, Pace pace, bool replay, TextWriter output)
    {
        var game = HeadlessGame.WellOffIn(content, id);
        var (level, openedAt) = (game.Level, game.Stage.Frame);
        var counter = level.Parts.Counter;
        var (ordered, waiting) = (new HashSet<Customer>(), new HashSet<Customer>());

        game.Stage.Tweens.MoveStarted += (node, target, seconds) =>
            output.WriteJson(new { t = Now(), @event = "walk", customer = node.Get<Customer>().Number, to = PlaceName(target), seconds });
        level.CustomerLeft += (customer, pickup) => output.WriteJson<object>(pickup is null
            ? new { t = Now(), @event = "lost", customer = customer.Number }
            : new { t = Now(), @event = "served", customer = customer.Number, pickup });
        game.Stepped += () =>
        {
            Notice("bubble", ordered, customer => customer.OrderBubble.IsShown);
            Notice("bar", waiting, customer => customer.PatienceBar.Enabled);
        };
        game.Store.Written += (key, value) =>
        {
            if (key != Progress.CoinsKey)
            {
                output.WriteJson(new { t = Now(), @event = "stored", key, value });
            }
        };
        game.Game.Navigator.Switched += scene => output.WriteJson(new { t = Now(), @event = "screen", scene = (int)scene });
        game.Game.Ads.WaterfallAsked += waterfall => output.WriteJson(new { t = Now(), @event = "advert", order = $"{waterfall}" });

        var player = new SimulatedPlayer(game, pace);
        player.PlayToEnd();
        output.WriteJson(new { t = Now(), @event = "end", won = level.Outcome == Outcome.Won, stars = level.Parts.StarBar.StarsEarned });
        // The end line is already written, but these steps still raise events, so "stored" or
        // "screen" lines can follow it.
        game.Wait(SecondsAtPanel);
        player.LeavePanel(replay);

        double Now() => Math.Round((game.Stage.Frame - openedAt) / (double)Stage.StepsPerSecond, 3);

        // Seats are looked up first, and a place that is no seat is named as an exit by its
        // position in ExitPoints, counted from 0.
        string PlaceName(Vector2 place) =>
            counter.Seats.Contains(place) ? $"seat{counter.Seats.ToList().IndexOf(place)}" : $"exit{counter.ExitPoints.ToList().IndexOf(place)}";

        // The condition is tested first, and seen.Add then lets through only a customer who is not
        // in the set yet. A bubble that hides and shows again therefore gives no second line.
        void Notice(string name, HashSet<Customer> seen, Func<Customer, bool> holds)
        {
            foreach (var customer in level.Customers.Where(holds).Where(seen.Add))
            {
                output.WriteJson(new { t = Now(), @event = name, customer = customer.Number });
            }
        }
    }
}
