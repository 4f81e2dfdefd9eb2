namespace ThreeKitchens.Engine;

/// <summary>
/// Answers a tap on a button that cannot be used now with a little shake of the head and a sound, so that nothing on screen
/// ignores a child's touch.
/// </summary>
public sealed class Refusal(Action sound) : Animation
{
    /// <summary>
    /// As long as the soft knock that goes with it is heard, so that a child who looks up at the sound still sees the no, in two
    /// and a half slow swings that fade only towards the end.
    /// </summary>
    private const float Seconds = 0.9f;
    private const float SwingSeconds = Seconds / 2.5f;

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

            var swing = MathF.Sin(seconds * MathF.Tau / SwingSeconds) * (1 - MathF.Pow(seconds / Seconds, 2));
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
