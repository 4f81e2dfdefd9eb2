namespace ThreeKitchens.Engine;

/// <summary>A component that is drawn.</summary>
public abstract class Graphic : Component
{
    internal abstract void Draw(Pose pose, List<Sprite> sprites);
}
