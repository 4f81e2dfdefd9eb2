using ThreeKitchens.Game.Shell;

namespace ThreeKitchens.Audio;

/// <summary>
/// Lays clips over the music loop. Any thread may play and pause while one thread mixes;
/// mixing neither locks nor allocates, since a late block is heard as a crackle.
/// </summary>
internal sealed class Mixer
{
    public const int BlockLength = Limiter.BlockLength;
    public const int MaxVoices = 48;

    private const float FadePerSample = 1 / (0.04f * Track.SampleRate);

    private readonly float[] music;
    private readonly float[][] clips;
    private readonly int[] requests;
    private readonly ReadOnlyMemory<float>[] voices = new ReadOnlyMemory<float>[MaxVoices];
    private readonly Limiter limiter = new();
    private int voiceCount;
    private int musicPosition;
    private float volume;
    private volatile bool paused;

    public Mixer(float[] music, Func<Clip, float[]> render)
    {
        this.music = music;
        clips = Array.ConvertAll(Enum.GetValues<Clip>(), render.Invoke);
        requests = new int[clips.Length];
    }

    /// <summary>Fades out and keeps the music's place. Clips played meanwhile are dropped, not saved up.</summary>
    public bool Paused
    {
        set => paused = value;
    }

    public void Play(Clip clip)
    {
        if (!paused)
        {
            Interlocked.Increment(ref requests[(int)clip]);
        }
    }

    /// <summary>Fills the output, which must be a whole number of blocks long.</summary>
    public void Mix(Span<float> output)
    {
        for (var start = 0; start < output.Length; start += BlockLength)
        {
            var block = output.Slice(start, BlockLength);
            if (paused && volume == 0)
            {
                voiceCount = 0;
                block.Clear();
                continue;
            }

            StartRequestedVoices();
            WriteMusic(block);
            AddVoices(block);
            limiter.Exchange(block);
            Fade(block);
        }
    }

    // With every voice busy the newcomer is skipped: nobody misses it in such a crowd, whereas a cut would click.
    private void StartRequestedVoices()
    {
        for (var clip = 0; clip < clips.Length; clip++)
        {
            for (var copies = Interlocked.Exchange(ref requests[clip], 0); copies > 0 && voiceCount < MaxVoices; copies--)
            {
                voices[voiceCount++] = clips[clip];
            }
        }
    }

    private void WriteMusic(Span<float> block)
    {
        foreach (ref var sample in block)
        {
            sample = music[musicPosition];
            if (++musicPosition == music.Length)
            {
                musicPosition = 0;
            }
        }
    }

    private void AddVoices(Span<float> block)
    {
        for (var voice = voiceCount - 1; voice >= 0; voice--)
        {
            var remaining = voices[voice].Span;
            var length = Math.Min(remaining.Length, block.Length);
            for (var i = 0; i < length; i++)
            {
                block[i] += remaining[i];
            }

            voices[voice] = length < remaining.Length ? voices[voice][length..] : voices[--voiceCount];
        }
    }

    private void Fade(Span<float> block)
    {
        var step = paused ? -FadePerSample : FadePerSample;
        foreach (ref var sample in block)
        {
            volume = Math.Clamp(volume + step, 0, 1);
            sample *= volume;
        }
    }
}
