namespace ThreeKitchens.Game.Kitchens;

/// <summary>Object names and child positions that all three kitchens share.</summary>
public static class Item
{
    public const string Trash = "trash";
    public const string TutorialCup = "coffeeCup";
    public const string LevelCup = "coffeeCup1(Clone)";
    public const string KitchenCup1 = "coffeeCup2(Clone)";
    public const string KitchenCup2 = "coffeeCup3(Clone)";

    /// <summary>The station that starts the restaurant's main dish, in the tutorial and from then on.</summary>
    public const string TutorialMainButton = "burgerButton";
    public const string MainButton = "burgerButton (1)";

    /// <summary>The main dish while it cooks: a patty, a cake or a leg.</summary>
    public const string RawMain = "rawtikki(Clone)";

    /// <summary>The child of a cooked food that the cooking timer shows when the food is about to burn. It starts hidden.</summary>
    public const string BurnWarning = "burnWarning";

    /// <summary>The smoke of burnt food, which dies down when the level is over.</summary>
    public const string Smoke = "smoke";

    /// <summary>The child of a cup.</summary>
    public const int Drink = 0;
}

/// <summary>The names of the orders that all three kitchens share. The plain main dish is called "burger" in each.</summary>
public static class Order
{
    public const string Main = "burger";
    public const string Coffee = "coffee";

    /// <summary>The child of a one-item bubble that is its icon.</summary>
    public const int OnlyIcon = 2;

    public static string Icon(string dish, int script) => script == Scripts.Tutorial ? dish : $"{dish}l{script}";

    public static string Bubble(string dish, int script) => $"demand{Icon(dish, script)}";
}
