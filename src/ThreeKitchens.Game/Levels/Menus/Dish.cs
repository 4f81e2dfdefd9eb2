using ThreeKitchens.Game.Kitchens;

namespace ThreeKitchens.Game.Levels;

/// <summary>Where dishes come from, one at a time.</summary>
/// <param name="Name">The button, source or cup that stands for it in the kitchen.</param>
/// <param name="Gestures">The taps and drags from nothing to served, without toppings.</param>
/// <param name="Seconds">How long it works on each; none for the level's coffee, which the level's table times.</param>
public sealed record Station(string Name, int Gestures, double? Seconds)
{
    public static Station Coffee { get; } = new(Item.LevelCup, Gestures: 1, Seconds: null);

    public bool MakesMains { get; init; }

    /// <summary>How many kitchen drink machines a level must start for this station to work.</summary>
    public int MachinesNeeded { get; init; }

    /// <summary>The gestures before the food goes on, such as taking a cake base.</summary>
    public int GesturesFirst { get; init; }

    /// <summary>Whether the toppings go on before the food goes on the station, as on a cake, or after it comes off.</summary>
    public bool ToppedFirst { get; init; }

    /// <summary>
    /// The gestures that fetch what the done food goes into, such as a bun. The one before must have been served first,
    /// and food that is done waits for them.
    /// </summary>
    public int Fetches { get; init; }
}

/// <summary>What an order for a dish is called in one script.</summary>
/// <param name="Icon">None if the dish can only be ordered alone.</param>
/// <param name="Bubble">If given, an order for this dish alone is served on the whole bubble, which bears this name.</param>
public sealed record OrderNames(string? Icon, string? Bubble = null);

/// <summary>Something a customer can order.</summary>
/// <param name="NamesIn">Its names in a given script.</param>
/// <param name="Toppings">The tools that go onto it, in order.</param>
public sealed record Dish(Station Station, Func<int, OrderNames> NamesIn, params string[] Toppings)
{
    public Dish(Station station, string icon, params string[] toppings)
        : this(station, _ => new OrderNames(icon), toppings)
    {
    }

    public static Dish Coffee { get; } = new(Station.Coffee, script => Numbered(Order.Coffee, script));

    /// <summary>Everything the kitchen must offer for it.</summary>
    public IReadOnlyList<string> Needs { get; } = [Station.Name, .. Toppings];

    /// <summary>The plain main dish, whose orders are numbered by script until they settle on one name.</summary>
    public static Dish Main(Station station, string laterIcon, params string[] toppings) =>
        new(station, script => script < Scripts.Later[0] ? Numbered(Order.Main, script) : new OrderNames(laterIcon), toppings);

    private static OrderNames Numbered(string stem, int script) =>
        new(Order.Icon(stem, script), script < Scripts.Later[0] ? Order.Bubble(stem, script) : null);
}
