namespace ThreeKitchens.Audio;

internal static class Pitch
{
    private const string Semitones = "C D EF G A B";

    /// <summary>The frequency of a note written as "A4" or "F#5".</summary>
    public static double Hertz(string note)
    {
        var (letter, sharp, octave) = note switch
        {
            [>= 'A' and <= 'G', >= '0' and <= '9'] => (note[0], 0, note[1] - '0'),
            [>= 'A' and <= 'G', '#', >= '0' and <= '9'] => (note[0], 1, note[2] - '0'),
            _ => throw new FormatException($"'{note}' is not a note."),
        };
        var aboveA4 = Semitones.IndexOf(letter) - Semitones.IndexOf('A') + sharp + (12 * (octave - 4));
        return 440 * Math.Pow(2, aboveA4 / 12.0);
    }
}
