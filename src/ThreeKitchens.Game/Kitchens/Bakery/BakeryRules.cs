using static ThreeKitchens.Game.Kitchens.Bakery;
using static ThreeKitchens.Game.Kitchens.BakerySteps;
using static ThreeKitchens.Game.Kitchens.Steps;

namespace ThreeKitchens.Game.Kitchens;

public static class BakeryRules
{
    private const int FirstScriptWithThreeMachines = 30;

    public static RuleBook Book { get; } = new(
    [
        // Topping: one spread to a base, and one fruit, which replaces the last.
        Rule(TutorialSpoon, CakeBase).Then(ShowTouchedChild(Layer.Cream), EnableTouchedItem, ShowHint(Hint.CarryDish)),
        Spread(CreamSpoon, Layer.Cream).When(TouchedChildHidden(Layer.Chocolate, Layer.Banana)),
        Spread(ChocolateSpoon, Layer.Chocolate).When(TouchedChildHidden(Layer.Cream, Layer.Banana)),
        Spread(BananaSpoon, Layer.Banana).When(TouchedChildHidden(Layer.Cream, Layer.Chocolate)),
        Rule(Strawberry, CakeBase).Then(FruitOn(Layer.Cream, Layer.StrawberriesOnCream), FruitOn(Layer.Chocolate, Layer.StrawberriesOnChocolate)),
        Rule(Pineapple, CakeBase).Then(FruitOn(Layer.Cream, Layer.PineappleOnCream), FruitOn(Layer.Chocolate, Layer.PineappleOnChocolate)),
        Rule(Blueberry, CakeBase).When(TouchedChildShown(Layer.Banana)).Then(ShowTouchedChild(Layer.Blueberries)),

        // Baking
        Rule(CakeBase, TutorialOven).When(OvenIsDark).Then(DestroyDragged, BakeTutorialCake, RemoveHint(Hint.CarryDish), CloseOvenDoor),
        Rule(CakeBase, OvenDropArea).Then(BakeByToppings, CloseOvenDoor),

        // The tutorial
        Serve(CreamCake, Order.Bubble(Order.Main, Scripts.Tutorial))
            .Then(DestroyDragged, TipCheck, HideTouched, Fulfillment, ShowSource(Source.FirstBase), RemoveHint(Hint.CarryDish), ResetOven),
        Serve(CreamCake, Order.Icon(Order.Main, Scripts.Tutorial)).Then(
            DestroyDragged, RemoveHint(Hint.CarryDish), If(TipGate, TipCheck, EnableDropArea), HideTouched, Fulfillment,
            ShowSource(Source.FirstBase), CloseOvenDoor, DarkenOven),
        Serve(Juice, Order.Bubble(Wants.Juice, Scripts.Tutorial))
            .Then(DestroyDragged, TipCheck, HideTouched, Fulfillment, ShowSource(Source.FirstBase), EnableSourceClick(Source.Juicer)),

        // The early levels, where a juice runs a tip check of its own.
        .. Scripts.Early.Select(script => Serve(CreamCake, Order.Bubble(Order.Main, script))
            .Then(DestroyDragged, HideTouchedChild(Order.OnlyIcon), ShowSource(Source.FirstBase), ResetOven)),
        .. Scripts.Early.Select(script => Serve(CreamCake, Order.Icon(Order.Main, script))
            .Then(DestroyDragged, HideTouched, ShowSource(Source.FirstBase), ResetOven)),
        .. Scripts.Early.Select(script => Serve(Juice, Order.Bubble(Wants.Juice, script))
            .Then(DestroyDragged, HideTouchedChild(Order.OnlyIcon), EnableSourceClick(Source.Juicer), TipCheck)),
        .. Scripts.Early.Where(script => script >= Wants.FirstJuiceIconScript).Select(script => Serve(Juice, Order.Icon(Wants.Juice, script))
            .Then(DestroyDragged, HideTouched, EnableSourceClick(Source.Juicer), TipCheck)),

        // Cakes. A plain one may carry pineapple, and either banana cake does for the other.
        ServeCake(CreamCake, Wants.Cream, ShowSource(Source.FirstBase)).When(DraggedChildHidden(Fruit.Strawberries)),
        ServeCake(CreamCake, Wants.CreamStrawberry, ShowSource(Source.FirstBase)).When(DraggedChildShown(Fruit.Strawberries)),
        ServeCake(CreamCake, Wants.CreamPineapple).When(DraggedChildShown(Fruit.Pineapple)),
        ServeCake(ChocolateCake, Wants.Chocolate).When(DraggedChildHidden(Fruit.Strawberries)),
        ServeCake(ChocolateCake, Wants.ChocolateStrawberry).When(DraggedChildShown(Fruit.Strawberries)),
        ServeCake(ChocolateCake, Wants.ChocolatePineapple).When(DraggedChildShown(Fruit.Pineapple)),
        ServeCake(BananaCake, Wants.Banana),
        ServeCake(BananaCake, Wants.BananaBlueberry),

        // Juice, ice cream and coffee. With three machines, a cup from any of them will do.
        Serve(Juice, Order.Bubble(Wants.Juice, Wants.LastJuiceScript))
            .Then(DestroyDragged, HideTouchedChild(Order.OnlyIcon), EnableSourceClick(Source.Juicer)),
        Serve(Juice, Order.Icon(Wants.Juice, Wants.LastJuiceScript)).Then(DestroyDragged, HideTouched, EnableSourceClick(Source.Juicer)),
        ServeIceCream(PinkIceCream),
        ServeIceCream(MintIceCream),
        .. CoffeeRules.Rows,
        .. ServeKitchenCups(Item.KitchenCup1, machine: 0),
        .. ServeKitchenCups(Item.KitchenCup2, machine: 1),

        // Waste. A cream cake is in both rows; the first uses it up, so it costs 5.
        .. new[] { BurntCake, CreamCake }.Select(cake => Rule(cake, Item.Trash)
            .Then(WasteStep, ChargeWaste(5), ShowSource(Source.FirstBase), ResetOven, RemoveHint(Hint.BinBurnt))),
        .. new[] { CreamCake, ChocolateCake, BananaCake }.Select(cake => Rule(cake, Item.Trash)
            .Then(WasteStep, RestockSourcePair, ChargeWaste(10), ResetOven)),
    ]);

    private static ServingRule Spread(string spoon, int layer) => Rule(spoon, CakeBase).Then(ShowTouchedChild(layer), EnableTouchedItem);

    private static Effect FruitOn(int spread, int fruit) => If(
        TouchedChildShown(spread),
        HideTouchedChild(Layer.StrawberriesOnChocolate, Layer.StrawberriesOnCream, Layer.PineappleOnCream, Layer.PineappleOnChocolate),
        ShowTouchedChild(fruit));

    private static ServingRule ServeCake(string cake, string order, params Effect[] alsoRestock) =>
        Serve(cake, order).Then([DestroyDragged, HideTouched, RestockSourcePair, .. alsoRestock, ResetOven]);

    private static ServingRule ServeIceCream(string name) =>
        Serve(name, name).When(DraggedImageShown).Then(HideTouched, HideDraggedImage, RestoreImageLater);

    private static IEnumerable<ServingRule> ServeKitchenCups(string cup, int machine) => Scripts.Later
        .Where(script => script >= FirstScriptWithThreeMachines)
        .Select(script => Serve(cup, Order.Icon(Order.Coffee, script)).Then(DestroyDragged, HideTouched, StartKitchenDrinkMachine(machine)));
}
