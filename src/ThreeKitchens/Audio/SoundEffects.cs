using ThreeKitchens.Game.Shell;

namespace ThreeKitchens.Audio;

/// <summary>The pitched effects keep to the notes of C major, so that they sit well on the music.</summary>
internal static class SoundEffects
{
    public static float[] Render(Clip clip) => clip switch
    {
        Clip.CoinCollect => Sparkle(),
        Clip.ItemClick => Pop(),
        Clip.TrashSound => ClonkAndSwish(),
        Clip.Customer => ShopBell(),
        Clip.Next => Rise(),
        Clip.Refusal => Boop(),
        Clip.NearlyBurnt => UhOh(),
        _ => throw new ArgumentOutOfRangeException(nameof(clip)),
    };

    private static float[] Sparkle() => new Track(seconds: 0.75)
        .Add(0.00, Instrument.Chime.Play("E6"), 0.9f)
        .Add(0.05, Instrument.Chime.Play("G6"), 0.8f)
        .Add(0.10, Instrument.Chime.Play("C7"))
        .Add(0.17, Instrument.Chime.Play("E7"), 0.45f)
        .Add(0.24, Instrument.Chime.Play("G7"), 0.22f)
        .ScaledToPeak(0.55f);

    private static float[] Pop() => new Track(seconds: 0.12)
        .Add(0, Sweep.Tone(fromHertz: 330, toHertz: 900, seconds: 0.12))
        .ScaledToPeak(0.55f);

    private static float[] ClonkAndSwish() => new Track(seconds: 0.5)
        .Add(0.00, Instrument.TinCan.Play("C4"))
        .Add(0.00, Sweep.Tone(fromHertz: 440, toHertz: 150, seconds: 0.2), 0.7f)
        .Add(0.13, Instrument.TinCan.Play("G3"), 0.7f)
        .Add(0.14, Sweep.Swish(fromHertz: 2400, toHertz: 500, seconds: 0.36), 1.1f)
        .ScaledToPeak(0.68f);

    // One pitch rung twice: a rise would sound like praise and a fall like blame, and it must serve for both.
    private static float[] ShopBell() => new Track(seconds: 1.05)
        .Add(0.00, Instrument.Bell.Play("G5"), 0.8f)
        .Add(0.14, Instrument.Bell.Play("G5"))
        .ScaledToPeak(0.6f);

    private static float[] Rise() => new Track(seconds: 0.7)
        .Add(0.00, Sweep.Tone(fromHertz: 392, toHertz: 1047, seconds: 0.16), 0.5f)
        .Add(0.00, Instrument.Chime.Play("C5"), 0.6f)
        .Add(0.07, Instrument.Chime.Play("G5"), 0.8f)
        .Add(0.14, Instrument.Chime.Play("C6"))
        .ScaledToPeak(0.55f);

    // A soft, low wooden knock, twice on one pitch: it tells a child that nothing happens without sounding like a scolding.
    private static float[] Boop() => new Track(seconds: 1.25)
        .Add(0.00, Instrument.Marimba.Play("D4"), 0.8f)
        .Add(0.13, Instrument.Marimba.Play("D4"))
        .ScaledToPeak(0.45f);

    // A soft fall of a third over a faint sizzle: "uh-oh, look", not an alarm. It is quieter than the sounds that answer a touch.
    private static float[] UhOh() => new Track(seconds: 1.32)
        .Add(0.00, Sweep.Swish(fromHertz: 5200, toHertz: 3600, seconds: 0.5), 0.25f)
        .Add(0.02, Instrument.Marimba.Play("E5"), 0.8f)
        .Add(0.20, Instrument.Marimba.Play("C5"))
        .ScaledToPeak(0.5f);
}
