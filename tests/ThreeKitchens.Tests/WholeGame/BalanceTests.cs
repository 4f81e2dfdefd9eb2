using ThreeKitchens.Drawing;

namespace ThreeKitchens.Tests.WholeGame;

public class BalanceTests
{
    [Fact]
    public void A_quick_player_earns_three_stars_everywhere() =>
        Assert.All(Sweep(Pace.Quick), result => Assert.True(result is { Won: true, Stars: 3 }));

    [Fact]
    public void A_child_wins_everywhere_within_ten_minutes_but_not_with_time_to_burn() => Assert.All(
        Sweep(Pace.Child),
        result => Assert.True(result is { Won: true, Stars: >= 1, Seconds: <= 600 } and ({ Level: < 10 } or { TimeLeft: <= 0.5 })));

    [Fact]
    public void A_dawdler_wins_the_first_levels_and_loses_the_last() =>
        Assert.All(Sweep(Pace.Dawdling).Where(result => result.Level is <= 3 or 40), result => Assert.Equal(result.Level <= 3, result.Won));

    [Fact]
    public void Doing_nothing_wins_nothing() => Assert.DoesNotContain(Sweep(Pace.Idle), result => result.Won);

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

    private static List<LevelResult> Sweep(Pace pace) => SweepCommand.PlayAll(TestGame.Content, pace);
}
