using System.Diagnostics;
using System.Runtime.InteropServices;
using ThreeKitchens.Audio;
using ThreeKitchens.Closing;
using ThreeKitchens.Drawing;
using ThreeKitchens.Game;
using ThreeKitchens.Messages;
using static SDL.SDL3;

namespace ThreeKitchens.Window;

/// <summary>Steps the game sixty times a second whatever the screen's rate, draws after stepping, and sleeps in between.</summary>
internal sealed class GameLoop
{
    /// <summary>After a longer stall the game resumes where it was, and does not rush to catch up.</summary>
    private const int MostStepsAtOnce = 5;

    private static readonly TimeSpan StepTime = TimeSpan.FromSeconds(1.0 / Stage.StepsPerSecond);
    private static readonly TimeSpan MinimisedNap = TimeSpan.FromMilliseconds(100);

    private readonly WindowEvents events;
    private readonly Renderer renderer;
    private readonly Speaker speaker;
    private readonly WayOut wayOut;
    private readonly Func<Notice, bool> show;
    private volatile bool quitting;

    /// <param name="wayOut">
    /// Shows the notices, and says when a fault on another thread has stopped the game or the system has asked it to close.
    /// </param>
    /// <param name="show">Shows a notice in front of the window, and returns once it has been closed; false if it could not.</param>
    public GameLoop(WindowEvents events, Renderer renderer, Speaker speaker, WayOut wayOut, Func<Notice, bool> show)
    {
        (this.events, this.renderer, this.speaker, this.wayOut, this.show) = (events, renderer, speaker, wayOut, show);
    }

    public void Quit() => quitting = true;

    public void Run(RunningGame game)
    {
        var (input, sprites, clock) = (new List<InputEvent>(), new List<Sprite>(), Stopwatch.StartNew());
        var nextStepAt = TimeSpan.Zero;
        while (!quitting && !events.IsClosed && !wayOut.Stopping.IsCancellationRequested && !wayOut.AskedToClose.IsCancellationRequested)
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
            if (wayOut.Notices.HasWaiting)
            {
                // The game stands still behind the box, and what was held when it opened is dropped.
                speaker.Paused = true;
                wayOut.ShowWaiting(show);
                input.Add(new InputEvent(InputKind.Cancel));
                nextStepAt = clock.Elapsed;
            }

            SDL_DelayNS((ulong)Math.Max(0, (nextStepAt - clock.Elapsed).TotalNanoseconds));
        }
    }
}
