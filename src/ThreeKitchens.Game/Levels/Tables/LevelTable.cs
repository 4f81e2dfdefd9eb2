using ThreeKitchens.Game.Adverts;

namespace ThreeKitchens.Game.Levels;

// One file of content/levels. Times are seconds. A wait of 0 ends on the next frame; null is no wait at all.

/// <param name="Levels">The script's own level and those that follow on with the same customers.</param>
/// <param name="PassCount">How many customers must be served to win.</param>
/// <param name="TipThreshold">The patience that a served customer must have left to tip.</param>
public sealed record LevelTable(
    int Script,
    int[] Levels,
    int PassCount,
    float StarStep,
    float TipThreshold,
    double BrewSeconds,
    RestaurantRow[] Restaurants,
    PanelRow[] Panels,
    CustomerWave[] Waves,
    ServingRow[] CheckOrder)
{
    private readonly Lazy<Dictionary<int, ServingRow>> rows = new(() => CheckOrder.ToDictionary(row => row.Customer));

    public IEnumerable<Arrival> Arrivals => Waves.SelectMany(wave => wave.Arrivals);

    public ServingRow RowOf(int customer) => rows.Value[customer];
}

/// <param name="KitchenMachines">How many of the kitchen's own drink machines start when play begins.</param>
public sealed record RestaurantRow(int Restaurant, bool LockedItems, int KitchenMachines);

/// <summary>The advert that each button of a level's end panel asks for, if any.</summary>
public sealed record PanelRow(int Restaurant, int Level, AdWaterfall? ReplayAdvert, AdWaterfall? NextAdvert, AdWaterfall? FailAdvert);

/// <summary>A group that comes in if, after the first wait, exactly <paramref name="ReleaseCount"/> customers remain.</summary>
public sealed record CustomerWave(double? FirstWait, int? ReleaseCount, double? SecondWait, Arrival[] Arrivals);

/// <param name="BubbleWait">From the start of the walk, however long the walk is.</param>
/// <param name="BarWait">From the bubble to the start of the patience bar.</param>
/// <param name="Gap">From there to the next customer's walk.</param>
public sealed record Arrival(int Customer, int Seat, double Walk, double BubbleWait, double? BarWait, double? Gap);

public enum ServingForm
{
    /// <summary>The tip check runs before the customer's coins are down, so it tips only coins that already lay there.</summary>
    A,

    /// <summary>The customer's coins are down first, and can be tipped.</summary>
    B,
}

/// <param name="Icons">The children of the bubble that must be hidden for the order to be complete.</param>
/// <param name="StartsWave">Counted from 1; none for the customer whose leaving ends the play.</param>
public sealed record ServingRow(int Customer, int[] Icons, int Pickup, ServingForm Form, int ServedExit, int LostExit, int? StartsWave);
