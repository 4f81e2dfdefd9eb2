namespace ThreeKitchens.Audio;

/// <summary>Looks one block ahead and turns the volume down before a peak, so no wave is ever flattened.</summary>
internal sealed class Limiter
{
    public const int BlockLength = 128;
    public const float Ceiling = 0.89f;

    private const float RecoverySeconds = 0.15f;
    private const float RecoveryPerBlock = BlockLength / (RecoverySeconds * Track.SampleRate);

    private readonly float[] held = new float[BlockLength];
    private float gain = 1;

    /// <summary>Takes a block and leaves the one before it, limited, in its place.</summary>
    public void Exchange(Span<float> block)
    {
        var recovered = gain + ((1 - gain) * RecoveryPerBlock);
        var target = Math.Min(recovered, Math.Min(SafeGain(held), SafeGain(block)));
        for (var i = 0; i < BlockLength; i++)
        {
            var limited = held[i] * float.Lerp(gain, target, (i + 1f) / BlockLength);
            held[i] = block[i];
            block[i] = limited;
        }

        gain = target;
    }

    private static float SafeGain(ReadOnlySpan<float> block)
    {
        var peak = Ceiling;
        foreach (var sample in block)
        {
            peak = Math.Max(peak, Math.Abs(sample));
        }

        return Ceiling / peak;
    }
}
