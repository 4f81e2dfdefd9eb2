using System.Collections.Concurrent;
using System.Runtime.InteropServices;
using SDL;
using ThreeKitchens.Audio;

namespace ThreeKitchens.Tests.Desktop;

/// <summary>Faults on the threads that the game keeps busy beside its own, which it goes on after.</summary>
public sealed class BackgroundFaultTests
{
    [Fact]
    public unsafe void A_fault_in_the_sound_silences_the_game_once_and_never_reaches_the_native_code_that_asked_for_it()
    {
        var faults = new ConcurrentQueue<Exception>();
        using var feed = new GCHandle<SoundFeed>(new SoundFeed(new Mixer(music: [], _ => [0]), faults.Enqueue));
        delegate* unmanaged[Cdecl]<nint, SDL_AudioStream*, int, int, void> askForMore = &SoundFeed.Feed;

        for (var call = 0; call < 3; call++)
        {
            askForMore(GCHandle<SoundFeed>.ToIntPtr(feed), null, 4096, 4096);
        }

        Assert.IsType<IndexOutOfRangeException>(Assert.Single(faults));
    }

    [Fact]
    public async Task A_fault_that_ends_the_rehearsal_of_the_levels_is_told()
    {
        var faults = new ConcurrentQueue<Exception>();

        await Rehearsal.Start(null!, new ListLog(), faults.Enqueue);

        Assert.IsType<NullReferenceException>(Assert.Single(faults));
    }
}
