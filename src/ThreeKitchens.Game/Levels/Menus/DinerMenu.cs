using ThreeKitchens.Game.Kitchens;
using static ThreeKitchens.Game.Kitchens.Diner;

namespace ThreeKitchens.Game.Levels;

public static class DinerMenu
{
    public static Station Burgers { get; } = new(Item.MainButton, Gestures: 4, DinerKitchen.Griddle.SecondsToCook)
    {
        MakesMains = true,
        Fetches = 1,
    };

    public static Station HotDogs { get; } = Burgers with { Name = HotDogBunBox };

    public static Station Fries { get; } = new(Chips, Gestures: 1, Seconds: 0);

    public static Station IceCreams { get; } = new(FirstConeBox, Gestures: 2, DinerKitchen.IceCreamSeconds);

    public static Menu Menu { get; } = new(
        Dishes:
        [
            Dish.Main(Burgers, Wants.Burger),
            new(Burgers, Wants.SaladBurger, Salad),
            new(Burgers, Wants.TomatoBurger, Tomato),
            new(Burgers, Wants.TomatoSaladBurger, Tomato, Salad),
            new(Burgers, Wants.CheeseBurger, Cheese),
            new(Burgers, Wants.SaladCheeseBurger, Cheese, Salad),
            new(Burgers, Wants.TomatoCheeseBurger, Cheese, Tomato),
            new(Burgers, Wants.TomatoSaladCheeseBurger, Cheese, Tomato, Salad),
            new(HotDogs, Wants.HotDog),
            new(HotDogs, Wants.KetchupHotDog, Ketchup),
            new(Fries, Wants.Fries),
            new(IceCreams, Wants.IceCream),
            Dish.Coffee,
        ],
        Novelties:
        [
            new(Level: 3, Chips),
            new(Level: 5, Salad, Price: 100),
            new(Level: 7, HotDogBunBox),
            new(Level: 10, Tomato, Price: 150),
            new(Level: 15, Ketchup, Price: 250),
            new(Level: 20, FirstConeBox, Price: 400),
            new(Level: 30, Cheese, Price: 3500),
        ]);
}
