using ThreeKitchens.Game.Levels;
using ThreeKitchens.Game.Shell;

namespace ThreeKitchens.Game.Templates;

/// <summary>Draws a restaurant's dishes at the size of an order, from the same layers as the things that the child makes.</summary>
internal sealed class DishPictures(Restaurant restaurant)
{
    public void Draw(Node parent, Dish dish)
    {
        var picture = dish == Dish.Coffee ? new DishPicture(0.98f, "cup", "coffee")
            : restaurant == Restaurant.Diner ? DinerFood.Picture(dish)
            : restaurant == Restaurant.Bakery ? BakeryFood.Picture(dish)
            : GrillFood.Picture(dish);
        var stack = parent.Child("dish", scale: picture.Scale);
        foreach (var layer in picture.Layers)
        {
            stack.Picture(restaurant.Art(layer), 0, picture.Drop?.Invoke(layer) ?? 0);
        }
    }
}

/// <param name="Layers">Sprites of the restaurant's folder, back to front.</param>
internal sealed record DishPicture(float Scale, params string[] Layers)
{
    /// <summary>How far down a layer is moved.</summary>
    public Func<string, float>? Drop { get; init; }
}
