using static ThreeKitchens.Game.Kitchens.Diner;

namespace ThreeKitchens.Tests.Kitchens;

public class DinerTests
{
    [Fact]
    public void A_patty_left_on_the_grill_burns_even_in_the_hand_and_costs_five_coins_to_bin()
    {
        var game = TestGame.InLevel(restaurant: 1, level: 2, coins: 3);
        game.Tap("tikkiButton (1)");
        game.Wait(7.1);
        game.Drag("bakedtikki(Clone)", onto: "trash");
        game.Hold("bakedtikki(Clone)", at: new Vector2(500, 400));
        game.Wait(7.6);
        Assert.False(game.Shows("tikkiButton (1)"));
        game.Drag("wastetikki(Clone)", onto: "trash");

        Assert.Equal(-2, game.Coins);
        Assert.True(game.Shows("tikkiButton (1)"));
        Assert.Equal([Clip.ItemClick, Clip.NearlyBurnt, Clip.TrashSound], game.Sounds);
    }

    [Theory]
    [InlineData("", "burgerl5")]
    [InlineData("cheese", "burgerl5 cheeseburger")]
    [InlineData("tomato", "tomatoburger")]
    [InlineData("salad cheese", "saladburger saladcheeseburger")]
    [InlineData("tomato cheese", "tomatoburger tomatocheeseburger")]
    [InlineData("salad tomato", "tomatoSaladburger")]
    [InlineData("salad tomato cheese", "tomatoSaladburger tomatoSaladcheeseburger")]
    public void A_burger_serves_the_orders_that_it_fits_and_otherwise_goes_home_unchanged(string toppings, string serves)
    {
        foreach (var name in DinerMenu.Menu.Dishes.Select(dish => dish.NamesIn(40).Icon!))
        {
            var game = WithBurger(toppings.Split(' ', StringSplitOptions.RemoveEmptyEntries));
            var (order, home) = (game.PinOrder(name), game.Thing(Burger).WorldPosition);
            game.Drag(Burger, order);

            var served = serves.Split(' ').Contains(name);
            Assert.Equal((name, served, served), (name, !order.IsShown, game.Shows(Item.MainButton)));
            Assert.Equal(served ? null : home, game.Stage.Root.Find(Burger)?.WorldPosition);
        }
    }

    [Fact]
    public void One_dish_fills_one_order_and_one_cup_starts_one_brew()
    {
        var game = WithBurger();
        Node[] orders = [game.PinOrder("burgerl5"), game.PinOrder("burgerl5"), game.PinOrder("coffeel40"), game.PinOrder("coffeel40")];
        game.Drag(Burger, orders[0]);
        game.Drag(Item.LevelCup, orders[2]);
        game.Wait(1);
        game.Drag(Item.LevelCup, orders[2]);

        Assert.Equal((1, 1, 1), (game.Count("burgerl5"), orders[2..].Count(order => order.IsShown), game.Count(Item.LevelCup)));
    }

    [Fact]
    public void A_locked_topping_does_nothing_even_when_the_dish_is_dragged_onto_it()
    {
        foreach (var owned in new[] { true, false })
        {
            var game = WithBurger(TestGame.InLevel(1, 5, coins: 0, owned ? [Salad] : []));
            game.Drag(Burger, onto: Salad);

            Assert.Equal(owned, game.Thing(Burger)[Layer.Salad].IsShown);
        }
    }

    [Fact]
    public void The_cone_box_stays_off_until_an_ice_cream_is_served()
    {
        var game = TestGame.InLevel(1, 20, coins: 0, FirstConeBox);
        game.TapInTurn(FirstConeBox, ConeBox, ConeBox);
        game.Wait(5);
        Assert.Equal(2, game.Count(IceCream));

        game.Drag(IceCream, game.PinOrder("iceCream"));
        game.Tap(ConeBox);
        game.Wait(5);
        Assert.Equal(2, game.Count(IceCream));
    }

    [Fact]
    public void A_ready_ice_cream_is_drawn_in_front_of_a_cone_that_is_still_to_be_filled()
    {
        var game = TestGame.InLevel(1, 20, coins: 0, FirstConeBox);
        var sprites = new List<Sprite>();
        game.Tap(FirstConeBox);
        game.Wait(DinerKitchen.IceCreamSeconds + 2.1);
        game.Tap(ConeBox);
        game.Wait(1);
        game.Thing(IceCream).Parent!.Draw(Pose.Rest, sprites);

        Assert.Equal((1, 1), (game.Count(Cone), game.Count(IceCream)));
        Assert.Equal(["diner/cone", "diner/ice-cream"], sprites.Select(sprite => sprite.Name).Where(name => name.StartsWith("diner/")));
    }

    private static TestGame WithBurger(params string[] toppings) => WithBurger(TestGame.InLevel(1, 40), toppings);

    private static TestGame WithBurger(TestGame game, params string[] toppings)
    {
        game.Tap(PattyBox);
        game.Tap(Item.MainButton);
        game.Wait(7);
        Array.ForEach([Patty, .. toppings], thing => game.Drag(thing, onto: Burger));
        return game;
    }
}
