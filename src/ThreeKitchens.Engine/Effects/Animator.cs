namespace ThreeKitchens.Engine;

/// <summary>A pose for every moment, in seconds since the motion began.</summary>
public delegate Pose Motion(float seconds);

/// <summary>Plays a motion from the moment its object shows, or from the last <see cref="Play"/>.</summary>
public sealed class Animator(Motion motion) : Animation
{
    private long playedAt;

    public override Pose Pose => motion(Stage.SecondsSince(Math.Max(playedAt, Node.ShownAt)));

    public void Play()
    {
        Enabled = true;
        playedAt = Stage.Frame;
    }
}
