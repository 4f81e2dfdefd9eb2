using System.Runtime.InteropServices;
using SDL;
using ThreeKitchens.Closing;
using ThreeKitchens.Game.Shell;
using static SDL.SDL3;

namespace ThreeKitchens.Audio;

/// <summary>
/// Plays the music and the clips on the default audio device, or stays silent if there is none, or after a fault of its own.
/// Create and dispose it on the main thread, before SDL is shut down.
/// </summary>
internal sealed class Speaker : IAudioSource, IDisposable
{
    // About 11 ms: prompt after a tap, yet long enough to ride out a small garbage collection.
    private const string DeviceBufferSamples = "512";

    /// <summary>Far longer than a device takes to open; a close waits no longer for one that does not, but leaves it be.</summary>
    private static readonly TimeSpan LongestDeviceWait = TimeSpan.FromSeconds(1);

    private readonly Lock gate = new();
    private readonly Action<Exception> fault;
    private readonly CloseDeadline closing;
    private Task? opening;
    private Mixer? mixer;
    private GCHandle<SoundFeed> feedHandle;
    private unsafe SDL_AudioStream* stream;
    private bool paused;

    /// <param name="fault">Told of a fault of the game's own that silenced it, on whatever thread it was met.</param>
    /// <param name="closing">Bounds the wait for a device still opening when the game closes.</param>
    public Speaker(Action<Exception> fault, CloseDeadline closing)
    {
        (this.fault, this.closing) = (fault, closing);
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

        if (!opening.Wait(closing.LeftFor(LongestDeviceWait)))
        {
            // The device is still opening, with the stream and the feed: letting go of them would pull them from under it.
            return;
        }

        opening = null;
        SDL_DestroyAudioStream(stream);
        feedHandle.Dispose();
        SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO);
    }

    private unsafe void Open()
    {
        try
        {
            var ready = new Mixer(Music.Render(), SoundEffects.Render);
            feedHandle = new GCHandle<SoundFeed>(new SoundFeed(ready, fault));

            var format = new SDL_AudioSpec { format = SDL_AUDIO_F32, channels = 1, freq = Track.SampleRate };
            stream = SDL_OpenAudioDeviceStream(SDL_AUDIO_DEVICE_DEFAULT_PLAYBACK, &format, &SoundFeed.Feed, GCHandle<SoundFeed>.ToIntPtr(feedHandle));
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
        catch (Exception error)
        {
            fault(error);
        }
    }
}
