using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using SDL;
using ThreeKitchens.Game.Shell;
using static SDL.SDL3;

namespace ThreeKitchens.Audio;

/// <summary>
/// Plays the music and the clips on the default audio device, or stays silent if there is none.
/// Create and dispose it on the main thread, before SDL is shut down.
/// </summary>
internal sealed class Speaker : IAudioSource, IDisposable
{
    // About 11 ms: prompt after a tap, yet long enough to ride out a small garbage collection.
    private const string DeviceBufferSamples = "512";

    private readonly Lock gate = new();
    private Task? opening;
    private Mixer? mixer;
    private GCHandle<Mixer> mixerHandle;
    private unsafe SDL_AudioStream* stream;
    private bool paused;

    public Speaker()
    {
        AlsaLog.Silence();
        SDL_SetHint(SDL_HINT_AUDIO_DEVICE_SAMPLE_FRAMES, DeviceBufferSamples);

        // SDL's subsystem start-up is not thread-safe, so only the slow work after it moves off this thread.
        if (SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO))
        {
            opening = Task.Run(Open);
        }
    }

    public bool Paused
    {
        set
        {
            lock (gate)
            {
                paused = value;
                mixer?.Paused = value;
            }
        }
    }

    public void PlayOneShot(Clip clip)
    {
        lock (gate)
        {
            mixer?.Play(clip);
        }
    }

    public unsafe void Dispose()
    {
        if (opening is null)
        {
            return;
        }

        opening.Wait();
        opening = null;
        SDL_DestroyAudioStream(stream);
        mixerHandle.Dispose();
        SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static unsafe void Feed(nint mixerHandle, SDL_AudioStream* stream, int bytesWanted, int totalBytes)
    {
        const int BlockBytes = Mixer.BlockLength * sizeof(float);

        var mixer = GCHandle<Mixer>.FromIntPtr(mixerHandle).Target;
        var block = stackalloc float[Mixer.BlockLength];
        for (var bytes = 0; bytes < bytesWanted; bytes += BlockBytes)
        {
            mixer.Mix(new Span<float>(block, Mixer.BlockLength));
            SDL_PutAudioStreamData(stream, (nint)block, BlockBytes);
        }
    }

    private unsafe void Open()
    {
        var ready = new Mixer(Music.Render(), SoundEffects.Render);
        mixerHandle = new GCHandle<Mixer>(ready);

        var format = new SDL_AudioSpec { format = SDL_AUDIO_F32, channels = 1, freq = Track.SampleRate };
        stream = SDL_OpenAudioDeviceStream(SDL_AUDIO_DEVICE_DEFAULT_PLAYBACK, &format, &Feed, GCHandle<Mixer>.ToIntPtr(mixerHandle));
        if (stream is null)
        {
            return;
        }

        lock (gate)
        {
            ready.Paused = paused;
            mixer = ready;
        }

        SDL_ResumeAudioStreamDevice(stream);
    }
}
