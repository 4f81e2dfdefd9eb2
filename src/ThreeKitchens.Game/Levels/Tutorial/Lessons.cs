/*
 * Builds, for each restaurant's tutorial, an ordered list of gestures out of finders. A finder
 * looks at the level only when it is called, so the lists hold no state of play and the shared
 * fields serve any level. For picks the list. Each one puts finished or burnt food first, then the
 * shared counter gestures, then the steps that start something new.
 */
using ThreeKitchens.Game.Kitchens;
using ThreeKitchens.Game.Shell;
using static ThreeKitchens.Game.Levels.Finders;

namespace ThreeKitchens.Game.Levels;

/// <summary>Every gesture that each tutorial takes, the most urgent first.</summary>
internal static class Lessons
{
    private static readonly Finder MainOrder = OrderFor(Order.Main);
    private static readonly Finder Bin = Named(Item.Trash);
    private static readonly Finder MainButton = Usable(Item.TutorialMainButton, Item.MainButton);

    /// <summary>
    /// Spliced into each restaurant's list, so a change here or to this order reaches all three
    /// tutorials.
    /// </summary>
    private static readonly Gesture[] AtTheCounter =
    [
        new(Usable(Counter.CoinPickupName), Hint: Hint.CollectCoins),
        new(Usable(Counter.TipPickupName)),
        new(With(Usable(Item.TutorialCup), Item.Drink, shown: true), OrderFor(Order.Coffee), Hint.ServeCoffee),
    ];

    /// <summary>
    /// Any restaurant other than the diner and the bakery gets the grill's list.
    /// </summary>
    public static Gesture[] For(Restaurant restaurant) =>
        restaurant == Restaurant.Diner ? InDiner() : restaurant == Restaurant.Bakery ? InBakery() : InGrill();

    private static Gesture[] InDiner() =>
    [
        new(Usable(Diner.Patty), With(Named(Diner.Burger), Diner.Layer.Patty, shown: false), Hint.TakeCooked),
        new(Usable(Diner.BurntPatty), Bin, Hint.BinBurnt),
        new(Usable(Diner.Burger), MainOrder, Hint.CarryDish),
        .. AtTheCounter,
        new(MainButton, Hint: Hint.StartDish) { For = MainOrder },
        new(Usable(Diner.TutorialPattyBox, Diner.PattyBox), Hint: Hint.SecondStep) { For = MainOrder },
    ];

    private static Gesture[] InBakery()
    {
        var juiceOrder = OrderFor(Bakery.Wants.Juice);
        // Finds the main order only while neither a raw nor a cream cake can be found. Without
        // this, the gestures that begin a cake would still be called for with one already under
        // way.
        var cakeStillToBake = Unless(MainOrder, Either(Named(Bakery.RawCake), Named(Bakery.CreamCake)));
        return
        [
            new(Usable(Bakery.CreamCake), MainOrder, Hint.TakeCooked),
            new(Usable(Bakery.BurntCake), Bin, Hint.BinBurnt),
            new(Usable(Bakery.Juice), juiceOrder),
            .. AtTheCounter,
            new(Usable(Bakery.CakeBase), Named(Bakery.TutorialOven), Hint.CarryDish) { For = cakeStillToBake },
            new(Usable(Bakery.TutorialSpoon), With(Named(Bakery.CakeBase), Bakery.Layer.Cream, shown: false), Hint.SecondStep),
            new(MainButton, Hint: Hint.StartDish) { For = cakeStillToBake },
            new(Usable(Bakery.TutorialJuicer), Hint: Hint.Drinks) { For = juiceOrder },
        ];
    }

    /// <summary>
    /// The plate's food layer decides between two gestures: while hidden, the plate can take a
    /// cooked leg; once shown, it can go to the order. A raw leg holds back the start of another.
    /// </summary>
    private static Gesture[] InGrill() =>
    [
        new(Usable(Grill.Leg.Cooked), With(Named(Grill.TutorialPlate), Grill.Layer.Food, shown: false), Hint.TakeCooked),
        new(Usable(Grill.Leg.Burnt), Bin, Hint.BinBurnt),
        new(With(Usable(Grill.TutorialPlate), Grill.Layer.Food, shown: true), MainOrder),
        .. AtTheCounter,
        new(MainButton, Hint: Hint.StartDish) { For = Unless(MainOrder, Named(Grill.Leg.Raw)) },
    ];
}
