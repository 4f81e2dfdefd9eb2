namespace ThreeKitchens.Audio;

/// <summary>Plays the score into a loop: the melody over an oom-pah of bass and chords.</summary>
internal sealed class Music
{
    private const double BeatSeconds = 60 / Score.BeatsPerMinute;
    private const int BeatsPerBar = 4;
    private const double SwingBeats = 0.08;
    private const float Peak = 0.115f;

    private readonly Track loop = new(Score.Sections.Sum(section => section.Bars.Count) * BeatsPerBar * BeatSeconds);
    private readonly Dictionary<(Instrument, string), float[]> notes = [];

    private Music()
    {
    }

    public static float[] Render()
    {
        var music = new Music();
        var beat = 0;
        foreach (var section in Score.Sections)
        {
            foreach (var bar in section.Bars)
            {
                music.PlayMelody(beat, section.Lead, bar.Melody);
                music.PlayOomPah(beat, bar.First.Root, bar.First);
                music.PlayOomPah(beat + 2, bar.Second == bar.First ? bar.Second.Fifth : bar.Second.Root, bar.Second);
                beat += BeatsPerBar;
            }
        }

        return music.loop.ScaledToPeak(Peak);
    }

    private void PlayMelody(int beat, Instrument lead, string melody)
    {
        foreach (var (quaver, note) in melody.Split(' ', StringSplitOptions.RemoveEmptyEntries).Index())
        {
            if (note != ".")
            {
                var (delay, volume) = quaver % 2 == 0 ? (0, 1) : (SwingBeats, 0.75f);
                Play(beat + (quaver / 2.0) + delay, lead, note, volume);
            }
        }
    }

    private void PlayOomPah(int beat, string bassNote, Score.Chord chord)
    {
        const double StrumBeats = 0.02;

        Play(beat, Instrument.Bass, bassNote, 0.5f);
        foreach (var (order, note) in chord.Notes.Split(' ').Index())
        {
            Play(beat + 1 + (order * StrumBeats), Instrument.Keys, note, 0.22f);
        }
    }

    private void Play(double beat, Instrument instrument, string note, float volume)
    {
        if (!notes.TryGetValue((instrument, note), out var sound))
        {
            sound = notes[(instrument, note)] = instrument.Play(note);
        }

        loop.Add(beat * BeatSeconds, sound, volume);
    }
}
