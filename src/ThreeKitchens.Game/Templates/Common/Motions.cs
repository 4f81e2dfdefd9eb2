using ThreeKitchens.Game.Kitchens;

namespace ThreeKitchens.Game.Templates;

/// <summary>The game's small movements.</summary>
internal static class Motions
{
    /// <summary>The most by which <see cref="Pulse"/> enlarges.</summary>
    public const float PulseGrowth = 0.05f;

    /// <summary>Springs to full size, a little beyond, and settles.</summary>
    public static Pose Pop(float seconds) => Pose.Scaled(seconds > 0.8f ? 1 : 1 - (0.6f * MathF.Exp(-9 * seconds) * MathF.Cos(17 * seconds)));

    public static Pose FadeIn(float seconds) => Pose.Faded(Math.Min(1, seconds * 5));

    /// <summary>Falls into place from just above.</summary>
    public static Pose Drop(float seconds) => Pose.Moved(0, seconds > 0.6f ? 0 : -22 * MathF.Exp(-12 * seconds) * MathF.Abs(MathF.Cos(12 * seconds)));

    public static Pose Pulse(float seconds) => Pose.Scaled(1 + (PulseGrowth * Wave(seconds, period: 1.2f)));

    /// <summary>Rests a moment, then jumps again and again to be noticed.</summary>
    public static Pose Beckon(float seconds)
    {
        var jump = seconds < 1.5f ? 0 : MathF.Max(0, Wave(seconds - 1.5f, period: 1.1f));
        return Pose.Moved(0, -22 * jump) with { Scale = new Vector2(1 + (0.14f * jump)) };
    }

    /// <summary>Shivers, harder and harder until the food burns.</summary>
    public static Pose Tremble(float seconds)
    {
        var strength = 1.5f + (1.5f * Math.Min(1, seconds / (float)CookingTimer.WarningSeconds));
        return Pose.Moved(1.6f * strength * Wave(seconds, period: 0.1f), 0) with { Rotation = 1.5f * strength * Wave(seconds, period: 0.16f) };
    }

    /// <summary>Comes up quickly, then throbs, brighter and brighter until the food burns, up to <paramref name="opacity"/>.</summary>
    public static Pose Glow(float seconds, float opacity)
    {
        var strength = Math.Min(1, seconds / (float)CookingTimer.WarningSeconds);
        return Pose.Faded(opacity * Math.Min(1, seconds * 3) * (0.7f + (0.3f * strength) + (0.2f * Wave(seconds, period: 0.6f))));
    }

    public static Pose Hop(float seconds) => Pose.Moved(0, -9 * MathF.Abs(Wave(seconds, period: 1.3f)));

    public static Pose Sway(float seconds) => Pose.Rest with { Rotation = 7 * Wave(seconds, period: 1.4f) };

    public static Pose Rattle(float seconds) => Pose.Moved(1.5f * Wave(seconds, period: 0.11f), 0);

    public static Pose Turn(float seconds) => Pose.Rest with { Rotation = seconds * 14 % 360 };

    public static Pose Gulp(float seconds) =>
        Pose.Rest with { Scale = Vector2.One + (new Vector2(0.1f, -0.1f) * MathF.Exp(-6 * seconds) * Wave(seconds, period: 0.3f)) };

    public static Pose Flap(float seconds)
    {
        var lift = MathF.Exp(-4 * seconds) * MathF.Abs(Wave(seconds, period: 0.7f));
        return Pose.Moved(10 * lift, -44 * lift) with { Rotation = 50 * lift };
    }

    public static Motion After(float delay, Motion motion) => seconds => seconds < delay ? Pose.Faded(0) : motion(seconds - delay);

    public static float Wave(float seconds, float period) => MathF.Sin(seconds * MathF.Tau / period);
}
