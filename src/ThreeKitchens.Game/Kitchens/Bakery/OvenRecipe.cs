using static ThreeKitchens.Game.Kitchens.Bakery;

namespace ThreeKitchens.Game.Kitchens;

/// <summary>What a cake base bakes into when exactly these of its layers show.</summary>
/// <param name="Fruit">The child to show on the raw and the baked cake.</param>
public sealed record OvenRecipe(string Cake, int? Fruit, params int[] Layers)
{
    public static OvenRecipe Cream { get; } = new(CreamCake, null, Layer.Cream);

    public static IReadOnlyList<OvenRecipe> All { get; } =
    [
        Cream,
        new(CreamCake, Bakery.Fruit.Strawberries, Layer.Cream, Layer.StrawberriesOnCream),
        new(CreamCake, Bakery.Fruit.Pineapple, Layer.Cream, Layer.PineappleOnCream),
        new(ChocolateCake, null, Layer.Chocolate),
        new(ChocolateCake, Bakery.Fruit.Strawberries, Layer.Chocolate, Layer.StrawberriesOnChocolate),
        new(ChocolateCake, Bakery.Fruit.Pineapple, Layer.Chocolate, Layer.PineappleOnChocolate),
        new(BananaCake, null, Layer.Banana),
        new(BananaCake, Bakery.Fruit.Blueberries, Layer.Banana, Layer.Blueberries),
    ];

    public static OvenRecipe? For(Node cakeBase)
    {
        var showing = Enumerable.Range(Layer.Cream, Layer.Blueberries).Where(layer => cakeBase[layer].IsShown).ToHashSet();
        return All.FirstOrDefault(recipe => showing.SetEquals(recipe.Layers));
    }
}
