using ThreeKitchens.Audio;

namespace ThreeKitchens.Tests.Desktop;

public sealed class AudioTests
{
    private static readonly float[] Loop = Music.Render();
    private static readonly float[] NoMusic = [0];

    public static TheoryData<Clip> Clips => new(Enum.GetValues<Clip>());

    [Theory]
    [MemberData(nameof(Clips))]
    public void A_clip_starts_and_ends_softly_and_stands_well_above_the_music(Clip clip)
    {
        var sound = SoundEffects.Render(clip);

        Assert.InRange(Peak(sound[..10]), 0, 0.01);
        Assert.InRange(Peak(sound[^10..]), 0, 0.001);
        Assert.InRange(Peak(sound), 0.3, Limiter.Ceiling - Peak(Loop));
        Assert.InRange(20 * Math.Log10(Rms(sound) / Rms(Loop)), 12, 20);
    }

    [Fact]
    public void The_music_has_full_bars_and_rings_on_across_its_seam()
    {
        var bars = Score.Sections.SelectMany(section => section.Bars);
        float[] seam = [.. Loop[^8..], .. Loop[..8]];

        Assert.All(bars, bar => Assert.Equal(8, bar.Melody.Split(' ', StringSplitOptions.RemoveEmptyEntries).Length));
        Assert.True(Loop.Length >= Track.SamplesIn(30));
        Assert.InRange(LargestStep(seam), 0.0001, 1.2 * LargestStep(Loop[^200..]));
    }

    [Fact]
    public void Each_play_starts_its_own_copy_over_the_looping_music()
    {
        var mixer = Started(music: [0.1f, 0.1f, 0.1f], clip: [.. Enumerable.Repeat(0.2f, 200)]);

        mixer.Play(Clip.Next);
        mixer.Play(Clip.Next);
        var output = Mix(mixer, blocks: 1);
        mixer.Play(Clip.Next);
        output = [.. output, .. Mix(mixer, blocks: 4)];

        Assert.Equal(0.7, Peak(output), precision: 4);
        Assert.Equal(3 * 200 * 0.2, output.Sum(sample => sample - 0.1), precision: 2);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(100)]
    public void A_flood_of_clips_is_turned_down_without_clipping_clicks_or_garbage(int playsPerBlock)
    {
        var tone = Sweep.Tone(fromHertz: 375, toHertz: 375, seconds: 0.5);
        var mixer = Started(NoMusic, tone);
        var passes = Enumerable.Range(0, 3).Select(_ => Flood(mixer, playsPerBlock)).ToList();

        // The runtime may take a few kilobytes as it recompiles the loop, at whatever moment a busy machine lets it; an object per
        // block would take thousands of bytes in every pass.
        Assert.InRange(passes.Min(pass => pass.Allocated), 0, 500);
        var output = passes[0].Output;
        Assert.InRange(Peak(output), 0.8, Limiter.Ceiling + 0.0001);
        Assert.InRange(LargestStep(output), 0, 1.5 * LargestStep(tone));
    }

    /// <summary>Six hundred blocks with the given clips started before each, and the bytes that mixing them took.</summary>
    private static (float[] Output, long Allocated) Flood(Mixer mixer, int playsPerBlock)
    {
        var output = new float[600 * Mixer.BlockLength];
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        for (var start = 0; start < output.Length; start += Mixer.BlockLength)
        {
            for (var play = 0; play < playsPerBlock; play++)
            {
                mixer.Play(Clip.CoinCollect);
            }

            mixer.Mix(output.AsSpan(start, Mixer.BlockLength));
        }

        return (output, GC.GetAllocatedBytesForCurrentThread() - allocated);
    }

    [Fact]
    public void Pausing_fades_to_silence_and_saves_up_no_clips()
    {
        var mixer = Started(music: [0.1f], clip: [.. Enumerable.Repeat(0.5f, Track.SampleRate)]);

        mixer.Paused = true;
        var fadeOut = Mix(mixer, blocks: 30);
        mixer.Play(Clip.Customer);
        mixer.Paused = false;
        var fadeIn = Mix(mixer, blocks: 30);

        Assert.Equal(0, fadeOut[^1]);
        Assert.Equal(0.1, Peak(fadeIn), precision: 4);
        Assert.InRange(LargestStep([0.1f, .. fadeOut, .. fadeIn]), 0, 0.001);
    }

    private static Mixer Started(float[] music, float[] clip)
    {
        var mixer = new Mixer(music, _ => clip);
        Mix(mixer, blocks: 30);
        return mixer;
    }

    private static float[] Mix(Mixer mixer, int blocks)
    {
        var output = new float[blocks * Mixer.BlockLength];
        mixer.Mix(output);
        return output;
    }

    private static double Peak(float[] sound) => sound.Max(MathF.Abs);

    private static double Rms(float[] sound) => Math.Sqrt(sound.Average(sample => sample * sample));

    private static double LargestStep(float[] sound) => sound.Zip(sound.Skip(1), (a, b) => Math.Abs(b - a)).Max();
}
