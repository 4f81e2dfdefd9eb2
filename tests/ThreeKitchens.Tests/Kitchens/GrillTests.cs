using static ThreeKitchens.Game.Kitchens.Grill;

namespace ThreeKitchens.Tests.Kitchens;

public class GrillTests
{
    [Theory]
    [InlineData("burgerButton (1)", 5, 5)]
    [InlineData("chickenbreast", 10, 0)]
    [InlineData("fish", 10, 0)]
    [InlineData("tikkibtn", 0, 0)]
    public void Binned_food_costs_its_own_price_and_brings_back_its_own_station_only(string station, int cooked, int burnt)
    {
        var roast = Roasts.Single(roast => roast.Station == station);
        foreach (var (food, seconds, cost) in new[] { (roast.Cooked, 6, cooked), (roast.Burnt, 14, burnt) })
        {
            var game = TestGame.InLevel(3, 40);
            game.Tap(game.Thing(station).WorldPosition);
            game.Wait(seconds);
            game.Drag(food, onto: Item.Trash);

            Assert.Equal(-cost, game.Coins);
            Assert.All(Roasts, any => Assert.True(game.Level.Parts.Kitchen.Items[any.Source].IsShown));
        }
    }

    [Fact]
    public void A_plate_keeps_its_first_sauce_serves_only_that_order_and_is_emptied_for_the_next()
    {
        var game = TestGame.InLevel(3, 40);
        game.Tap(Breast.Station);
        game.Wait(6);
        Array.ForEach([Breast.Cooked, YellowSauce, RedSauce, SoyaSauce], thing => game.Drag(thing, onto: Breast.Plate));
        string[] names = ["breast", "breastwithsauce", "breastwithsoyasauce", "legwithysauce", "breastwithysauce", "breastwithysauce"];
        var orders = Array.ConvertAll(names, name => game.PinOrder(name));
        game.Drag(Breast.Plate, orders[0]);

        Assert.Equal("breastwithysauce", Assert.Single(orders, order => !order.IsShown).Name);
        Assert.DoesNotContain(game.Thing(Breast.Plate).Children, layer => layer.IsShown);
    }
}
