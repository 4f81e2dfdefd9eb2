using ThreeKitchens.Game.Kitchens;
using static ThreeKitchens.Game.Kitchens.Grill;

namespace ThreeKitchens.Game.Levels;

public static class GrillMenu
{
    public static Menu Menu { get; } = new(
        Dishes:
        [
            Dish.Main(StationOf(Leg), Wants.Leg),
            .. Sauced(Leg),
            new(StationOf(Breast), Wants.Breast),
            .. Sauced(Breast),
            new(StationOf(Tikki), Wants.Tikki),
            .. Sauced(Tikki),
            new(StationOf(Fish), Wants.Fish),
            new(JuiceMachine(Item.KitchenCup1, 1), Wants.StrawberryJuice),
            new(JuiceMachine(Item.KitchenCup2, 2), Wants.OrangeJuice),
            Dish.Coffee,
        ],
        Novelties:
        [
            new(Level: 3, RedSauce),
            new(Level: 5, Breast.Station, Price: 100),
            new(Level: 8, YellowSauce),
            new(Level: 10, Fish.Station, Price: 250),
            new(Level: 15, Item.KitchenCup1),
            new(Level: 20, Tikki.Station, Price: 400),
            new(Level: 25, SoyaSauce, Price: 4000),
            new(Level: 30, Item.KitchenCup2),
        ]);

    private static Station StationOf(Roast roast) => new(roast.Station, Gestures: 3, GrillKitchen.Roasting.SecondsToCook) { MakesMains = true };

    private static Station JuiceMachine(string cup, int machine) => new(cup, Gestures: 1, GrillKitchen.BrewSeconds) { MachinesNeeded = machine };

    private static IEnumerable<Dish> Sauced(Roast roast) =>
        new[] { RedSauce, YellowSauce, SoyaSauce }.Select(sauce => new Dish(StationOf(roast), Wants.WithSauce(roast, sauce), sauce));
}
