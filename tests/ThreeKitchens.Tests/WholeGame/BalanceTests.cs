/*
 * Plays whole levels with simulated players and checks that the game is neither too hard nor too
 * easy: who wins, with how many stars and how quickly. The tests read their results from one
 * shared Sweeps, which plays a pace when it is first asked for and keeps the list, so they can run
 * in any order. A separate test plays all the restaurants in one game by pointer, starting with
 * nothing saved.
 */
using System.Collections.Concurrent;
using ThreeKitchens.Drawing;

namespace ThreeKitchens.Tests.WholeGame;

/// <summary>
/// xunit makes one Sweeps for the class and passes it to the new instance made for each test.
/// Without it every test would play its levels again.
/// </summary>
public class BalanceTests(BalanceTests.Sweeps sweeps) : IClassFixture<BalanceTests.Sweeps>
{
    /// <summary>
    /// The number is the pause in seconds. These three must stay above Paces, because static fields
    /// are set in the order in which they are written.
    /// </summary>
    private static readonly Pace SlowChild = new(2.5);
    private static readonly Pace UnhurriedChild = new(3);
    private static readonly Pace SlowerChild = new(3.5);

    /// <summary>From quickest to doing nothing at all.</summary>
    private static readonly Pace[] Paces = [Pace.Quick, Pace.Child, SlowChild, UnhurriedChild, SlowerChild, Pace.Dawdling, Pace.Idle];

    [Fact]
    public void A_quick_player_earns_three_stars_everywhere() =>
        Assert.All(sweeps.Of(Pace.Quick), result => Assert.True(result is { Won: true, Stars: 3 }));

    [Fact]
    public void A_child_wins_everywhere_with_two_stars_within_ten_minutes() =>
        Assert.All(sweeps.Of(Pace.Child), result => Assert.True(result is { Won: true, Stars: >= 2, Seconds: <= 600 }));

    [Fact]
    public void A_slow_child_wins_everywhere_within_twenty_minutes() =>
        Assert.All(sweeps.Of(SlowChild), result => Assert.True(result is { Won: true, Seconds: <= 1200 }));

    /// <summary>
    /// Level 20 is the middle of a restaurant's 40 levels. Nothing is asked of this pace beyond it.
    /// </summary>
    [Fact]
    public void A_slower_child_wins_the_first_half_of_every_restaurant() =>
        Assert.All(sweeps.Of(SlowerChild).Where(result => result.Level <= 20), result => Assert.True(result.Won));

    [Fact]
    public void A_dawdler_loses_the_last_level_of_every_restaurant() =>
        Assert.All(sweeps.Of(Pace.Dawdling).Where(result => result.Level == 40), result => Assert.False(result.Won));

    [Fact]
    public void Doing_nothing_wins_nothing() => Assert.DoesNotContain(sweeps.Of(Pace.Idle), result => result.Won);

    [Fact]
    public void The_slowest_child_who_wins_level_40_is_as_slow_in_every_restaurant()
    {
        // In quarter seconds from the slow child to the dawdler, who loses it everywhere.
        var grid = Enumerable.Range(0, 7).Select(step => new Pace(SlowChild.Pause + (step * 0.25))).ToArray();
        // The grid runs from 2.5 to 4 seconds. TakeWhile stops at the first loss, so a restaurant
        // won up to 3.25 and lost at 3.5 gives 3.25, even if a slower pace won again. One lost at
        // 2.5 gives 0. The index needs the results to be in order of restaurant.
        var slowest = Restaurant.All.ToDictionary(
            restaurant => restaurant.Number,
            restaurant => grid.TakeWhile(pace => sweeps.LastLevelsAt(pace, Paces)[restaurant.Number - 1].Won).LastOrDefault()?.Pause ?? 0);
        // Allows a difference of one step of the grid.
        Assert.True(slowest.Values.Max() - slowest.Values.Min() <= 0.25, string.Join(", ", slowest.Select(pair => $"restaurant {pair.Key}: {pair.Value} s")));
    }

    [Theory]
    [InlineData(2.5)]
    [InlineData(3)]
    public void No_level_leaves_a_slow_child_much_less_time_than_the_next(double pause)
    {
        foreach (var restaurant in Restaurant.All)
        {
            var (level, dip) = TimeCurve.DeepestDip(sweeps.Of(new Pace(pause)), restaurant.Number);
            Assert.True(dip <= 0.04, $"Level {level} of restaurant {restaurant.Number} leaves {dip} less of its time than the next.");
        }
    }

