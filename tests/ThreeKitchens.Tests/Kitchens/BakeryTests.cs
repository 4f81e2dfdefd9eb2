using static ThreeKitchens.Game.Kitchens.Bakery;

namespace ThreeKitchens.Tests.Kitchens;

public class BakeryTests
{
    [Theory]
    [InlineData("spoonl2 spoonChoco blueberry", CreamCake, "demandburgerl5")]
    [InlineData("spoonl2 pineapple strawberry", CreamCake, "burgerl5")]
    [InlineData("strawberry spoonl2 pineapple", CreamCake, "demandburgerl5 creamPineapple")]
    [InlineData("spoonChoco strawberry", ChocolateCake, "chocoStrawberry")]
    [InlineData("spoonChoco pineapple", ChocolateCake, "chocolate chocoPineapple")]
    [InlineData("spoonbanana strawberry", BananaCake, "bananaCream blueberry")]
    [InlineData("spoonbanana blueberry", BananaCake, "bananaCream blueberry")]
    public void Toppings_choose_the_cake_and_the_orders_that_it_serves(string tools, string cake, string serves)
    {
        foreach (var name in BakeryMenu.Menu.Dishes.Select(dish => dish.NamesIn(40).Icon!))
        {
            var game = Baked(tools.Split(' '));
            var order = game.PinOrder(name);
            game.Drag(cake, order);

            Assert.Equal((name, serves.Split(' ').Contains(name)), (name, !order.IsShown));
        }
    }

    [Theory]
    [InlineData(CreamSpoon, CreamCake, 0, 5)]
    [InlineData(ChocolateSpoon, ChocolateCake, 0, 10)]
    [InlineData(BananaSpoon, BananaCake, 0, 10)]
    [InlineData(ChocolateSpoon, BurntCake, 8, 5)]
    public void The_oven_takes_no_second_base_until_its_cake_is_binned_and_paid_for(string spoon, string cake, double neglect, int cost)
    {
        var game = Baked(spoon);
        var oven = ((BakeryKitchen)game.Level.Parts.Kitchen).Oven;
        game.Tap(SecondBaseButton);
        game.Drag(CreamSpoon, onto: CakeBase);
        game.Drag(CakeBase, onto: OvenDropArea);
        game.Wait(neglect);
        Assert.True(game.Shows(CakeBase) && oven.DoneLight.IsShown);

        game.Drag(cake, onto: Item.Trash);
        Assert.Equal((-cost, false, false), (game.Coins, oven.DoneLight.IsShown, oven.OpenDoor.IsShown));
        game.Drag(CakeBase, onto: OvenDropArea);
        Assert.True(oven.BakingLight.IsShown);
    }

    /// <summary>The base on the first place is one that nobody wants; the others go into the oven, and from there as the case says.</summary>
    [Theory]
    [InlineData(CreamSpoon, CreamCake, 0, null)]
    [InlineData(CreamSpoon, CreamCake, 0, Item.Trash)]
    [InlineData(ChocolateSpoon, BurntCake, 8, Item.Trash)]
    [InlineData(ChocolateSpoon, ChocolateCake, 0, Wants.Chocolate)]
    public void An_empty_place_on_the_worktop_offers_a_base_while_the_first_is_taken(string spoon, string cake, double neglect, string? to)
    {
        var game = TestGame.InLevel(2, 40);
        var places = ((BakeryKitchen)game.Level.Parts.Kitchen).BasePlaces;
        game.TapInTurn(Item.MainButton, SecondBaseButton, ThirdBaseButton, FourthBaseButton);
        game.Drag(BananaSpoon, BaseOn(0)!);
        foreach (var place in to is null ? [1] : new[] { 1, 2, 3 })
        {
            game.Drag(spoon, BaseOn(place)!);
            game.Drag(BaseOn(place)!.WorldPosition, game.Thing(OvenDropArea).WorldPosition);
            if (to is not null)
            {
                game.Wait(BakeryKitchen.Baking.SecondsToCook + neglect);
                game.Drag(cake, to == Item.Trash ? game.Thing(to) : game.PinOrder(to));
            }
        }

        game.Step();
        var offered = Enumerable.Range(1, 3)
            .Where(place => BaseOn(place) is null && game.Stage.Pointer.ObjectAt(places[place].Place.WorldPosition)?.TryGet<Button>() is not null)
            .ToList();
        Assert.NotEmpty(offered);

        game.Tap(places[offered[0]].Place.WorldPosition + new Vector2(9, -7));
        Assert.NotNull(BaseOn(offered[0]));

        Node? BaseOn(int place) => places[place].Place.Find(CakeBase);
    }

