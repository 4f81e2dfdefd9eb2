using static ThreeKitchens.Game.Kitchens.Steps;

namespace ThreeKitchens.Game.Kitchens;

/// <summary>The level's coffee is served in the same way in every restaurant.</summary>
internal static class CoffeeRules
{
    public static IReadOnlyList<ServingRule> Rows { get; } =
    [
        Serve(Item.TutorialCup, Order.Bubble(Order.Coffee, Scripts.Tutorial))
            .When(DraggedChildShown(Item.Drink))
            .Then(HideHand, HideDraggedChild(Item.Drink), TipCheck, HideTouched, StartLevelDrinkMachine, Fulfillment),
        Serve(Item.TutorialCup, Order.Icon(Order.Coffee, Scripts.Tutorial))
            .When(DraggedChildShown(Item.Drink))
            .Then(HideDraggedChild(Item.Drink), HideTouched, StartLevelDrinkMachine, Fulfillment),

        .. Scripts.Early.Select(script => Serve(Item.LevelCup, Order.Bubble(Order.Coffee, script))
            .Then(HideHand, DestroyDragged, HideTouchedChild(Order.OnlyIcon), StartLevelDrinkMachine)),
        .. Scripts.AfterTutorial.Select(script => Serve(Item.LevelCup, Order.Icon(Order.Coffee, script))
            .Then(DestroyDragged, HideTouched, StartLevelDrinkMachine)),
    ];
}