    [Fact]
    public void A_slower_player_never_wins_a_level_that_a_quicker_one_loses()
    {
        // One row for each pace, with the levels in the same order in every row, so that equal
        // positions mean the same level.
        var won = Paces.Select(pace => sweeps.Of(pace).Select(result => result.Won).ToArray()).ToArray();
        // Pairs each pace with the next slower one: seven paces give six pairs. That is enough,
        // since a rule that holds between all neighbours holds for any two paces.
        foreach (var (quicker, slower) in won.Zip(won.Skip(1)))
        {
            // Fails only when the quicker player lost and the slower one won.
            Assert.All(quicker.Zip(slower), pair => Assert.True(pair.First || !pair.Second));
        }
    }

    [Fact]
    public void The_whole_game_can_be_played_by_pointer_from_an_empty_store()
    {
        var game = new TestGame(GameScene.MainMenu);
        var (sprites, seen) = (new List<Sprite>(), new HashSet<string>());
        game.Stepped += () =>
        {
            // Draws one frame in 97, which keeps a very long game affordable. The set gathers the
            // names over the whole run.
            if (game.Stage.Frame % 97 == 0)
            {
                game.Game.Draw(sprites);
                seen.UnionWith(sprites.Select(sprite => sprite.Name));
            }
        };

        // The first restaurant is reached through the promotion screen, which takes a second tap
        // to leave.
        foreach (var (restaurant, taps) in Restaurant.All.Zip<Restaurant, string[]>([["fastfood", "skipbutton"], ["bakery"], ["roastfood"]]))
        {
            // "previous" leads from a map to the title, which takes nine seconds to open the
            // chooser, so ten are enough.
            game.WaitUntil(() => game.Scene == GameScene.WorldSelection, withinSeconds: 10);
            Array.ForEach(taps, game.Tap);
            foreach (var level in restaurant.Levels)
            {
                // The name of the saved value is also the name of the button on the map. Each
                // level after the first depends on the win before it, so the levels must be played
                // in order.
                game.Tap(level.UnlockKey);
                Assert.Equal(level.Scene, game.Scene);
                var player = new SimulatedPlayer(game, Pace.Child);
                player.PlayToEnd();
                player.LeavePanel();
                Assert.Equal(1, game.Store.GetInt(level.StarKey(1)));
            }

            // Everything on the menu that has a price must have been bought by the player on the
            // way.
            Assert.All(
                Menu.Of(restaurant).Novelties.Where(novelty => novelty.Price is not null),
                sold => Assert.Equal(1, game.Store.GetInt(sold.Name)));
            game.Tap("previous");
        }

        // The larger set comes first: every sprite that was drawn must have a name in Artwork,
        // though not every name there has to be seen.
        Assert.Subset(Artwork.Names.ToHashSet(), seen);
    }

    /// <summary>Each pace is swept once, for all the tests that read it.</summary>
    public sealed class Sweeps
    {
        /// <summary>
        /// GetOrAdd may make a second Lazy when two threads ask at once, but only one is stored,
        /// and its Value plays the levels once.
        /// </summary>
        private readonly ConcurrentDictionary<Pace, Lazy<List<LevelResult>>> results = new();
        /// <summary>
        /// Kept apart from the full sweeps, since a list of last levels under the same pace would
        /// pass for a whole sweep in Of.
        /// </summary>
        private readonly ConcurrentDictionary<Pace, Lazy<List<LevelResult>>> lastLevels = new();

        /// <summary>
        /// Callers with the same pace get the same list, so they must not change it.
        /// </summary>
        public List<LevelResult> Of(Pace pace) =>
            results.GetOrAdd(pace, _ => new(() => SweepCommand.PlayAll(TestGame.Content, pace))).Value;

        /// <summary>Level 40 of each restaurant: from the whole sweep of a pace that is swept anyway, or played alone.</summary>
        public List<LevelResult> LastLevelsAt(Pace pace, IEnumerable<Pace> swept) => swept.Contains(pace)
            ? [.. Of(pace).Where(result => result.Level == Restaurant.LevelCount)]
            : lastLevels.GetOrAdd(pace, _ => new(() =>
                SweepCommand.PlayAll(TestGame.Content, LevelId.All.Where(level => level.Number == Restaurant.LevelCount), pace))).Value;
    }
}
