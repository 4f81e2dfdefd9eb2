using System.Diagnostics;
using System.Runtime.InteropServices;
using ThreeKitchens.Audio;
using ThreeKitchens.Drawing;
using ThreeKitchens.Game;
using ThreeKitchens.Messages;
using static SDL.SDL3;

namespace ThreeKitchens.Window;

/// <summary>Steps the game sixty times a second whatever the screen's rate, draws after stepping, and sleeps in between.</summary>
internal sealed class GameLoop : IDisposable
{
    /// <summary>After a longer stall the game resumes where it was, and does not rush to catch up.</summary>
    private const int MostStepsAtOnce = 5;

    private static readonly TimeSpan StepTime = TimeSpan.FromSeconds(1.0 / Stage.StepsPerSecond);
    private static readonly TimeSpan MinimisedNap = TimeSpan.FromMilliseconds(100);

    private readonly WindowEvents events;
    private readonly Renderer renderer;
    private readonly Speaker speaker;
    private readonly NoticeBoard notices;
    private readonly Action<Notice> show;
    private readonly PosixSignalRegistration[] signals;
    private volatile bool quitting;
    private volatile bool showingNotice;

    /// <param name="show">Shows a notice in front of the window, and returns once it has been closed.</param>
    public GameLoop(WindowEvents events, Renderer renderer, Speaker speaker, NoticeBoard notices, Action<Notice> show)
    {
        (this.events, this.renderer, this.speaker, this.notices, this.show) = (events, renderer, speaker, notices, show);

        // Being told to stop is an ordinary exit, with progress saved. While a notice is open the loop cannot see that, so the
        // system ends the game itself; the game stands still behind a notice, and what it saved before is on disk.
        signals = Array.ConvertAll([PosixSignal.SIGINT, PosixSignal.SIGTERM], signal => PosixSignalRegistration.Create(signal, context =>
        {
            context.Cancel = !showingNotice;
            Quit();
        }));
    }

    public void Quit() => quitting = true;

    public void Run(RunningGame game)
    {
        var (input, sprites, clock) = (new List<InputEvent>(), new List<Sprite>(), Stopwatch.StartNew());
        var nextStepAt = TimeSpan.Zero;
        while (!quitting && !events.IsClosed)
        {
            events.Poll(input);
            speaker.Paused = events.IsMinimised;
            if (events.IsMinimised)
            {
                Thread.Sleep(MinimisedNap);
                nextStepAt = clock.Elapsed;
                continue;
            }

            nextStepAt = TimeSpan.FromTicks(Math.Max(nextStepAt.Ticks, (clock.Elapsed - (StepTime * MostStepsAtOnce)).Ticks));
            for (; nextStepAt <= clock.Elapsed; nextStepAt += StepTime)
            {
                game.Step(CollectionsMarshal.AsSpan(input));
                input.Clear();
            }

            game.Draw(sprites);
            renderer.Draw(sprites);
            renderer.Present();
            if (notices.HasWaiting)
            {
                // The game stands still behind the box, and what was held when it opened is dropped.
                speaker.Paused = true;
                showingNotice = true;
                notices.ShowWaiting(show);
                showingNotice = false;
                input.Add(new InputEvent(InputKind.Cancel));
                nextStepAt = clock.Elapsed;
            }

            SDL_DelayNS((ulong)Math.Max(0, (nextStepAt - clock.Elapsed).TotalNanoseconds));
        }
    }

    public void Dispose() => Array.ForEach(signals, signal => signal.Dispose());
}
