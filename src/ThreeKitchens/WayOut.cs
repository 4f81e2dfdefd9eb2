using System.Diagnostics.CodeAnalysis;
using ThreeKitchens.Files;
using ThreeKitchens.Game.Content;
using ThreeKitchens.Messages;

namespace ThreeKitchens;

/// <summary>
/// The one way out of a run of the game, whichever thread a fault starts on. A fault that stops the game ends its loop; the
/// files close, so that the last save reaches the disk; every fault is written down; and one box tells the parent what
/// happened, in words that are true of the child's progress. Whenever the game closes without its last save on disk, it says so.
/// </summary>
/// <remarks>
/// One thread closes the game: the game's own, unless it is held where nobody can free it when the system asks the game
/// to close, when the thread that heard the system closes it instead.
/// </remarks>
internal sealed class WayOut
{
    public const int FaultExitCode = 70;

    /// <summary>The game closed, but its last save could not be written.</summary>
    public const int UnsavedExitCode = 74;

    private readonly CancellationTokenSource stopping = new();
    private readonly CancellationTokenSource askedToClose = new();
    private readonly ManualResetEventSlim filesClosing = new();
    private readonly ManualResetEventSlim decided = new();
    private readonly ManualResetEventSlim finished = new();
    private readonly int mainThread = Environment.CurrentManagedThreadId;
    private readonly string dataFolder;
    private readonly FaultBook faults;
    private readonly Lock gate = new();

    /// <summary>Changed only under the gate, and only as a whole.</summary>
    private Closing state = new(null, null, ClosedBy: 0, null);

    /// <param name="dataFolder">Where the progress is saved, and the faults are written down.</param>
    /// <param name="longestClose">All that closing may wait, for the disk and for the game's own thread; by default <see cref="ProgressFile.LongestClose"/>.</param>
    public WayOut(NoticeBoard notices, string dataFolder, TextWriter console, TimeSpan? longestClose = null)
    {
        (Notices, this.dataFolder, Console) = (notices, dataFolder, TextWriter.Synchronized(console));
        Deadline = new CloseDeadline(longestClose ?? ProgressFile.LongestClose);
        faults = new FaultBook(dataFolder, Console, Deadline);
    }

    public NoticeBoard Notices { get; }

    public TextWriter Console { get; }

    /// <summary>What every wait of the close takes what is left of.</summary>
    public CloseDeadline Deadline { get; }

    /// <summary>Set once a fault has stopped the game, on whatever thread: the game loop ends at its next frame.</summary>
    public CancellationToken Stopping => stopping.Token;

    /// <summary>
    /// Set once the system has asked the game to close, as when the computer shuts down or the parent logs out: the game loop
    /// ends at its next frame, and as nobody may be there to close a box, whatever a box would say goes on standard error.
    /// </summary>
    public CancellationToken AskedToClose => askedToClose.Token;

    /// <summary>
    /// Tells the way out how to ask, once the files are closed, whether everything handed over for saving is on disk. From
    /// now on the child may play, so however the game ends, it says what became of the child's progress.
    /// </summary>
    /// <param name="close">Closes the progress file, waiting no longer than given; called once, by whichever thread closes the game.</param>
    /// <returns>Closes the files on the game's own thread, within what is left of the close.</returns>
    public IDisposable Watch(Func<bool> allSaved, Action<TimeSpan>? close = null)
    {
        var files = new Files(allSaved, close ?? (_ => { }));
        lock (gate)
        {
            state = state with { Files = files };
        }

        return new FilesClosing(this, files);
    }

