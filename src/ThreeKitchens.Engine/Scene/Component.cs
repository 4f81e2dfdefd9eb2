namespace ThreeKitchens.Engine;

/// <summary>Something an object carries: a picture, a button, a collider, a behaviour.</summary>
public abstract class Component
{
    public Node Node { get; internal set; } = null!;

    public Stage Stage => Node.Stage;

    public bool Enabled { get; set; } = true;

    public bool IsLive => Enabled && Node.IsLive;
}
