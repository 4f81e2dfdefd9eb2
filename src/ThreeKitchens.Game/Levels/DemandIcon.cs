namespace ThreeKitchens.Game.Levels;

/// <summary>The picture of one wanted dish in an order bubble, hidden when that dish is delivered.</summary>
public sealed class DemandIcon(Dish dish) : Component
{
    public Dish Dish => dish;
}
