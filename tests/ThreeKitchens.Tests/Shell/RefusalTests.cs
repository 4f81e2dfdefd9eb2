/*
 * Checks that a tap the game turns down plays the refusal sound, shakes what was tapped and
 * changes nothing else. Each such test makes the tap and hands the name to AssertRefused straight
 * away, because the shake is over within a second. One test checks the reverse, a button that
 * works and stays still.
 */
namespace ThreeKitchens.Tests.Shell;

public class RefusalTests
{
    [Fact]
    public void A_locked_level_shakes_its_head_and_opens_nothing()
    {
        var game = new TestGame(Restaurant.Diner.Map);
        game.Tap(TestGame.Id(1, 5).UnlockKey);

        AssertRefused(game, TestGame.Id(1, 5).UnlockKey);
        Assert.Equal(Restaurant.Diner.Map, game.Scene);
        // Level 1 is open without any saved values, which shows that the map does react to taps.
        game.Tap(TestGame.Id(1, 1).UnlockKey);
        Assert.Equal(TestGame.Id(1, 1).Scene, game.Scene);
    }

    [Fact]
    public void A_restaurant_that_the_wallet_cannot_cover_shakes_its_head_at_every_tap()
    {
        // One coin less than the restaurant's price of 20,000.
        var game = new TestGame(GameScene.WorldSelection, new() { ["Coins"] = 19_999 });
        // TapInTurn waits until the popup accepts taps. The tap under test uses Tap alone, so the
        // shake is still running when it is checked.
        game.TapInTurn("bakerylock");
        game.Tap("bakeryButton");
        AssertRefused(game, "bakeryButton");
        Assert.Equal(19_999, game.Coins);

        game.TapInTurn("close");
        game.Tap("bakerylock");
        AssertRefused(game, "bakerylock");
        // With too few coins "World2" stays hidden, while the test with 20,000 coins expects it to
        // show.
        Assert.False(game.Shows("World2"));
    }

    [Fact]
    public void An_item_that_the_wallet_cannot_cover_shakes_its_head_and_its_popup_stays()
    {
        var game = TestGame.InLevel(2, 5, coins: 119);
        game.TapInTurn("buyTag");
        game.Tap("buy");

        AssertRefused(game, "buy");
        Assert.True(game.Shows("close"));
    }

    [Fact]
    public void A_button_that_works_does_not_shake()
    {
        var game = new TestGame(GameScene.WorldSelection, new() { ["Coins"] = 20_000 });
        game.TapInTurn("bakerylock");

        Assert.DoesNotContain(Clip.Refusal, game.Sounds);
        Assert.False(game.Find("bakerylock").Get<Refusal>().IsShaking);
        Assert.True(game.Shows("World2"));
    }

    /// <summary>
    /// Must be called right after the tap, since it looks at the last sound played. It then lets a
    /// second pass to see that the shaking ends.
    /// </summary>
    private static void AssertRefused(TestGame game, string name)
    {
        Assert.Equal(Clip.Refusal, game.Sounds.Last());
        Assert.True(game.Find(name).Get<Refusal>().IsShaking);
        game.Wait(1);
        Assert.False(game.Find(name).Get<Refusal>().IsShaking);
    }
}