    /// <summary>Plays, then tells the parent whatever they should know.</summary>
    /// <param name="show">Shows a notice in a box and returns once it is closed; false when no box could be shown.</param>
    /// <returns>
    /// The exit code: 0 when the game was closed, 1 when it could not start or found its own files damaged, 70 when a fault
    /// of its own stopped it, 74 when it closed without its last save on disk.
    /// </returns>
    public int Run(Action play, Func<Notice, bool> show)
    {
        using var listening = SystemWord.Listen(ToldToClose);
        try
        {
            var (played, telling) = Play(play);
            return Take() ? Finish(played, telling, show) : StayHeld();
        }
        finally
        {
            finished.Set();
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

                state = state with { Showing = notice };
            }

            try
            {
                return show(notice);
            }
            finally
            {
                lock (gate)
                {
                    state = state with { Showing = null };
                }

                // The time the box was open was the parent's, not the close's.
                if (Deadline.HasBegun)
                {
                    Deadline.Restart();
                }
            }
        },
        Console);

    /// <summary>A fault that the game cannot go on after, met on any thread. The first one is the one that stopped it.</summary>
    /// <returns>Whether the close had already begun to tell what it knew, so that this fault came too late for it.</returns>
    public bool Stop(Exception error)
    {
        var late = false;
        try
        {
            string details;
            try
            {
                (details, late) = faults.Stopped(Fault.TextOf(error));
            }
            finally
            {
                // The game stops however the writing down goes.
                stopping.Cancel();
            }

            Console.WriteLine(details);
            if (late)
            {
                faults.WriteLate();
            }
        }
        catch (Exception)
        {
            // The way out must not fail; what could not be written down here is still in the book.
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
            faults.WentOn(text, meaning);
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
            _ = faults.Tell();
        }

        if (Environment.CurrentManagedThreadId != mainThread)
        {
            finished.Wait();
        }

        end(FaultExitCode);
    }

    /// <summary>
    /// The window's connection to the screen is lost, as when the X server ends first at a logout, and the game's own thread
    /// cannot go back to what it was doing: it closes the game here, as the hang-up would, and ends the process.
    /// </summary>
    [DoesNotReturn]
    public void LostTheScreen()
    {
        lock (gate)
        {
            askedToClose.Cancel();
        }

        _ = Deadline.Begin();
        Console.WriteLine("Three Kitchens lost its connection to the screen, and closes as it would when the system asks.");
        CloseBehind();
    }

    /// <returns>The exit code, and the box for a game that could not go on once the child may have played, which waits for the files to close.</returns>
    private (int ExitCode, Func<string?, Notice>? Telling) Play(Action play)
    {
        try
        {
            play();
            return (faults.AnyStopped ? FaultExitCode : 0, null);
        }
        catch (StartupException error)
        {
            Console.WriteLine($"Three Kitchens: {error.Message}");
            return (1, TellOnceClosed(error.Notice));
        }
        catch (ContentException error)
        {
            // Once the child may have played, such as when a picture first drawn in a later level is damaged, the box must
            // also say whether the last save was kept, which is known only when the files are closed.
            Console.WriteLine($"Three Kitchens: {error.Message}");
            return (1, TellOnceClosed(
                MayHavePlayed ? ParentWords.StoppedByDamage
                : ParentWords.ForHandMistake(error) is { } told ? _ => told
                : _ => ParentWords.BrokenGame));
        }
        catch (Exception error) when (error is DllNotFoundException or EntryPointNotFoundException)
        {
            Console.WriteLine($"Three Kitchens: a library of its own is missing or damaged ({error.Message})");
            Notices.Post(ParentWords.BrokenGame);
            return (1, null);
        }

        // The filter runs before the files are closed on the way out, so the fault that stopped the game is recorded first,
        // and any fault met while closing them after it.
        catch (Exception error) when (Stopped(error))
        {
            return (FaultExitCode, null);
        }
    }

    private bool MayHavePlayed
    {
        get
        {
            lock (gate)
            {
                return state.Files is not null;
            }
        }
    }

    private bool Stopped(Exception error)
    {
        _ = Stop(error);
        return true;
    }

    /// <summary>Before the child plays, the box can be told at once; once the progress may have changed, it waits for the files to close.</summary>
    private Func<string?, Notice>? TellOnceClosed(Func<string?, Notice> telling)
    {
        if (MayHavePlayed)
        {
            return telling;
        }

        Notices.Post(telling(null));
        return null;
    }

    /// <summary>Makes this thread the one that closes the game.</summary>
    /// <returns>False when another thread closes it already.</returns>
    private bool Take()
    {
        lock (gate)
        {
            if (state.ClosedBy != 0)
            {
                return false;
            }

            state = state with { ClosedBy = Environment.CurrentManagedThreadId };
            return true;
        }
    }

    /// <summary>Closes the files, tells the parent what became of the child's progress, and writes it all down, all within the close.</summary>
    private int Finish(int played, Func<string?, Notice>? telling, Func<Notice, bool> show)
    {
        Files? files;
        lock (gate)
        {
            files = state.Files;
        }

        files?.Close(Deadline.LeftForSaving);
        var report = faults.Tell();
        var unsavedIn = UnsavedIn(files);
        var (notice, exitCode) = faults.AnyStopped ? (ParentWords.StoppedByFault(report, unsavedIn), FaultExitCode)
            : telling is not null ? (telling(unsavedIn), played)
            : unsavedIn is not null ? (ParentWords.ClosedUnsaved(unsavedIn), UnsavedExitCode)
            : (null, played);

        if (notice is not null)
        {
            TellOfTheStop(notice);
        }

        lock (gate)
        {
            state = state with { Decided = new Outcome(exitCode, unsavedIn) };
        }

        decided.Set();
        if (askedToClose.IsCancellationRequested)
        {
            WriteDownTheUnsaved(unsavedIn);
        }

        // Whatever was handed to the disk before reaches it, as far as the disk lets it in the close; so do faults met while
        // a box is shown.
        faults.Settle();
        ShowWaiting(show);
        faults.Settle();
        return exitCode;
    }

    /// <summary>Another thread has closed the game in this one's place, and ends the process.</summary>
    private static int StayHeld()
    {
        Thread.Sleep(Timeout.Infinite);
        return FaultExitCode;
    }

    /// <summary>Where no box can wait, the file in the data folder says what is missing, as standard error does.</summary>
    private void WriteDownTheUnsaved(string? unsavedIn)
    {
        if (unsavedIn is not null)
        {
            faults.PutFirst("Three Kitchens was asked to close by the system before its last save was on disk", ParentWords.ClosedUnsaved(unsavedIn).Sentence);
        }
    }

    /// <summary>The system's word to close, as at shutting down or logging out, closes the game as a child closing it would.</summary>
    private void ToldToClose()
    {
        Notice? boxed;
        lock (gate)
        {
            // Only the first word is watched: those after it find the game closing already.
            if (askedToClose.IsCancellationRequested)
            {
                return;
            }

            askedToClose.Cancel();
            boxed = state.Showing;
        }

        // Whatever the game waited for before was the parent, in a box, or not yet the close.
        Deadline.Restart();
        new Thread(() => WatchTheClose(boxed)) { IsBackground = true, Name = "Closing at the system's word" }.Start();
    }

    /// <summary>
    /// The game's own thread ends its loop and closes the game at its next frame, unless it waits on a box that nobody may be
    /// there to close, or is held anywhere else: then this thread closes the game in its place. A thread that has not come to
    /// its files by half the close is held, as a frame, the window and the sound take far less. From there on every wait of
    /// its close is bounded, and it is given the rest of the close, and a fifth more for what is not a wait, before this one
    /// closes behind it all the same.
    /// </summary>
    private void WatchTheClose(Notice? boxed)
    {
        if (boxed is null)
        {
            var came = WaitHandle.WaitAny([filesClosing.WaitHandle, finished.WaitHandle], Deadline.LeftFor(Deadline.Length / 2)) != WaitHandle.WaitTimeout;
            if (came && finished.Wait(Deadline.Left + (Deadline.Length / 5)))
            {
                return;
            }

            Console.WriteLine($"Three Kitchens was still held halfway through the {Deadline.Length.TotalSeconds:0.#} seconds that closing may take, and closes behind whatever held it.");
        }
        else
        {
            Console.WriteLine(boxed.Sentence);
        }

        CloseBehind();
    }

    /// <summary>What a box would say goes on standard error, with whatever the way out has to say, and the exit code is as the box would leave it.</summary>
    [DoesNotReturn]
    private void CloseBehind()
    {
        try
        {
            if (Take())
            {
                ProcessEnd.Now(Finish(faults.AnyStopped ? FaultExitCode : 0, null, _ => false));
            }

            // The game's own thread closes the game, and waits in the box at its end.
            Outcome outcome;
            _ = decided.Wait(Deadline.Left);
            lock (gate)
            {
                outcome = state.Decided ?? new Outcome(FaultExitCode, null);
            }

            ShowWaiting(_ => false);
            WriteDownTheUnsaved(outcome.UnsavedIn);
            faults.Settle();
            ProcessEnd.Now(outcome.ExitCode);
        }
        catch (Exception error)
        {
            Console.WriteLine($"Three Kitchens could not close as it was asked: {error.Message}");
            ProcessEnd.Now(FaultExitCode);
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
    private string? UnsavedIn(Files? files)
    {
        try
        {
            return files is null || files.AllSaved() ? null : dataFolder;
        }
        catch (Exception error)
        {
            Console.WriteLine($"Whether everything was saved is not known: {error.Message}");
            return dataFolder;
        }
    }

    /// <summary>What the close knows and who has taken it: the files to close, the box the game's own thread waits on, and the end decided.</summary>
    /// <param name="ClosedBy">The thread that closes the game, once one does.</param>
    private sealed record Closing(Files? Files, Notice? Showing, int ClosedBy, Outcome? Decided);

    private sealed record Outcome(int ExitCode, string? UnsavedIn);

    /// <summary>The progress file, as the close sees it: closed once, by whichever thread closes first.</summary>
    private sealed class Files(Func<bool> allSaved, Action<TimeSpan> close)
    {
        private int closed;

        public Func<bool> AllSaved => allSaved;

        public void Close(TimeSpan within)
        {
            if (Interlocked.Exchange(ref closed, 1) == 0)
            {
                close(within);
            }
        }
    }

    /// <summary>The game's own thread has come to its files, so it is not held in play, and closes them within the close.</summary>
    private sealed class FilesClosing(WayOut wayOut, Files files) : IDisposable
    {
        public void Dispose()
        {
            wayOut.filesClosing.Set();
            files.Close(wayOut.Deadline.LeftForSaving);
        }
    }
}
