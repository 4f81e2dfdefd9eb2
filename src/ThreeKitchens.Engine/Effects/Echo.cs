namespace ThreeKitchens.Engine;

/// <summary>Draws another object a second time, here.</summary>
public sealed class Echo(Func<Node?> source) : Graphic
{
    internal override void Draw(Pose pose, List<Sprite> sprites)
    {
        if (source() is { } node)
        {
            node.Draw(pose.Then(Pose.Rest with { Offset = -node.Position }), sprites);
        }
    }
}
