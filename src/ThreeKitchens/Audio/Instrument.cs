namespace ThreeKitchens.Audio;

/// <summary>Something struck or plucked: a few sine waves that each die away at their own pace.</summary>
internal sealed class Instrument(double attackSeconds, double seconds, params Instrument.Overtone[] overtones)
{
    public static readonly Instrument Marimba = new(0.006, 1.1, new(1, 1, 0.3), new(2, 0.06, 0.15), new(4, 0.2, 0.05));

    public static readonly Instrument MusicBox = new(0.005, 1.6, new(1, 1, 0.45), new(2, 0.18, 0.25), new(3, 0.05, 0.15), new(5.4, 0.04, 0.04));

    public static readonly Instrument Keys = new(0.018, 0.55, new(1, 1, 0.2), new(2, 0.25, 0.12), new(3, 0.06, 0.08));

    // Small speakers cannot play the fundamental; the ear infers it from the overtones.
    public static readonly Instrument Bass = new(0.014, 1.0, new(1, 1, 0.4), new(2, 0.5, 0.28), new(3, 0.2, 0.18), new(4, 0.06, 0.1));

    public static readonly Instrument Chime = new(0.004, 0.5, new(1, 1, 0.13), new(1.004, 0.3, 0.16), new(2, 0.14, 0.07), new(2.76, 0.06, 0.04));

    public static readonly Instrument Bell = new(
        0.004,
        0.9,
        new(1, 1, 0.24),
        new(1.006, 0.3, 0.28),
        new(2, 0.25, 0.14),
        new(2.76, 0.18, 0.08),
        new(5.4, 0.04, 0.03));

    public static readonly Instrument TinCan = new(0.004, 0.25, new(1, 1, 0.06), new(1.59, 0.6, 0.045), new(2.3, 0.4, 0.03), new(3.6, 0.15, 0.02));

    public float[] Play(string note)
    {
        var hertz = Pitch.Hertz(note);
        var sound = new float[Track.SamplesIn(seconds)];
        foreach (var overtone in overtones)
        {
            Ring(sound, hertz, overtone);
        }

        return Envelope.Soften(sound, attackSeconds);
    }

    // Turning and shrinking a point each sample draws the fading sine far faster than Sin and Exp would.
    private static void Ring(float[] sound, double hertz, Overtone overtone)
    {
        var shrink = Math.Exp(-1 / (overtone.DecaySeconds * Track.SampleRate));
        var (sin, cos) = Math.SinCos(Math.Tau * hertz * overtone.Ratio / Track.SampleRate);
        var (x, y) = (overtone.Volume, 0.0);
        for (var i = 0; i < sound.Length; i++)
        {
            sound[i] += (float)y;
            (x, y) = (shrink * ((x * cos) - (y * sin)), shrink * ((x * sin) + (y * cos)));
        }
    }

    internal readonly record struct Overtone(double Ratio, double Volume, double DecaySeconds);
}
