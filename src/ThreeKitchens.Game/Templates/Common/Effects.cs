using ThreeKitchens.Game.Kitchens;

namespace ThreeKitchens.Game.Templates;

/// <summary>The game's particle effects.</summary>
internal static class Effects
{
    public static ParticleStyle Steam { get; } = new("effects/steam", Count: 3, Seconds: 1.5f)
    {
        Loops = true,
        Source = new(48, 6),
        Speed = 34,
        Spread = 16,
        StartScale = 0.6f,
    };

    public static ParticleStyle CupSteam { get; } = Steam with { Count = 2, Source = new(16, 4) };

    public static ParticleStyle Smoke { get; } = Steam with
    {
        Sprite = "effects/smoke",
        Count = 5,
        Speed = 48,
        Spread = 40,
        Spin = 40,
        StartScale = 0.4f,
    };

    /// <summary>Over food that is about to burn: thin wisps at first, a thick plume by the time it burns.</summary>
    public static ParticleStyle GatheringSmoke { get; } = Smoke with
    {
        Count = 14,
        Seconds = 1.5f,
        Source = new(70, 24),
        Speed = 46,
        Spread = 40,
        StartScale = 0.45f,
        EndScale = 1.3f,
        SwellSeconds = (float)CookingTimer.WarningSeconds * 1.5f,
    };

    /// <summary>Smoke that shows over the grill's dark bars as well as its coals.</summary>
    public static ParticleStyle CoalSmoke { get; } = GatheringSmoke with { Sprite = "effects/smoke-pale" };

    /// <summary>
    /// The smoke of food burnt on the grill: sooty grey, so that it is not taken for the pale smoke of a warning, with a pale rim
    /// of ash, and in bigger puffs, so that it shows over the dark bars.
    /// </summary>
    public static ParticleStyle AshenSmoke { get; } = Smoke with { Sprite = "effects/smoke-ash", Count = 6, StartScale = 0.6f, EndScale = 1.25f };

    /// <summary>Smoke that fills the oven's window and seeps out over its door.</summary>
    public static ParticleStyle SmokyOven { get; } = GatheringSmoke with
    {
        Source = new(110, 60),
        Speed = 30,
        Spread = 90,
        StartScale = 0.7f,
        EndScale = 1.6f,
        // Seen through the door, a few wisps would pass for steam: the smoke is plain from the start.
        SwellSeconds = (float)CookingTimer.WarningSeconds * 0.6f,
    };

    public static ParticleStyle Sizzle { get; } = new("effects/spark", Count: 5, Seconds: 0.5f)
    {
        Loops = true,
        Source = new(70, 16),
        Speed = 70,
        Spread = 70,
        StartScale = 0.6f,
        EndScale = 0.2f,
        Colours = [Colour.Hex(0xffe46b), Colour.White],
    };

    public static ParticleStyle Glints { get; } = new("effects/spark", Count: 2, Seconds: 1)
    {
        Loops = true,
        Source = new(70, 50),
        EndScale = 0.3f,
        Spin = 60,
    };

    public static ParticleStyle SmallGlints { get; } = Glints with { Count = 3, Source = new(44, 44) };

    public static ParticleStyle Sparkle { get; } = new("effects/star", Count: 7, Seconds: 0.5f)
    {
        Speed = 130,
        Spin = 160,
        StartScale = 0.9f,
        EndScale = 0.4f,
    };

    public static ParticleStyle CoinBurst { get; } = new("effects/coin", Count: 8, Seconds: 0.8f)
    {
        Speed = 330,
        Spread = 90,
        Gravity = 900,
        Spin = 200,
    };

    public static ParticleStyle Departure { get; } = new("effects/puff", Count: 10, Seconds: 0.7f) { Speed = 190, StartScale = 0.4f };

    public static ParticleStyle Hearts { get; } = new("effects/heart", Count: 6, Seconds: 1.3f)
    {
        Speed = 110,
        Spread = 130,
        Gravity = -50,
        Spin = 14,
        StartScale = 0.7f,
        EndScale = 1.2f,
    };

    public static ParticleStyle Confetti { get; } = new("effects/confetti", Count: 70, Seconds: 3.6f)
    {
        Loops = true,
        Source = new(Stage.Width, 20),
        Speed = -110,
        Spread = 0,
        Gravity = 70,
        Spin = 240,
        Colours = [.. new[] { 0xff7561, 0xffd04a, 0x4fd0c2, 0xff9ec4, 0xa5e35f, 0x5aa9f2 }.Select(rgb => Colour.Hex(rgb))],
    };
}
