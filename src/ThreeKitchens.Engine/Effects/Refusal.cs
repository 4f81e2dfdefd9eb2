namespace ThreeKitchens.Engine;

/// <summary>
/// Answers a tap on a button that cannot be used now with a little shake of the head and a sound, so that nothing on screen
/// ignores a child's touch.
/// </summary>
public sealed class Refusal(Action sound) : Animation
{
    private const float Seconds = 0.45f;

    private long? refusedAt;

    public override Pose Pose
    {
        get
        {
            var seconds = refusedAt is { } at ? Stage.SecondsSince(at) : Seconds;
            if (seconds >= Seconds)
            {
                return Pose.Rest;
            }

            var swing = MathF.Sin(seconds * MathF.Tau / 0.15f) * (1 - (seconds / Seconds));
            return Pose.Moved(7 * swing, 0) with { Rotation = 4 * swing };
        }
    }

    public bool IsShaking => refusedAt is { } at && Stage.SecondsSince(at) < Seconds;

    public void Refuse()
    {
        refusedAt = Stage.Frame;
        sound();
    }
}
