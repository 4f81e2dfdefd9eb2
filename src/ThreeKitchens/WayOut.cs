using ThreeKitchens.Game.Content;
using ThreeKitchens.Messages;

namespace ThreeKitchens;

/// <summary>
/// The one way out of a run of the game, whichever thread a fault starts on. A fault that stops the game ends its loop; the
/// files close, so that the last save reaches the disk; every fault is written down; and one box tells the parent what
/// happened, in words that are true of the child's progress.
/// </summary>
internal sealed class WayOut
{
    public const int FaultExitCode = 70;

    private readonly Lock gate = new();
    private readonly Lock writing = new();
    private readonly List<Fault> faults = [];
    private readonly CancellationTokenSource stopping = new();
    private readonly ManualResetEventSlim finished = new();
    private readonly int mainThread = Environment.CurrentManagedThreadId;
    private readonly string dataFolder;
    private Func<bool>? isAllSaved;
    private bool isFinishing;
    /// <summary>The box for a game that could not go on, once the files are closed: only then is it known whether the last save was kept.</summary>
    private Func<string?, Notice>? stoppedInPlay;

    /// <param name="dataFolder">Where the progress is saved, and the faults are written down.</param>
    public WayOut(NoticeBoard notices, string dataFolder, TextWriter console)
    {
        (Notices, this.dataFolder, Console) = (notices, dataFolder, TextWriter.Synchronized(console));
    }

    public NoticeBoard Notices { get; }

    public TextWriter Console { get; }

    /// <summary>Set once a fault has stopped the game, on whatever thread: the game loop ends at its next frame.</summary>
    public CancellationToken Stopping => stopping.Token;

    private bool HasStopped
    {
        get
        {
            lock (gate)
            {
                return AnyStopped();
            }
        }
    }

    /// <summary>
    /// Tells the way out how to ask, once the files are closed, whether everything handed over for saving is on disk. From
    /// now on the child may play, so whatever stops the game says what became of the child's progress.
    /// </summary>
    public void Watch(Func<bool> allSaved) => isAllSaved = allSaved;

    /// <summary>Plays, then tells the parent whatever they should know.</summary>
    /// <param name="show">Shows a notice in a box and returns once it is closed; false when no box could be shown.</param>
    /// <returns>
    /// The exit code: 0 when the game was closed, 1 when it could not start or found its own files damaged, 70 when a fault
    /// of its own stopped it.
    /// </returns>
    public int Run(Action play, Func<Notice, bool> show)
    {
        var exitCode = Play(play);
        try
        {
            return Finish(exitCode, show);
        }
        finally
        {
            finished.Set();
        }
    }

    /// <summary>A fault that the game cannot go on after, met on any thread. The first one is the one that stopped it.</summary>
    /// <returns>Whether the game's own thread had already begun to tell what it knew, so that this fault came too late for it.</returns>
    public bool Stop(Exception error)
    {
        var late = false;
        try
        {
            Fault fault;
            try
            {
                var text = Fault.TextOf(error);
                lock (gate)
                {
                    late = isFinishing;
                    fault = new Fault(AnyStopped() ? "Met while it was stopping" : "Three Kitchens stopped because of a fault of its own", text, Stopped: true);
                    faults.Add(fault);
                }
            }
            finally
            {
                // The game stops however the writing down goes.
                stopping.Cancel();
            }

            Console.WriteLine(fault.Details);
        }
        catch (Exception)
        {
            // The way out must not fail; what could not be written down here is still in the list.
        }

        return late;
    }

    /// <summary>A fault that the game went on after, such as one that silenced its sound. It is written down at once.</summary>
    /// <param name="meaning">What it meant for the game, such as "without its sound".</param>
    public void WentOn(Exception error, string meaning) => WentOn(Fault.TextOf(error), meaning);

    /// <inheritdoc cref="WentOn(Exception, string)"/>
    /// <param name="text">The fault's words and where it was met, as its catcher took them.</param>
    public void WentOn(string text, string meaning)
    {
        try
        {
            var fault = new Fault($"Three Kitchens went on after a fault of its own, {meaning}", text, Stopped: false);
            bool toBeWrittenWithTheStop;
            lock (gate)
            {
                toBeWrittenWithTheStop = AnyStopped() && !isFinishing;
                faults.Add(fault);
            }

            Console.WriteLine(fault.Details);
            if (!toBeWrittenWithTheStop)
            {
                WriteDown();
            }
        }
        catch (Exception)
        {
            // Nothing here may end the thread that met the fault, least of all the sound's.
        }
    }

