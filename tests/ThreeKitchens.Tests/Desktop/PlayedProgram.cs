using ThreeKitchens.Closing;
using ThreeKitchens.Game;
using ThreeKitchens.Messages;
using static SDL.SDL3;

namespace ThreeKitchens.Tests.Desktop;

/// <summary>The program played as it plays itself, with its real window and sound, drawn and heard by nobody, and its data apart.</summary>
public abstract class PlayedProgram : IDisposable
{
    protected PlayedProgram()
    {
        WayOut = new WayOut(new NoticeBoard(), Data.Path, Console);
        SDL_SetHintWithPriority(SDL_HINT_VIDEO_DRIVER, "dummy", SDL.SDL_HintPriority.SDL_HINT_OVERRIDE);
        SDL_SetHintWithPriority(SDL_HINT_AUDIO_DRIVER, "dummy", SDL.SDL_HintPriority.SDL_HINT_OVERRIDE);
    }

    private protected TemporaryFolder Data { get; } = new();

    /// <summary>Standard error, as the way out writes it.</summary>
    private protected WatchedWriter Console { get; } = new();

    /// <summary>Every box, in order.</summary>
    private protected List<Notice> Told { get; } = [];

    private protected WayOut WayOut { get; }

    public void Dispose()
    {
        Data.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <returns>The exit code.</returns>
    private protected int Play(Func<Game.Content.GameContent, Platform, RunningGame> newGame) =>
        WayOut.Run(() => Program.Play(new Setup(Windowed: true, Data.Path), WayOut, newGame), Tell);

    /// <summary>Takes the box as shown.</summary>
    private protected bool Tell(Notice notice)
    {
        Told.Add(notice);
        return true;
    }
}
