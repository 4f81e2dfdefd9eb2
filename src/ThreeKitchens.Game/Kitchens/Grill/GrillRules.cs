using static ThreeKitchens.Game.Kitchens.Grill;
using static ThreeKitchens.Game.Kitchens.Steps;

namespace ThreeKitchens.Game.Kitchens;

public static class GrillRules
{
    private static readonly int[] Sauces = [Layer.Red, Layer.Yellow, Layer.Soya];

    public static RuleBook Book { get; } = new(
    [
        // Plating. Plates are never used up: serving and the bin only empty them.
        Rule(Leg.Cooked, TutorialPlate).Then(FillPlate(Leg), RemoveHint(Hint.CarryDish)),
        .. Roasts.Select(roast => Rule(roast.Cooked, roast.Plate).Then(FillPlate(roast))),

        // The tutorial and the early levels
        Serve(TutorialPlate, Order.Bubble(Order.Main, Scripts.Tutorial))
            .When(DraggedChildShown(Layer.Food))
            .Then(HideDraggedChild(Layer.Food), TipCheck, HideTouched, Fulfillment, ShowSource(Leg.Source), RemoveHint(Hint.CarryDish)),
        Serve(TutorialPlate, Order.Icon(Order.Main, Scripts.Tutorial))
            .When(DraggedChildShown(Layer.Food))
            .Then(HideDraggedChild(Layer.Food), RemoveHint(Hint.CarryDish), GatedTipCheck, HideTouched, Fulfillment, ShowSource(Leg.Source)),
        .. Scripts.Early.Select(script => ServePlate(Leg, Order.Bubble(Order.Main, script))
            .Then(HideDraggedChild(Layer.Food), HideTouchedChild(Order.OnlyIcon), ShowSource(Leg.Source))),
        .. Scripts.Early.Select(script => ServePlate(Leg, Order.Icon(Order.Main, script))),

        // Plain dishes
        ServePlate(Leg, Wants.Leg),
        ServePlate(Leg, Wants.LegAlone),
        ServePlate(Breast, Wants.Breast),
        ServePlate(Tikki, Wants.Tikki),
        ServePlate(Fish, Wants.Fish).When(DraggedChildShown(Layer.Food)),

        // One sauce to a plate, on anything but fish
        .. new[] { Leg, Breast, Tikki }.SelectMany(roast => new[]
        {
            Rule(RedSauce, roast.Plate).When(TouchedChildHidden(Layer.Yellow, Layer.Soya)).Then(ShowTouchedChild(Layer.Red)),
            Rule(YellowSauce, roast.Plate).When(TouchedChildHidden(Sauces)).Then(ShowTouchedChild(Layer.Yellow)),
            Rule(SoyaSauce, roast.Plate).When(TouchedChildHidden(Sauces)).Then(ShowTouchedChild(Layer.Soya)),
            ServePlate(roast, Wants.WithSauce(roast, RedSauce), Layer.Red),
            ServePlate(roast, Wants.WithSauce(roast, YellowSauce), Layer.Yellow),
            ServePlate(roast, Wants.WithSauce(roast, SoyaSauce), Layer.Soya),
        }),

        // Drinks
        .. CoffeeRules.Rows,
        Serve(Item.KitchenCup1, Wants.StrawberryJuice).Then(DestroyDragged, HideTouched, StartKitchenDrinkMachine(0)),
        Serve(Item.KitchenCup2, Wants.OrangeJuice).Then(DestroyDragged, HideTouched, StartKitchenDrinkMachine(1)),

        // Waste. A cooked leg is in two rows; the first uses it up, so it costs 5.
        .. Roasts.Select(roast => Rule(roast.Plate, Item.Trash)
            .Then(WasteSound, HideDraggedChild([Layer.Food, .. Sauces]), ShowSource(roast.Source))),
        .. new[] { Leg.Burnt, Leg.Cooked }.Select(leg => Rule(leg, Item.Trash)
            .Then(WasteStep, ChargeWaste(5), ShowSource(Leg.Source), RemoveHint(Hint.BinBurnt))),
        .. new[] { Leg, Breast, Fish }.Select(roast => Rule(roast.Cooked, Item.Trash).Then(WasteStep, ShowSource(roast.Source), ChargeWaste(10))),
        .. new[] { Breast, Fish, Tikki }.Select(roast => BinForFree(roast.Burnt, roast)),
        BinForFree(Tikki.Cooked, Tikki),

        // The bakery's banana cake, whose baked form has the fish's name. No grill level lays these out.
        Rule(Bakery.BananaSpoon, Bakery.CakeBase)
            .When(TouchedChildHidden(Bakery.Layer.Cream, Bakery.Layer.Chocolate))
            .Then(ShowTouchedChild(Bakery.Layer.Banana), EnableTouchedItem),
        Rule(Bakery.Blueberry, Bakery.CakeBase).When(TouchedChildShown(Bakery.Layer.Banana)).Then(ShowTouchedChild(Bakery.Layer.Blueberries)),
        Serve(Bakery.BananaCake, Bakery.Wants.Banana).Then(DestroyDragged, HideTouched, RestockSourcePair),
        Serve(Bakery.BananaCake, Bakery.Wants.BananaBlueberry).Then(DestroyDragged, HideTouched, RestockSourcePair),
    ]);

    private static Effect FillPlate(Roast roast) => All(DestroyDragged, ShowTouchedChild(Layer.Food), EnableTouchedItem, ShowSource(roast.Source));

    private static ServingRule ServePlate(Roast roast, string order, params int[] sauce) => Serve(roast.Plate, order)
        .When(DraggedChildShown([Layer.Food, .. sauce]), DraggedChildHidden([.. Sauces.Except(sauce)]))
        .Then(HideDraggedChild([Layer.Food, .. sauce]), HideTouched, ShowSource(roast.Source));

    private static ServingRule BinForFree(string food, Roast roast) =>
        Rule(food, Item.Trash).Then(WasteSound, DestroyDragged, ShowSource(roast.Source));
}
