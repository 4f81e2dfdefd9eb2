using System.Collections.Concurrent;
using ThreeKitchens.Drawing;

namespace ThreeKitchens.Tests.WholeGame;

public class BalanceTests(BalanceTests.Sweeps sweeps) : IClassFixture<BalanceTests.Sweeps>
{
    private static readonly Pace SlowChild = new(2.5);
    private static readonly Pace SlowerChild = new(3.5);

    /// <summary>From quickest to doing nothing at all.</summary>
    private static readonly Pace[] Paces = [Pace.Quick, Pace.Child, SlowChild, SlowerChild, Pace.Dawdling, Pace.Idle];

    [Fact]
    public void A_quick_player_earns_three_stars_everywhere() =>
        Assert.All(sweeps.Of(Pace.Quick), result => Assert.True(result is { Won: true, Stars: 3 }));

    [Fact]
    public void A_child_wins_everywhere_with_two_stars_within_ten_minutes() =>
        Assert.All(sweeps.Of(Pace.Child), result => Assert.True(result is { Won: true, Stars: >= 2, Seconds: <= 600 }));

    [Fact]
    public void A_slow_child_wins_everywhere_within_twenty_minutes() =>
        Assert.All(sweeps.Of(SlowChild), result => Assert.True(result is { Won: true, Seconds: <= 1200 }));

    [Fact]
    public void A_slower_child_wins_the_first_half_of_every_restaurant() =>
        Assert.All(sweeps.Of(SlowerChild).Where(result => result.Level <= 20), result => Assert.True(result.Won));

    [Fact]
    public void A_dawdler_loses_the_last_level_of_every_restaurant() =>
        Assert.All(sweeps.Of(Pace.Dawdling).Where(result => result.Level == 40), result => Assert.False(result.Won));

    [Fact]
    public void Doing_nothing_wins_nothing() => Assert.DoesNotContain(sweeps.Of(Pace.Idle), result => result.Won);

    [Fact]
    public void A_slower_player_never_wins_a_level_that_a_quicker_one_loses()
    {
        var won = Paces.Select(pace => sweeps.Of(pace).Select(result => result.Won).ToArray()).ToArray();
        foreach (var (quicker, slower) in won.Zip(won.Skip(1)))
        {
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
            if (game.Stage.Frame % 97 == 0)
            {
                game.Game.Draw(sprites);
                seen.UnionWith(sprites.Select(sprite => sprite.Name));
            }
        };

        foreach (var (restaurant, taps) in Restaurant.All.Zip<Restaurant, string[]>([["fastfood", "skipbutton"], ["bakery"], ["roastfood"]]))
        {
            game.WaitUntil(() => game.Scene == GameScene.WorldSelection, withinSeconds: 10);
            Array.ForEach(taps, game.Tap);
            foreach (var level in restaurant.Levels)
            {
                game.Tap(level.UnlockKey);
                Assert.Equal(level.Scene, game.Scene);
                var player = new SimulatedPlayer(game, Pace.Child);
                player.PlayToEnd();
                player.LeavePanel();
                Assert.Equal(1, game.Store.GetInt(level.StarKey(1)));
            }

            Assert.All(
                Menu.Of(restaurant).Novelties.Where(novelty => novelty.Price is not null),
                sold => Assert.Equal(1, game.Store.GetInt(sold.Name)));
            game.Tap("previous");
        }

        Assert.Subset(Artwork.Names.ToHashSet(), seen);
    }

    /// <summary>Each pace is swept once, for all the tests that read it.</summary>
    public sealed class Sweeps
    {
        private readonly ConcurrentDictionary<Pace, Lazy<List<LevelResult>>> results = new();

        public List<LevelResult> Of(Pace pace) =>
            results.GetOrAdd(pace, _ => new(() => SweepCommand.PlayAll(TestGame.Content, pace))).Value;
    }
}
