using System.Runtime.InteropServices;
using ThreeKitchens.Game.Content;
using ThreeKitchens.Messages;

namespace ThreeKitchens;

/// <summary>
/// The one way out of a run of the game, whichever thread a fault starts on. A fault that stops the game ends its loop; the
/// files close, so that the last save reaches the disk; every fault is written down; and one box tells the parent what
/// happened, in words that are true of the child's progress. Whenever the game closes without its last save on disk, it says so.
/// </summary>
internal sealed class WayOut
{
    public const int FaultExitCode = 70;

    /// <summary>The game closed, but its last save could not be written.</summary>
    public const int UnsavedExitCode = 74;

    /// <summary>
    /// Faults that the game went on after, past which they are no longer written down, but only counted on standard error:
    /// words that change every frame would keep the disk busy while the child plays.
    /// </summary>
    public const int MostWrittenDown = 10;

    /// <summary>Of all the faults that the game went on after, how many are written on standard error; past them, one line says so.</summary>
    public const int MostOnStandardError = 50;

    private readonly Lock gate = new();
    private readonly Lock writing = new();
    private readonly List<Fault> faults = [];
    private readonly CancellationTokenSource stopping = new();
    private readonly CancellationTokenSource askedToClose = new();
    private readonly ManualResetEventSlim finished = new();
    private readonly int mainThread = Environment.CurrentManagedThreadId;
    private readonly string dataFolder;
    private readonly FaultWriting recording;
    private Func<bool>? isAllSaved;
    private Action? closeProgress;
    private bool isFinishing;
    private (int ExitCode, string? UnsavedIn) outcome;
    private int wentOnBeyond;

    /// <summary>The box that the game's own thread waits on, if any, which nobody may be there to close.</summary>
    private Notice? showing;
    /// <summary>The box for a game that could not go on, once the files are closed: only then is it known whether the last save was kept.</summary>
    private Func<string?, Notice>? stoppedInPlay;

    /// <param name="dataFolder">Where the progress is saved, and the faults are written down.</param>
    public WayOut(NoticeBoard notices, string dataFolder, TextWriter console)
    {
        (Notices, this.dataFolder, Console) = (notices, dataFolder, TextWriter.Synchronized(console));
        recording = new FaultWriting(WriteDown);
    }

    public NoticeBoard Notices { get; }

    public TextWriter Console { get; }

    /// <summary>Set once a fault has stopped the game, on whatever thread: the game loop ends at its next frame.</summary>
    public CancellationToken Stopping => stopping.Token;

    /// <summary>
    /// Set once the system has asked the game to close, as when the computer shuts down or the parent logs out: the game loop
    /// ends at its next frame, and as nobody may be there to close a box, whatever a box would say goes on standard error.
    /// </summary>
    public CancellationToken AskedToClose => askedToClose.Token;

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
    /// now on the child may play, so however the game ends, it says what became of the child's progress.
    /// </summary>
    /// <param name="close">Closes the progress file, for a close that the game's own thread cannot take.</param>
    public void Watch(Func<bool> allSaved, Action? close = null) => (isAllSaved, closeProgress) = (allSaved, close);

    /// <summary>Plays, then tells the parent whatever they should know.</summary>
    /// <param name="show">Shows a notice in a box and returns once it is closed; false when no box could be shown.</param>
    /// <returns>
    /// The exit code: 0 when the game was closed, 1 when it could not start or found its own files damaged, 70 when a fault
    /// of its own stopped it, 74 when it closed without its last save on disk.
    /// </returns>
    public int Run(Action play, Func<Notice, bool> show)
    {
        var signals = Listen();
        try
        {
            return Finish(Play(play), show);
        }
        finally
        {
            finished.Set();
            Array.ForEach(signals, signal => signal.Dispose());
        }
    }

