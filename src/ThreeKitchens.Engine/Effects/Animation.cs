namespace ThreeKitchens.Engine;

/// <summary>Poses its object for drawing. It is worked out only when a frame is drawn, and moves nothing that the rules see.</summary>
public abstract class Animation : Component
{
    public abstract Pose Pose { get; }
}
