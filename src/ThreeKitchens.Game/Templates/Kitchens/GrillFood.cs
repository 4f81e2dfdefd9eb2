using ThreeKitchens.Game.Kitchens;
using ThreeKitchens.Game.Levels;

namespace ThreeKitchens.Game.Templates;

/// <summary>The layers of the grill's dishes.</summary>
internal static class GrillFood
{
    /// <summary>Each sauce and the word for it in sprite names, in the order of a plate's children 1 to 3.</summary>
    public static (string Tool, string Word)[] Sauces { get; } = [(Grill.RedSauce, "red"), (Grill.YellowSauce, "yellow"), (Grill.SoyaSauce, "soya")];

    public static string WordFor(Roast roast) =>
        roast == Grill.Leg ? "leg" : roast == Grill.Breast ? "breast" : roast == Grill.Fish ? "fish" : "tikki";

    public static DishPicture Picture(Dish dish)
    {
        if (Grill.Roasts.FirstOrDefault(roast => roast.Station == dish.Station.Name) is { } roast)
        {
            var sauces = Sauces.Where(sauce => dish.Toppings.Contains(sauce.Tool)).Select(sauce => $"sauce-{sauce.Word}");
            return new(0.8f, [$"plate-{WordFor(roast)}", $"{WordFor(roast)}-cooked", .. sauces]);
        }

        var fruit = dish.Station.Name == Item.KitchenCup1 ? "strawberry" : "orange";
        return new(0.98f, $"cup-{fruit}", $"juice-{fruit}");
    }
}
