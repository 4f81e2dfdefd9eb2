namespace ThreeKitchens.Audio;

/// <summary>A stretch of mono sound that other sounds are laid onto.</summary>
internal sealed class Track(double seconds)
{
    public const int SampleRate = 48_000;

    private readonly float[] samples = new float[SamplesIn(seconds)];

    public static int SamplesIn(double seconds) => (int)Math.Round(seconds * SampleRate);

    /// <summary>What runs past the end wraps round to the start, so that a loop has no seam.</summary>
    public Track Add(double atSeconds, float[] sound, float volume = 1)
    {
        var position = SamplesIn(atSeconds) % samples.Length;
        foreach (var sample in sound)
        {
            samples[position] += sample * volume;
            if (++position == samples.Length)
            {
                position = 0;
            }
        }

        return this;
    }

    /// <summary>Scales the track itself, since a copy of the music would take ten megabytes.</summary>
    public float[] ScaledToPeak(float peak)
    {
        var scale = peak / samples.Max(MathF.Abs);
        foreach (ref var sample in samples.AsSpan())
        {
            sample *= scale;
        }

        return samples;
    }
}
