using ThreeKitchens.Game.Kitchens;
using static ThreeKitchens.Game.Kitchens.Bakery;

namespace ThreeKitchens.Game.Levels;

public static class BakeryMenu
{
    public static Station Cakes { get; } = new(Item.MainButton, Gestures: 3, BakeryKitchen.Baking.SecondsToCook)
    {
        MakesMains = true,
        GesturesFirst = 1,
        ToppedFirst = true,
    };

    public static Dish OrangeJuice { get; } = new(new Station(Juicer, Gestures: 2, BakeryKitchen.JuiceSeconds), JuiceNames);

    public static Menu Menu { get; } = new(
        Dishes:
        [
            Dish.Main(Cakes, Wants.Cream, CreamSpoon),
            new(Cakes, Wants.CreamStrawberry, CreamSpoon, Strawberry),
            new(Cakes, Wants.CreamPineapple, CreamSpoon, Pineapple),
            new(Cakes, Wants.Chocolate, ChocolateSpoon),
            new(Cakes, Wants.ChocolateStrawberry, ChocolateSpoon, Strawberry),
            new(Cakes, Wants.ChocolatePineapple, ChocolateSpoon, Pineapple),
            new(Cakes, Wants.Banana, BananaSpoon),
            new(Cakes, Wants.BananaBlueberry, BananaSpoon, Blueberry),
            new(new Station(PinkIceCream, Gestures: 1, Seconds: 0), PinkIceCream),
            new(new Station(MintIceCream, Gestures: 1, Seconds: 0), MintIceCream),
            OrangeJuice,
            Dish.Coffee,
        ],
        Novelties:
        [
            new(Level: 5, Strawberry, Price: 120),
            new(Level: 7, ChocolateSpoon),
            new(Level: 10, Pineapple, Price: 200),
            new(Level: 15, BananaSpoon, Price: 300),
            new(Level: 16, Blueberry, Price: 150),
            new(Level: 20, PinkIceCream, Price: 400),
            new(Level: 25, MintIceCream, Price: 3500),
        ])
    {
        TutorialDrink = OrangeJuice,
        KitchenCoffee = BakeryKitchen.BrewSeconds,
    };

    private static OrderNames JuiceNames(int script)
    {
        var numbered = Math.Min(script, Wants.LastJuiceScript);
        return new(script < Wants.FirstJuiceIconScript ? null : Order.Icon(Wants.Juice, numbered), Order.Bubble(Wants.Juice, numbered));
    }
}
