using ThreeKitchens.Game.Kitchens;

namespace ThreeKitchens.Game.Levels;

/// <summary>The objects of a level screen that its script works with.</summary>
public sealed class LevelParts
{
    public required Counter Counter { get; init; }

    public required Kitchen Kitchen { get; init; }

    public required DrinkMachine DrinkMachine { get; init; }

    /// <summary>Covers the kitchen during the intro.</summary>
    public required Node Lock { get; init; }

    public required Node Task { get; init; }

    public required DrainingBar LevelTimeBar { get; init; }

    public required StarBar StarBar { get; init; }

    public required Text CustomerCount { get; init; }

    public required EndPanel EndPanel { get; init; }
}
