namespace ThreeKitchens.Engine;

/// <summary>An upright rectangle that moves and scales with its object.</summary>
public abstract class Area(float width, float height) : Component
{
    public Vector2 Offset { get; init; }

    public Vector2 Centre => Node.WorldPosition + (Offset * Node.WorldScale);

    public Vector2 Size => new Vector2(width, height) * Node.WorldScale;

    public bool Contains(Vector2 point, float margin = 0) =>
        Vector2.LessThanOrEqualAll(Vector2.Abs(point - Centre), (Size / 2) + new Vector2(margin));
}