    /// <summary>
    /// For a fault that nothing caught on a thread of the runtime's or another's. The runtime ends the process as soon as this
    /// returns, so it waits while the game's own thread takes the way out, and then ends the process with the fault's exit code.
    /// </summary>
    public void Unhandled(Exception error) => Unhandled(error, Environment.Exit);

    /// <param name="end">Ends the process with the exit code.</param>
    internal void Unhandled(Exception error, Action<int> end)
    {
        if (Stop(error) || Environment.CurrentManagedThreadId == mainThread)
        {
            // The game's own thread has already told what it knew, or is this thread.
            WriteDown();
        }

        if (Environment.CurrentManagedThreadId != mainThread)
        {
            finished.Wait();
        }

        end(FaultExitCode);
    }

    private int Play(Action play)
    {
        try
        {
            play();
            return HasStopped ? FaultExitCode : 0;
        }
        catch (StartupException error)
        {
            Console.WriteLine($"Three Kitchens: {error.Message}");
            TellOnceClosed(error.Notice);
            return 1;
        }
        catch (ContentException error)
        {
            // Once the child may have played, such as when a picture first drawn in a later level is damaged, the box must
            // also say whether the last save was kept, which is known only when the files are closed.
            Console.WriteLine($"Three Kitchens: {error.Message}");
            TellOnceClosed(
                isAllSaved is not null ? ParentWords.StoppedByDamage
                : ParentWords.ForHandMistake(error) is { } told ? _ => told
                : _ => ParentWords.BrokenGame);

            return 1;
        }
        catch (Exception error) when (error is DllNotFoundException or EntryPointNotFoundException)
        {
            Console.WriteLine($"Three Kitchens: a library of its own is missing or damaged ({error.Message})");
            Notices.Post(ParentWords.BrokenGame);
            return 1;
        }

        // The filter runs before the files are closed on the way out, so the fault that stopped the game is recorded first,
        // and any fault met while closing them after it.
        catch (Exception error) when (Stopped(error))
        {
            return FaultExitCode;
        }
    }

    private bool AnyStopped() => faults.Any(fault => fault.Stopped);

    private bool Stopped(Exception error)
    {
        _ = Stop(error);
        return true;
    }

    private int Finish(int exitCode, Func<Notice, bool> show)
    {
        lock (gate)
        {
            isFinishing = true;
        }

        if (HasStopped)
        {
            var report = WriteDown();
            TellOfTheStop(ParentWords.StoppedByFault(report, UnsavedIn()));
            exitCode = FaultExitCode;
        }
        else if (stoppedInPlay is { } telling)
        {
            TellOfTheStop(telling(UnsavedIn()));
        }

        Notices.ShowWaiting(show, Console);
        return exitCode;
    }

    /// <summary>Before the child plays, the box can be told at once; once the progress may have changed, it waits for the files to close.</summary>
    private void TellOnceClosed(Func<string?, Notice> telling)
    {
        if (isAllSaved is null)
        {
            Notices.Post(telling(null));
        }
        else
        {
            stoppedInPlay = telling;
        }
    }

    /// <summary>One box says it all: that the game stopped, why, and what that means for the child's progress.</summary>
    private void TellOfTheStop(Notice notice)
    {
        Notices.Withdraw(ParentWords.CannotSave(dataFolder));
        Notices.Withdraw(ParentWords.CannotSaveAfterFault);
        Notices.Post(notice);
    }

    /// <returns>The folder where the last save could not be written, if it could not.</returns>
    private string? UnsavedIn() => AllSaved() ? null : dataFolder;

    private bool AllSaved()
    {
        try
        {
            return isAllSaved?.Invoke() ?? true;
        }
        catch (Exception error)
        {
            Console.WriteLine($"Whether everything was saved is not known: {error.Message}");
            return false;
        }
    }

    /// <returns>The report, or null when it could not be written.</returns>
    private string? WriteDown()
    {
        lock (writing)
        {
            try
            {
                Fault[] met;
                lock (gate)
                {
                    met = [.. faults];
                }

                return FaultReport.Write(met, dataFolder, Console);
            }
            catch (Exception error)
            {
                Console.WriteLine($"The fault could not be written down in {dataFolder}: {error.Message}");
                return null;
            }
        }
    }
}
