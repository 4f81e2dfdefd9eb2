using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using SDL;
using static SDL.SDL3;

namespace ThreeKitchens.Audio;

/// <summary>
/// What the audio device's thread calls for more sound. An exception that reached the native code calling it would end the
/// game at once, so a fault silences the game for the rest of the run instead, and is told once.
/// </summary>
internal sealed unsafe class SoundFeed(Mixer mixer, Action<Exception> fault)
{
    private const int BlockBytes = Mixer.BlockLength * sizeof(float);

    private volatile bool isSilent;

    /// <param name="feed">A handle to a <see cref="SoundFeed"/>.</param>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    public static void Feed(nint feed, SDL_AudioStream* stream, int bytesWanted, int _)
    {
        try
        {
            GCHandle<SoundFeed>.FromIntPtr(feed).Target.Fill(stream, bytesWanted);
        }
        catch (Exception)
        {
            // Only telling of a fault can fail here, and the sound is silent by then.
        }
    }

    private void Fill(SDL_AudioStream* stream, int bytesWanted)
    {
        if (isSilent)
        {
            // The device plays silence for whatever it is not given.
            return;
        }

        try
        {
            var block = stackalloc float[Mixer.BlockLength];
            for (var bytes = 0; bytes < bytesWanted; bytes += BlockBytes)
            {
                mixer.Mix(new Span<float>(block, Mixer.BlockLength));
                SDL_PutAudioStreamData(stream, (nint)block, BlockBytes);
            }
        }
        catch (Exception error)
        {
            isSilent = true;
            fault(error);
        }
    }
}
