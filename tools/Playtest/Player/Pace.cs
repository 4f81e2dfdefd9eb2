namespace ThreeKitchens.Playtest;

/// <param name="Pause">Seconds between actions; none for a player who does nothing at all.</param>
public sealed record Pace(double? Pause)
{
    public static Pace Quick { get; } = new(0.25);

    public static Pace Child { get; } = new(1.25);

    public static Pace Dawdling { get; } = new(4.0);

    public static Pace Idle { get; } = new(Pause: null);
}
