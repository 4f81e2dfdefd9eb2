using static ThreeKitchens.Game.Kitchens.Diner;
using static ThreeKitchens.Game.Kitchens.Steps;

namespace ThreeKitchens.Game.Kitchens;

public static class DinerRules
{
    public static RuleBook Book { get; } = new(
    [
        // Assembling
        Rule(Patty, Burger)
            .Then(DestroyDragged, ShowTouchedChild(Layer.Patty), EnableTouchedItem, ShowSource(Source.Patties), ShowHint(Hint.CarryDish)),
        Rule(Sausage, HotDog).Then(DestroyDragged, ShowTouchedChild(Layer.Sausage), EnableTouchedItem, ShowSource(Source.Sausages)),
        Rule(Salad, Burger).Then(ShowTouchedChild(Layer.Salad)),
        Rule(Tomato, Burger).Then(ShowTouchedChild(Layer.Tomato)),
        Rule(Cheese, Burger).Then(ShowTouchedChild(Layer.Cheese)),
        Rule(Ketchup, HotDog).Then(ShowTouchedChild(Layer.Ketchup)),

        // The tutorial and the early levels take any burger.
        Serve(Burger, Order.Bubble(Order.Main, Scripts.Tutorial))
            .Then(DestroyDragged, TipCheck, HideTouched, Fulfillment, ShowSource(Source.Buns), RemoveHint(Hint.CarryDish)),
        Serve(Burger, Order.Icon(Order.Main, Scripts.Tutorial))
            .Then(DestroyDragged, RemoveHint(Hint.CarryDish), GatedTipCheck, HideTouched, Fulfillment, ShowSource(Source.Buns)),
        .. Scripts.Early.Select(script => Serve(Burger, Order.Bubble(Order.Main, script))
            .Then(DestroyDragged, HideTouchedChild(Order.OnlyIcon), ShowSource(Source.Buns))),
        .. Scripts.Early.Select(script => ServeBurger(Order.Icon(Order.Main, script))),

        // Nobody minds cheese that they did not ask for.
        ServeBurger(Wants.Burger).When(DraggedChildShown(Layer.Patty), DraggedChildHidden(Layer.Salad, Layer.Tomato)),
        ServeBurger(Wants.TomatoBurger).When(DraggedChildShown(Layer.Tomato), DraggedChildHidden(Layer.Salad)),
        ServeBurger(Wants.SaladBurger).When(DraggedChildShown(Layer.Salad), DraggedChildHidden(Layer.Tomato)),
        ServeBurger(Wants.TomatoSaladBurger).When(DraggedChildShown(Layer.Salad, Layer.Tomato)),
        ServeBurger(Wants.CheeseBurger).When(DraggedChildShown(Layer.Cheese), DraggedChildHidden(Layer.Salad, Layer.Tomato)),
        ServeBurger(Wants.TomatoCheeseBurger).When(DraggedChildShown(Layer.Tomato, Layer.Cheese), DraggedChildHidden(Layer.Salad)),
        ServeBurger(Wants.SaladCheeseBurger).When(DraggedChildShown(Layer.Salad, Layer.Cheese), DraggedChildHidden(Layer.Tomato)),
        ServeBurger(Wants.TomatoSaladCheeseBurger).When(DraggedChildShown(Layer.Salad, Layer.Tomato, Layer.Cheese)),

        ServeHotDog(Wants.HotDog),
        ServeHotDog(Wants.KetchupHotDog).When(DraggedChildShown(Layer.Ketchup)),
        Serve(Chips, Wants.Fries).Then(HideTouched),
        Serve(IceCream, Wants.IceCream).Then(DestroyDragged, HideTouched, EnableSourceClick(Source.Cones)),
        .. CoffeeRules.Rows,

        // Waste
        Rule(BurntPatty, Item.Trash).Then(WasteStep, ShowSource(Source.Patties), ChargeWaste(5), RemoveHint(Hint.BinBurnt)),
        Rule(BurntSausage, Item.Trash).Then(WasteStep, ShowSource(Source.Sausages), ChargeWaste(5)),
        Rule(Burger, Item.Trash).Then(WasteStep, ShowSource(Source.Buns), ChargeWaste(10)),
        Rule(HotDog, Item.Trash).Then(WasteStep, ShowSource(Source.HotDogBuns), ChargeWaste(10)),
    ]);

    private static ServingRule ServeBurger(string order) => Serve(Burger, order).Then(DestroyDragged, HideTouched, ShowSource(Source.Buns));

    private static ServingRule ServeHotDog(string order) => Serve(HotDog, order).Then(DestroyDragged, HideTouched, ShowSource(Source.HotDogBuns));
}
