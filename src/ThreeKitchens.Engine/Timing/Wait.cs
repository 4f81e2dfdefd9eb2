namespace ThreeKitchens.Engine;

/// <summary>A pause in a timed sequence, counted in steps so that every run is the same to the frame.</summary>
public readonly record struct Wait(int Steps)
{
    public static Wait NextFrame => new(1);

    /// <summary>A wait of 0 s ends on the next frame.</summary>
    public static Wait Seconds(double seconds) => new(Stage.StepsIn(seconds));
}
