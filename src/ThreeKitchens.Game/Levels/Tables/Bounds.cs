using System.Globalization;

namespace ThreeKitchens.Game.Levels;

/// <summary>
/// A range that a number of a level table keeps to: wide around every table that the game ships, and narrow enough that any
/// level inside it plays and can be finished.
/// </summary>
public sealed record Bounds(double Least, double Most, bool LeastAllowed, string Unit = "")
{
    /// <summary>
    /// Every wait and walk. A minute is far longer than any that a table holds; many such waits still make a level that
    /// lasts hours at most, and whose bars drain step by step in single precision.
    /// </summary>
    public static Bounds Seconds { get; } = new(0, 60, LeastAllowed: true, " seconds");

    /// <summary>The first cup of the level's coffee: a child waits for it, and the level's time makes room for the wait.</summary>
    public static Bounds BrewSeconds { get; } = new(0, 60, LeastAllowed: false, " seconds");

    /// <summary>A share of a full bar: the star bar's step, and the patience left that earns a tip.</summary>
    public static Bounds Share { get; } = new(0, 1, LeastAllowed: false);

    /// <summary>Whether the value lies inside; null, which is no wait at all, always does.</summary>
    public bool Holds(double? value) => value is not { } number || ((LeastAllowed ? number >= Least : number > Least) && number <= Most);

    /// <param name="field">Such as "bubbleWait".</param>
    public string Demand(string field) => LeastAllowed
        ? string.Create(CultureInfo.InvariantCulture, $"{field} must be from {Least} to {Most}{Unit}")
        : string.Create(CultureInfo.InvariantCulture, $"{field} must be above {Least} and at most {Most}{Unit}");
}
