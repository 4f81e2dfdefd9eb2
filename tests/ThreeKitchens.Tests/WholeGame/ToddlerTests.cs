/*
 * Runs random input against headless games, many seeds in parallel, each seed with its own game.
 * One test checks invariants while the input goes on; the other lets a simulated player finish the
 * level afterwards.
 */
using ThreeKitchens.Drawing;

namespace ThreeKitchens.Tests.WholeGame;

public class ToddlerTests
{
    [Fact]
    public void Nothing_that_a_toddler_does_on_any_screen_breaks_the_game() => Parallel.For(0, 126 * Effort.Factor, seed =>
    {
        // Seeds 0 to 125 cover each scene number once. As 126 divides by 3, a scene keeps its
        // coins at higher factors: scene 4 has 30,000 for seeds 4 and 130.
        var game = new TestGame((GameScene)(seed % 126), new() { ["Coins"] = seed % 3 * 30_000 });
        var (sprites, artwork) = (new List<Sprite>(), Artwork.Names.ToHashSet());
        game.Store.Written += (key, value) => Assert.True(key == "Coins" || value == 1);
        game.Stepped += () =>
        {
            if (game.Stage.Frame % 120 == 0)
            {
                Assert.False(game.Shows("levelcomplete") && game.Shows("levelfail"));
                Assert.Single(game.Stage.Root.Children, node => !node.SurvivesSceneLoad);
                game.Game.Draw(sprites);
                Assert.All(sprites, sprite => Assert.Contains(sprite.Name, artwork));
            }
        };

        // A level is played right through to its panel; after that, anything goes.
        var level = game.Stage.Root.Find<LevelScript>();
        var toddler = new Toddler(game, seed) { StaysInKitchen = true };
        // Without a level the pattern fails at once, and the null outcome below passes. A level
        // still undecided after 3600 seconds fails there.
        while (level is { Outcome: Outcome.Undecided } && game.Stage.SecondsSince(0) < 3600)
        {
            toddler.PlayFor(1);
        }

        Assert.NotEqual(Outcome.Undecided, level?.Outcome);
        new Toddler(game, seed).PlayFor(60);
    });

    [Fact]
    public void After_half_a_minute_of_mischief_every_dish_of_the_level_can_still_be_made() => Parallel.For(0, 120 * Effort.Factor, seed =>
    {
        // Adding 1 skips scene 0, giving scenes 1 to 120.
        var game = new TestGame((GameScene)((seed % 120) + 1), new() { ["Coins"] = 10_000 });
        game.Wait(LevelScript.IntroSeconds);
        new Toddler(game, seed) { StaysInKitchen = true }.PlayFor(30);
        game.Player().PlayToEnd();

        // Every dish on a level's menu is ordered by somebody.
        Assert.Equal((seed, game.Level.Customers.Count), (seed, game.Level.Serving));
    });
}
