using ThreeKitchens.Game.Shell;

namespace ThreeKitchens.Game.Levels;

/// <summary>A station or tool that arrives in the kitchen at a level. With a price, it is locked in that level's script until bought.</summary>
public sealed record Novelty(int Level, string Name, int? Price = null);

/// <summary>A restaurant's dishes, the plain main dish first, and how its kitchen grows. What is no novelty is there from the start.</summary>
public sealed record Menu(IReadOnlyList<Dish> Dishes, IReadOnlyList<Novelty> Novelties)
{
    /// <summary>A drink that the tutorial teaches besides coffee.</summary>
    public Dish? TutorialDrink { get; init; }

    /// <summary>The brewing times of the kitchen's own drink machines if they fill coffee cups too, in the order they start.</summary>
    public IReadOnlyList<double> KitchenCoffee { get; init; } = [];

    public Dish Main => Dishes[0];

    public static Menu Of(Restaurant restaurant) => new[] { DinerMenu.Menu, BakeryMenu.Menu, GrillMenu.Menu }[restaurant.Number - 1];

    public int FirstLevelOf(Dish dish) => Novelties.Where(novelty => dish.Needs.Contains(novelty.Name)).Max(novelty => (int?)novelty.Level) ?? 1;
}
