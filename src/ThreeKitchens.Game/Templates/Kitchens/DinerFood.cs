using ThreeKitchens.Game.Kitchens;
using ThreeKitchens.Game.Levels;

namespace ThreeKitchens.Game.Templates;

/// <summary>The layers of the diner's dishes.</summary>
internal static class DinerFood
{
    private const string Patty = "burger-patty";
    private const string Salad = "burger-salad";
    private const string Tomato = "burger-tomato";
    private const string Cheese = "burger-cheese";
    private const string Top = "bun-top";

    /// <summary>In the order of a burger's children; the first and the last always show.</summary>
    public static string[] BurgerLayers { get; } = ["bun", Patty, Salad, Tomato, Cheese, Top];

    public static string[] HotDogLayers { get; } = ["hotdog-bun", "hotdog-sausage", "hotdog-ketchup", "hotdog-front"];

    /// <summary>How far a layer of a burger sinks for want of those that belong under it.</summary>
    public static float Sinking(string layer, Func<string, bool> has)
    {
        var patty = has(Patty) ? 0 : 16;
        var tomato = has(Tomato) ? 0 : 11;
        return layer switch
        {
            Cheese or Tomato => patty,
            Salad => patty + tomato,
            Top => patty + tomato + (has(Salad) ? 0 : 11),
            _ => 0,
        };
    }

    public static DishPicture Picture(Dish dish) => dish.Station.Name switch
    {
        Diner.Chips => new(0.72f, "fries"),
        Diner.FirstConeBox => new(0.76f, "ice-cream"),
        Diner.HotDogBunBox => new(0.74f, [.. HotDogLayers.Where((_, child) => child != Diner.Layer.Ketchup || dish.Toppings.Length > 0)]),
        _ => Burger([.. BurgerLayers.Where(layer => layer is not (Salad or Tomato or Cheese) || dish.Toppings.Any(layer.EndsWith))]),
    };

    /// <summary>A burger stands on the foot of its canvas, so a short one is raised to the middle.</summary>
    private static DishPicture Burger(string[] layers) =>
        new(0.72f, layers) { Drop = layer => Sinking(layer, layers.Contains) - (Sinking(Top, layers.Contains) / 2) - 3 };
}