    /// <summary>Zero and one want the same; one, served its juice first, came later and would still tip. Three's coins lie ready.</summary>
    [Fact]
    public void A_juice_is_tipped_for_by_the_customer_who_drinks_it()
    {
        var game = TestGame.InLevel(2, 4);
        var (level, counter, threshold) = (game.Level, game.Level.Parts.Counter, game.Level.Plan.Table.TipThreshold);
        var (three, zero, one) = (game.WaitForOrder(3), game.WaitForOrder(0), game.WaitForOrder(1));
        game.Tap(Item.MainButton);
        game.Drag(CreamSpoon, onto: CakeBase);
        game.Drag(CakeBase, onto: OvenDropArea);
        game.Wait(BakeryKitchen.Baking.SecondsToCook);
        game.Drag(CreamCake, Icon(three, Item.MainButton));
        game.WaitUntil(() => game.Thing(Item.LevelCup)[Item.Drink].IsShown, withinSeconds: 60);
        game.Drag(Item.LevelCup, Icon(three, Item.LevelCup));
        game.Tap(Juicer);
        game.WaitUntil(() => zero.PatienceBar.Fill < threshold, withinSeconds: 120);
        game.WaitUntil(() => game.Shows(Juice), withinSeconds: 10);

        Assert.True(counter.HasCoinsLying && one.PatienceBar.Fill >= threshold);
        game.Drag(Juice, Icon(one, Juicer));
        Assert.Contains(counter.Bonus, tip => tip.IsShown);

        static Node Icon(Customer customer, string station) =>
            customer.OrderBubble.FindAll<DemandIcon>().Single(icon => icon.Dish.Station.Name == station).Node;
    }

    [Fact]
    public void A_base_that_is_no_recipe_leaves_the_oven_accepting()
    {
        var game = TestGame.InLevel(2, 40);
        game.Tap(Item.MainButton);
        game.Thing(CakeBase).Get<DraggableItem>().Enabled = true;
        game.Drag(CakeBase, onto: OvenDropArea);
        game.Drag(CreamSpoon, onto: CakeBase);
        game.Drag(CakeBase, onto: OvenDropArea);

        Assert.True(game.Shows(RawCake));
    }

    [Fact]
    public void A_banana_cake_that_brushes_the_blueberry_bowl_harms_neither()
    {
        var game = Baked(BananaSpoon);
        var bowl = game.Thing(Blueberry);
        game.Drag(BananaCake, bowl);

        Assert.True(bowl.IsShown && game.Shows(BananaCake));
    }

    [Fact]
    public void An_ice_cream_serves_once_and_is_back_two_seconds_later_at_its_resting_size()
    {
        var game = TestGame.InLevel(2, 40);
        Node[] orders = [game.PinOrder(PinkIceCream, 200), game.PinOrder(PinkIceCream, 200)];
        game.Drag(PinkIceCream, orders[0]);
        Assert.Single(orders, order => order.IsShown);

        game.Wait(2);
        game.Drag(PinkIceCream, orders[0]);
        Assert.DoesNotContain(orders, order => order.IsShown);
        Assert.Equal(0.6471531f, game.Thing(PinkIceCream).Scale);
    }

    [Theory]
    [InlineData(Item.LevelCup, 12)]
    [InlineData(Item.KitchenCup1, 16)]
    [InlineData(Item.KitchenCup2, 20)]
    public void Any_machines_cup_is_a_coffee_once_it_is_full_and_restarts_its_own_machine(string cup, double brewSeconds)
    {
        var game = TestGame.InLevel(2, 32);
        var order = game.PinOrder("coffeel31");
        game.Wait(brewSeconds - 1);
        game.Drag(cup, order);
        Assert.True(order.IsShown);

        game.Wait(0.7);
        game.Drag(cup, order);
        Assert.False(order.IsShown || game.Thing(cup)[Item.Drink].IsShown);
    }

    private static TestGame Baked(params string[] tools)
    {
        var game = TestGame.InLevel(2, 40);
        game.Tap(Item.MainButton);
        Array.ForEach(tools, tool => game.Drag(tool, onto: CakeBase));
        game.Drag(CakeBase, onto: OvenDropArea);
        game.Wait(6);
        return game;
    }
}
