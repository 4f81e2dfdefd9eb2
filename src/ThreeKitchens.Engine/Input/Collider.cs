namespace ThreeKitchens.Engine;

/// <summary>Where a dragged object meets this one. The dragged object itself touches only with its middle, so that it can be aimed.</summary>
public sealed class Collider(float width, float height) : Area(width, height)
{
    /// <summary>How far from its centre a dragged object reaches.</summary>
    public const float Reach = 6;
}
