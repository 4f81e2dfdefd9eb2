namespace ThreeKitchens.Engine;

/// <summary>Swells a usable button or draggable object under the pointer, and squashes it while it is pressed.</summary>
public sealed class TouchResponse : Animation
{
    private const float Briskness = 20;

    private Vector2 scale = Vector2.One;
    private long drawnAt;

    public override Pose Pose
    {
        get
        {
            scale = Vector2.Lerp(Wanted, scale, MathF.Exp(-Briskness * Stage.SecondsSince(drawnAt)));
            drawnAt = Stage.Frame;
            return Pose.Rest with { Scale = scale };
        }
    }

    private bool Answers =>
        Node.TryGet<Button>() is { IsUsable: true, Transition: Transition.Animation } || Node.TryGet<IDraggable>() is { IsLive: true };

    private Vector2 Wanted => Stage.Pointer switch
    {
        _ when !Answers => Vector2.One,
        var pointer when pointer.Dragged == Node => new Vector2(1.1f),
        var pointer when pointer.Pressed == Node => new Vector2(1.04f, 0.88f),
        var pointer when pointer.Hovered == Node => new Vector2(1.07f),
        _ => Vector2.One,
    };
}
