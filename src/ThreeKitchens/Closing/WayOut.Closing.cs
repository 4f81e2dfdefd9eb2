using System.Diagnostics.CodeAnalysis;
using ThreeKitchens.Messages;

namespace ThreeKitchens.Closing;

/// <summary>
/// The close of the game, run once, by one thread: the game's own, or, when that is held where it cannot close, in a box or
/// anywhere else, the thread that heard the system's word to close or met a fault that nothing caught; or the game's own
/// thread where it met the end of the screen's connection.
/// </summary>
internal sealed partial class WayOut
{
    /// <summary>
    /// The window's connection to the screen is lost, as when the X server ends first at a logout, and the game's own thread
    /// cannot go back to what it was doing: it closes the game here, as the hang-up would, and ends the process.
    /// </summary>
    [DoesNotReturn]
    public void LostTheScreen()
    {
        lock (gate)
        {
            Deadline.Told();
            askedToClose.Cancel();
        }

        Console.WriteLine("Three Kitchens lost its connection to the screen, and closes as it would when the system asks.");
        CloseBehind();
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
    /// <param name="show">Shows a box; null where none can be, as behind a thread held in play, when the file says what is missing.</param>
    private int Finish(int played, Func<string?, Notice>? telling, Func<Notice, bool>? show)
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

        // Whatever was handed to the disk before reaches it, as far as the disk lets it in the close; so do faults met while
        // a box is shown.
        faults.Settle();
        var isToldInABox = false;
        ShowWaiting(shown =>
        {
            var isShown = show?.Invoke(shown) ?? false;
            isToldInABox |= isShown && shown == notice;
            return isShown;
        });

        // Whenever the word to close came, even as the box was about to be shown, or when no box could be: the file says it.
        if (!isToldInABox)
        {
            WriteDownTheUnsaved(unsavedIn);
        }

        faults.Settle();
        return exitCode;
    }

    /// <summary>Another thread has closed the game in this one's place, and ends the process.</summary>
    private static int StayHeld()
    {
        Thread.Sleep(Timeout.Infinite);
        return FaultExitCode;
    }

    /// <summary>Where no box can wait, the file in the data folder says what is missing, as standard error does, once.</summary>
    private void WriteDownTheUnsaved(string? unsavedIn)
    {
        lock (gate)
        {
            if (unsavedIn is null || state.IsUnsavedWrittenDown)
            {
                return;
            }

            state = state with { IsUnsavedWrittenDown = true };
        }

        faults.PutFirst(
            askedToClose.IsCancellationRequested
                ? "Three Kitchens was asked to close by the system before its last save was on disk"
                : "Three Kitchens closed behind its own thread, which was held, before its last save was on disk",
            ParentWords.ClosedUnsaved(unsavedIn).Sentence);
    }

    /// <summary>The system's word to close, as at shutting down or logging out, closes the game as a child closing it would.</summary>
    internal void ToldToClose()
    {
        bool isBoxed;
        lock (gate)
        {
            // Only the first word is watched: those after it find the game closing already.
            if (askedToClose.IsCancellationRequested)
            {
                return;
            }

            // The clock starts before anything hears the word.
            Deadline.Told();
            askedToClose.Cancel();
            isBoxed = state.Showing is not null;
        }

        new Thread(() => WatchTheClose(isBoxed)) { IsBackground = true, Name = "Closing at the system's word" }.Start();
    }

    /// <summary>
    /// The game's own thread ends its loop and closes the game at its next frame, unless it waits on a box that nobody may be
    /// there to close, or is held anywhere else: then this thread closes the game in its place. A thread that has not come to
    /// its files by half the close is held, as a frame, the window and the sound take far less. From there on every wait of
    /// its close is bounded, and it is given the rest of the close, and a fifth more for what is not a wait, before this one
    /// closes behind it all the same.
    /// </summary>
    private void WatchTheClose(bool isBoxed)
    {
        if (isBoxed || !OwnThreadCloses())
        {
            CloseBehind();
        }
    }

    /// <summary>Waits while the game's own thread closes the game, as long as a close may take and a box may stand.</summary>
    /// <returns>False when it is held, and the game must be closed behind it.</returns>
    private bool OwnThreadCloses()
    {
        if (!Deadline.Wait(filesClosing.WaitHandle, Deadline.Length / 2))
        {
            Console.WriteLine($"Three Kitchens was still held halfway through the {Deadline.Length.TotalSeconds:0.#} seconds that closing may take, and closes behind whatever held it.");
            return false;
        }

        return Deadline.Wait(finished.WaitHandle, Deadline.Length + (Deadline.Length / 5));
    }

    /// <summary>What a box would say goes on standard error, with whatever the way out has to say, and the exit code is as the box would leave it.</summary>
    [DoesNotReturn]
    private void CloseBehind()
    {
        try
        {
            if (Take())
            {
                End(Finish(faults.AnyStopped ? FaultExitCode : 0, null, show: null));
            }

            // The game's own thread closes the game, and waits in the box at its end.
            Outcome outcome;
            _ = Deadline.Wait(decided.WaitHandle, Deadline.Length);
            lock (gate)
            {
                outcome = state.Decided ?? new Outcome(FaultExitCode, null);
            }

            ShowWaiting(_ => false);
            WriteDownTheUnsaved(outcome.UnsavedIn);
            faults.Settle();
            End(outcome.ExitCode);
        }
        catch (Exception error)
        {
            Console.WriteLine($"Three Kitchens could not close as it was asked: {error.Message}");
            End(FaultExitCode);
        }
    }

    [DoesNotReturn]
    private void End(int exitCode)
    {
        SayLastWords();
        end(exitCode);

        // Only a test's end returns, and this thread has nothing more to do.
        while (true)
        {
            Thread.Sleep(Timeout.Infinite);
        }
    }

    /// <summary>The words still on their way to standard error are given what is left of the close, unless it takes none.</summary>
    private void SayLastWords() => _ = Console.Drain(Deadline);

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
    /// <param name="IsUnsavedWrittenDown">Whether the file in the data folder says already that the last save is missing.</param>
    private sealed record CloseState(Files? Files, Notice? Showing, int ClosedBy, Outcome? Decided, bool IsUnsavedWrittenDown);

    private sealed record Outcome(int ExitCode, string? UnsavedIn);

    /// <summary>
    /// The progress file, as the close sees it: closed once, by whichever thread closes first, while a thread that comes
    /// second waits for that close to know what it left unsaved, within the time it is given.
    /// </summary>
    private sealed class Files(Func<bool> allSaved, Action<TimeSpan> close)
    {
        private readonly Lock closing = new();
        private bool closed;

        public Func<bool> AllSaved => allSaved;

        public void Close(TimeSpan within)
        {
            if (!closing.TryEnter(within))
            {
                return;
            }

            try
            {
                if (!closed)
                {
                    closed = true;
                    close(within);
                }
            }
            finally
            {
                closing.Exit();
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
