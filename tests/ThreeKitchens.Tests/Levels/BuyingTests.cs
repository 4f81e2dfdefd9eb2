namespace ThreeKitchens.Tests.Levels;

public class BuyingTests
{
    [Theory]
    [InlineData(119, 119, 0)]
    [InlineData(120, 0, 1)]
    public void An_item_is_sold_only_to_a_wallet_that_covers_it(int coins, int left, int owned)
    {
        var game = TestGame.InLevel(2, 5, coins);
        game.TapInTurn("buyTag", "buy");

        Assert.Equal((left, owned), (game.Coins, game.Store.GetInt("strawberry")));
        Assert.Equal(owned == 1, game.Thing("strawberry").Get<DraggableItem>().Enabled);
        Assert.Equal(owned == 0, game.Shows("close"));
    }

    [Fact]
    public void A_flurry_of_taps_opens_one_popup_and_pays_once()
    {
        var game = TestGame.InLevel(3, 5, coins: 1000);
        Flurry("buyTag");
        Assert.Equal(1, game.Count("buy"));
        game.Wait(1);
        Flurry("buy");
        Assert.Equal(900, game.Coins);

        void Flurry(string name)
        {
            InputEvent[] tap = [new(InputKind.Press, game.Find(name).WorldPosition), new(InputKind.Release, game.Find(name).WorldPosition)];
            game.Step([.. tap, .. tap, .. tap]);
        }
    }

    [Fact]
    public void A_bought_item_is_restored_once_so_a_busy_station_stays_off()
    {
        var game = TestGame.InLevel(1, 30, coins: 0, "cheese");
        Assert.False(game.Shows("buyTag"));

        game.Thing("cheese").Get<DraggableItem>().Enabled = false;
        game.Wait(1);
        Assert.False(game.Thing("cheese").Get<DraggableItem>().Enabled);
    }
}