    /// <summary>Shows each waiting notice in a box, unless the system has asked the game to close, when its words go on standard error.</summary>
    public void ShowWaiting(Func<Notice, bool> show) => Notices.ShowWaiting(
        notice =>
        {
            lock (gate)
            {
                if (askedToClose.IsCancellationRequested)
                {
                    return false;
                }

                showing = notice;
            }

            try
            {
                return show(notice);
            }
            finally
            {
                lock (gate)
                {
                    showing = null;
                }
            }
        },
        Console);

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
            if (late)
            {
                // The game's own thread has written down all it knew, and does not come back for this one. This is never the
                // game's own thread, which may wait on the disk here.
                _ = recording.Written(FaultReport.LongestWait);
            }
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
    /// <remarks>
    /// Written down on a thread of its own, so that a disk that does not answer never holds the thread that met the fault. One
    /// met again, as in each of the games that rehearse the levels, is written down once.
    /// </remarks>
    public void WentOn(string text, string meaning)
    {
        try
        {
            var fault = new Fault($"Three Kitchens went on after a fault of its own, {meaning}", text, Stopped: false);
            bool isWrittenDown, toBeWrittenWithTheStop;
            int beyond;
            lock (gate)
            {
                if (faults.Any(met => !met.Stopped && met.Text == text))
                {
                    return;
                }

                isWrittenDown = faults.Count(met => !met.Stopped) < MostWrittenDown;
                beyond = isWrittenDown ? 0 : ++wentOnBeyond;
                toBeWrittenWithTheStop = AnyStopped() && !isFinishing;
                if (isWrittenDown)
                {
                    faults.Add(fault);
                }
            }

            if (MostWrittenDown + beyond <= MostOnStandardError)
            {
                Console.WriteLine(fault.Details);
            }
            else if (MostWrittenDown + beyond == MostOnStandardError + 1)
            {
                Console.WriteLine($"Three Kitchens went on after {MostOnStandardError} faults of its own, and writes no more of them here.");
            }

            if (isWrittenDown && !toBeWrittenWithTheStop)
            {
                recording.Ask();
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
        if (!Stop(error) && Environment.CurrentManagedThreadId == mainThread)
        {
            // The game's own thread never comes to write it down, as it is this thread.
            _ = recording.Written(FaultReport.LongestWait);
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
            // Once the child may have played, such as when a picture first drawn in a later level was changed, the box must
            // also say whether the last save was kept, which is known only when the files are closed.
            Console.WriteLine($"Three Kitchens: {error.Message}");
            var inPlay = isAllSaved is not null;
            TellOnceClosed(
                error.Picture is { } damage ? unsavedIn => ParentWords.DamagedPicture(error.Path, damage, inPlay, unsavedIn)
                : inPlay ? ParentWords.StoppedByDamage
                : SettingsWords.ForHandMistake(error) is { } told ? _ => told
                : _ => ParentWords.BrokenFile(error.Path));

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

    private int Finish(int played, Func<Notice, bool> show)
    {
        lock (gate)
        {
            isFinishing = true;
        }

        var unsavedIn = UnsavedIn();
        var finalCode = played;
        if (HasStopped)
        {
            TellOfTheStop(ParentWords.StoppedByFault(recording.Written(FaultReport.LongestWait), unsavedIn));
            finalCode = FaultExitCode;
        }
        else if (stoppedInPlay is { } telling)
        {
            TellOfTheStop(telling(unsavedIn));
        }
        else if (unsavedIn is not null)
        {
            TellOfTheStop(ParentWords.ClosedUnsaved(unsavedIn));
            finalCode = UnsavedExitCode;
        }

        lock (gate)
        {
            outcome = (finalCode, unsavedIn);
        }

        if (AskedToClose.IsCancellationRequested)
        {
            WriteDownTheUnsaved(unsavedIn);
        }

        // Whatever was handed to the disk before reaches it, as far as the disk lets it in that time; so do faults met while a box
        // is shown.
        recording.Settle(FaultReport.LongestWait);
        ShowWaiting(show);
        recording.Settle(FaultReport.LongestWait);
        return finalCode;
    }

    /// <summary>Where no box can wait, the file in the data folder says what is missing, as standard error does.</summary>
    private void WriteDownTheUnsaved(string? unsavedIn)
    {
        if (unsavedIn is not null)
        {
            lock (gate)
            {
                faults.Insert(0, new Fault("Three Kitchens was asked to close by the system before its last save was on disk", ParentWords.ClosedUnsaved(unsavedIn).Sentence, Stopped: false));
            }

            recording.Ask();
        }
    }

    /// <summary>
    /// The system's word to close, as at shutting down or logging out, closes the game as a child closing it would. Logging out
    /// may send the hang-up just after the word to close, and it would otherwise end the game before its files are closed.
    /// </summary>
    private PosixSignalRegistration[] Listen() =>
        Array.ConvertAll([PosixSignal.SIGINT, PosixSignal.SIGTERM, PosixSignal.SIGHUP], signal => PosixSignalRegistration.Create(signal, ToldToClose));

    private void ToldToClose(PosixSignalContext context)
    {
        context.Cancel = true;
        bool isBoxed;
        lock (gate)
        {
            // Only the first word closes behind a box: those after it find the game closing already.
            isBoxed = !askedToClose.IsCancellationRequested && showing is not null;
            askedToClose.Cancel();
        }

        if (isBoxed)
        {
            new Thread(CloseBehind) { IsBackground = true, Name = "Closing at the system's word" }.Start();
        }
    }

    /// <summary>
    /// The game's own thread waits on a box that nobody may be there to close, so this thread ends the game in its place: what
    /// the box says is on standard error already, this adds whatever the way out has to say, and the exit code is as the box
    /// would leave it.
    /// </summary>
    private void CloseBehind()
    {
        try
        {
            bool finishing;
            lock (gate)
            {
                finishing = isFinishing;
            }

            if (finishing)
            {
                ShowWaiting(_ => false);
                (int ExitCode, string? UnsavedIn) decided;
                lock (gate)
                {
                    decided = outcome;
                }

                WriteDownTheUnsaved(decided.UnsavedIn);
                recording.Settle(FaultReport.LongestWait);
                ProcessEnd.Now(decided.ExitCode);
            }

            closeProgress?.Invoke();
            ProcessEnd.Now(Finish(HasStopped ? FaultExitCode : 0, _ => false));
        }
        catch (Exception error)
        {
            Console.WriteLine($"Three Kitchens could not close as it was asked: {error.Message}");
            ProcessEnd.Now(FaultExitCode);
        }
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
