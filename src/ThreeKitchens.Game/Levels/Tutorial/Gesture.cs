using ThreeKitchens.Game.Kitchens;

namespace ThreeKitchens.Game.Levels;

/// <summary>A tap, or a drag to a target. It is worth showing only while everything that it involves can be found.</summary>
/// <param name="Hint">The hint that calls for it, if any.</param>
public sealed record Gesture(Finder From, Finder? To = null, Hint? Hint = null)
{
    /// <summary>Something else that must be there, such as an order for what the gesture begins to make.</summary>
    public Finder? For { get; init; }
}
