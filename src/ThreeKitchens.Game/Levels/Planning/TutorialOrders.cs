namespace ThreeKitchens.Game.Levels;

internal static class TutorialOrders
{
    /// <summary>In the order of arrival: the main dish, then each drink, then the two together.</summary>
    public static Dictionary<int, Dish[]> For(Menu menu) => new()
    {
        [3] = [menu.Main],
        [0] = [Dish.Coffee],
        [1] = [menu.TutorialDrink ?? menu.Main],
        [2] = [menu.Main, Dish.Coffee],
        [4] = [menu.Main],
        [5] = [menu.Main, Dish.Coffee],
        [8] = [menu.Main, Dish.Coffee],
        [7] = [menu.TutorialDrink ?? Dish.Coffee],
        [6] = [menu.Main],
    };
}
