namespace ThreeKitchens.Audio;

/// <summary>Sounds that slide from one pitch to another.</summary>
internal static class Sweep
{
    public static float[] Tone(double fromHertz, double toHertz, double seconds)
    {
        var sound = new float[Track.SamplesIn(seconds)];
        var phase = 0.0;
        for (var i = 0; i < sound.Length; i++)
        {
            var progress = (double)i / sound.Length;
            phase += RadiansPerSample(fromHertz, toHertz, progress);
            sound[i] = (float)(Math.Sin(phase) * Math.Exp(-2.5 * progress));
        }

        return Envelope.Soften(sound, attackSeconds: 0.006);
    }

    /// <summary>Noise through a moving band-pass filter.</summary>
    public static float[] Swish(double fromHertz, double toHertz, double seconds)
    {
        const double Bandwidth = 0.4;

        var sound = new float[Track.SamplesIn(seconds)];
        var noise = new Random(Seed: 1);
        var (hiss, low, band) = (0.0, 0.0, 0.0);
        for (var i = 0; i < sound.Length; i++)
        {
            var tuning = RadiansPerSample(fromHertz, toHertz, (double)i / sound.Length);
            hiss += tuning * ((2 * noise.NextDouble()) - 1 - hiss);
            low += tuning * band;
            band += tuning * (hiss - low - (Bandwidth * band));
            sound[i] = (float)band;
        }

        return Envelope.Soften(sound, attackSeconds: seconds / 3);
    }

    private static double RadiansPerSample(double fromHertz, double toHertz, double progress) =>
        Math.Tau * fromHertz * Math.Pow(toHertz / fromHertz, progress) / Track.SampleRate;
}
