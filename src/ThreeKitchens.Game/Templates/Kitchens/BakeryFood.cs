using ThreeKitchens.Game.Levels;
using static ThreeKitchens.Game.Kitchens.Bakery;

namespace ThreeKitchens.Game.Templates;

/// <summary>The layers of the bakery's dishes. A flavour names its sprites: "base-cream", "cake-cream", "bowl-cream".</summary>
internal static class BakeryFood
{
    /// <summary>The flavours of a cake base's children, from child 1 on.</summary>
    public static string[] BaseLayers { get; } = ["cream", "chocolate", Strawberry, Strawberry, Pineapple, Pineapple, "banana", Blueberry];

    /// <summary>Each baked cake with its spread, then the fruits that are its children 1 and 2.</summary>
    public static (string Cake, string Spread, string[] Fruits)[] Cakes { get; } =
    [
        (CreamCake, "cream", [Strawberry, Pineapple]),
        (ChocolateCake, "chocolate", [Strawberry, Pineapple]),
        (BananaCake, "banana", [Blueberry]),
    ];

    public static string FlavourOf(string tool) => tool switch
    {
        CreamSpoon or TutorialSpoon => "cream",
        ChocolateSpoon => "chocolate",
        BananaSpoon => "banana",
        _ => tool,
    };

    public static string IceCream(string name) => name == PinkIceCream ? "ice-cream-pink" : "ice-cream-mint";

    public static DishPicture Picture(Dish dish) => dish.Station.Name switch
    {
        Juicer => new(0.95f, "juice"),
        PinkIceCream or MintIceCream => new(0.58f, IceCream(dish.Station.Name)),
        _ => new(0.83f, [.. dish.Toppings.Select(tool => $"cake-{FlavourOf(tool)}")]),
    };
}
