namespace ThreeKitchens.Audio;

internal static class Envelope
{
    /// <summary>Eases a sound in from silence and out again, because a sudden edge is heard as a click.</summary>
    public static float[] Soften(float[] sound, double attackSeconds)
    {
        var attack = Track.SamplesIn(attackSeconds);
        for (var i = 0; i < attack; i++)
        {
            sound[i] *= Ease((float)i / attack);
        }

        var release = sound.Length / 3;
        for (var i = 0; i < release; i++)
        {
            sound[^(i + 1)] *= Ease((float)i / release);
        }

        return sound;
    }

    private static float Ease(float progress) => progress * progress * (3 - (2 * progress));
}
