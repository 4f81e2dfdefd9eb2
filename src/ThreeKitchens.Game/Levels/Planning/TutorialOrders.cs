using ThreeKitchens.Game.Shell;

namespace ThreeKitchens.Game.Levels;

/// <summary>What the tutorial's customers order, by their turn at the counter, whatever numbers its table gives them.</summary>
internal static class TutorialOrders
{
    /// <summary>How many dishes each turn's order holds, the same in every restaurant: the table must give each customer as many icons.</summary>
    public static IReadOnlyList<int> Sizes { get; } = [.. Lessons(Menu.Of(Restaurant.Diner)).Select(order => order.Length)];

    public static Dictionary<int, Dish[]> For(Menu menu, LevelTable table) =>
        table.Arrivals.Zip(Lessons(menu)).ToDictionary(pair => pair.First.Customer, pair => pair.Second);

    /// <summary>The main dish, then each drink, then the two together; then the same again with customers who overlap.</summary>
    private static Dish[][] Lessons(Menu menu) =>
    [
        [menu.Main],
        [Dish.Coffee],
        [menu.TutorialDrink ?? menu.Main],
        [menu.Main, Dish.Coffee],
        [menu.Main],
        [menu.Main, Dish.Coffee],
        [menu.Main, Dish.Coffee],
        [menu.TutorialDrink ?? Dish.Coffee],
        [menu.Main],
    ];
}
