using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using ThreeKitchens.Messages;

namespace ThreeKitchens.Closing;

/// <summary>
/// The close of the game, run once, by one thread: the game's own, or the thread that watches the close, when the game's own
/// is held in play, or waits in a box that nobody may be there to close; the game's own thread where it met the end of the
/// screen's connection; or a thread that met a fault that nothing caught, should the close still not be over at its end,
/// as where no thread could be had to watch it. Every wait of it ends within the one deadline, with time kept at its end to
/// say what it must; and should a thread that runs it be held all the same, the thread that ends the close ends the process
/// at the deadline.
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
            Deadline.Begin();
            askedToClose.Cancel();
        }

        Deadline.GoOn();
        StandardError.WriteLine("Three Kitchens lost its connection to the screen, and closes as it would when the system asks.");
        CloseBehind();
    }

    /// <summary>The system's word to close, as at shutting down or logging out, closes the game as a child closing it would.</summary>
    internal void ToldToClose()
    {
        lock (gate)
        {
            // Only the first word is heard: those after it find the game closing already, and one that comes once the close is
            // over finds nothing left to change.
            if (askedToClose.IsCancellationRequested || over.IsSet)
            {
                return;
            }

            // The clock starts before anything hears the word, and with it the watch on the close.
            Deadline.Begin();
            askedToClose.Cancel();
            state = state with { IsToldInABox = state.Showing is not null };
        }

        // A box that stands holds the clock no more, as nobody may be there to close it.
        Deadline.GoOn();
        _ = looking.Set();
    }

    /// <summary>The game's own thread has come to its close, with its files or without.</summary>
    private void AtTheClose()
    {
        Deadline.Begin();
        atTheClose.Set();
        _ = looking.Set();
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
        }

        _ = looking.Set();
        return true;
    }

    /// <summary>Closes the files, tells the parent what became of the child's progress, and writes it all down, all within the close.</summary>
    /// <param name="show">Shows a box; null where none can be, as behind a thread held in play, when the file says what is missing.</param>
    private int Finish(int played, Func<string?, Notice>? telling, Func<Notice, bool>? show)
    {
        FilesToClose? files;
        lock (gate)
        {
            (files, state) = (state.Files, state with { Played = played });
        }

        var unsavedIn = files is null ? null : UnsavedIn(files.Close(isGamesOwn: Environment.CurrentManagedThreadId == mainThread));
        var (notice, outcome) = Decide(played, telling, unsavedIn);

        // Whatever was handed to the disk before reaches it, as far as the disk lets it in the close; so do faults met while
        // a box is shown.
        faults.Settle(Deadline.ForWritingDown);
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
            WriteDownTheUnsaved(outcome.UnsavedIn, isBehind: show is null);
        }

        faults.Settle(Deadline.ForWritingDown);
        return outcome.ExitCode;
    }

    /// <summary>
    /// Decides how the game ends, and posts the one box that says it, once: the thread that closes decides, or the thread that
    /// watches the close, in its place, should it be held before it has.
    /// </summary>
    /// <param name="unsavedIn">The folder where the last save is missing, or may be; null when it is on disk.</param>
    /// <returns>The box, and the end as whoever decided first decided it.</returns>
    private (Notice? Notice, Outcome Outcome) Decide(int played, Func<string?, Notice>? telling, string? unsavedIn)
    {
        var report = faults.Tell(Deadline.ForDeciding);
        var (notice, exitCode) = faults.AnyStopped ? (ParentWords.StoppedByFault(report, unsavedIn), FaultExitCode)
            : telling is not null ? (telling(unsavedIn), played)
            : unsavedIn is not null ? (IsToldAlready(unsavedIn) ? null : ParentWords.ClosedUnsaved(unsavedIn), UnsavedExitCode)
            : (null, played);

        lock (gate)
        {
            if (state.Decided is { } first)
            {
                return (null, first);
            }

            state = state with { Decided = new Outcome(exitCode, unsavedIn) };
            if (notice is not null)
            {
                TellOfTheStop(notice);
            }
        }

        decided.Set();
        _ = looking.Set();
        return (notice, new Outcome(exitCode, unsavedIn));
    }

    /// <summary>The parent was told in play that another copy took the folder, and what this one no longer saves: once is enough.</summary>
    private bool IsToldAlready(string unsavedIn) => Notices.WasPosted(ParentWords.TakenByAnother(unsavedIn));

    /// <summary>Another thread has closed the game in this one's place, and ends the process.</summary>
    private static int StayHeld()
    {
        Hold();
        return FaultExitCode;
    }

    [DoesNotReturn]
    private static void Hold()
    {
        while (true)
        {
            Thread.Sleep(Timeout.Infinite);
        }
    }

    /// <summary>
    /// Where no box can wait, the file in the data folder says what is missing, as standard error does, once; unless the
    /// parent was told in play that another copy took the folder, and what this one no longer saves.
    /// </summary>
    /// <param name="isBehind">Whether the game is closed behind its own thread, which is held.</param>
    private void WriteDownTheUnsaved(string? unsavedIn, bool isBehind)
    {
        bool isAsked;
        lock (gate)
        {
            if (unsavedIn is null || state.IsUnsavedWrittenDown || IsToldAlready(unsavedIn))
            {
                return;
            }

            (state, isAsked) = (state with { IsUnsavedWrittenDown = true }, askedToClose.IsCancellationRequested);
        }

        faults.PutFirst(UnsavedHeading(isAsked, isBehind), ParentWords.ClosedUnsaved(unsavedIn).Sentence);
    }

    /// <summary>How the file heads what is missing: by whether the system asked for the close, and otherwise by why no box said it.</summary>
    private static string UnsavedHeading(bool isAsked, bool isBehind) =>
        isAsked ? "Three Kitchens was asked to close by the system before its last save was on disk"
        : isBehind ? "Three Kitchens closed behind its own thread, which was held, before its last save was on disk"
        : "Three Kitchens closed before its last save was on disk, and no box could say so";

    /// <summary>
    /// Starts one of the close's own threads, once, as the game starts, so that no close waits for a thread to be made. One
    /// that cannot be had is told on standard error, and the close does without it: the thread that met a fault that nothing
    /// caught still closes behind a held thread, at the end of the close.
    /// </summary>
    /// <param name="without">What standard error says is lost without it.</param>
    private void StartOwn(ThreadStart work, string name, string without)
    {
        try
        {
            new Thread(work) { IsBackground = true, Name = name }.Start();
        }
        catch (Exception error)
        {
            StandardError.WriteLine($"{without}: {error.Message}");
        }
    }

    /// <summary>
    /// Watches the close, from its clock's start to its end, whatever started it: the game's own thread closes the game, unless
    /// it waits on a box that nobody may be there to close, or is held anywhere else. One that has not come to its close by half
    /// of it is held, as a frame, the window and the sound take far less; one that has come to it is given until the time for
    /// deciding, and once it has decided, until the time for writing down. Past any of those, this thread closes the game
    /// behind it, in the time that is left.
    /// </summary>
    private void WatchTheClose()
    {
        _ = Deadline.Begun.WaitOne();
        while (Watching() is { } watch)
        {
            if (watch.Until is not { } until || !Deadline.Wait(looking, until))
            {
                CloseBehind(watch.Why);
            }
        }
    }

    /// <returns>Until when the game's own thread is given, and what is said should it be held past it; none once the close is over.</returns>
    private (TimeSpan? Until, string Why)? Watching()
    {
        lock (gate)
        {
            var seconds = $"{Deadline.Length.TotalSeconds:0.#} seconds that closing may take";
            return over.IsSet ? null
                : state.IsToldInABox ? (null, "was told to close while a box stood that nobody may be there to close")
                : !atTheClose.IsSet && state.ClosedBy == 0 ? (Deadline.Length / 2, $"was still held halfway through the {seconds}")
                : state.Decided is null ? (Deadline.ForDeciding, $"had still not said how it ends {Deadline.ForDeciding.TotalSeconds:0.#} seconds into the {seconds}")
                : (Deadline.ForWritingDown, $"had still not written down what it said {Deadline.ForWritingDown.TotalSeconds:0.##} seconds into the {seconds}");
        }
    }

    /// <summary>What a box would say goes on standard error, with whatever the way out has to say, and the exit code is as the box would leave it.</summary>
    /// <param name="why">Why the game is closed behind its own thread, for standard error; none where the game's own thread closes it here.</param>
    [DoesNotReturn]
    private void CloseBehind(string? why = null)
    {
        try
        {
            if (why is not null)
            {
                StandardError.WriteLine($"Three Kitchens {why}, and closes behind whatever held it.");
            }

            if (Take())
            {
                End(Finish(faults.AnyStopped ? FaultExitCode : 0, null, show: null));
            }

            // The game's own thread closes the game: it has decided how it ends, or is given no longer to.
            Outcome outcome;
            _ = Deadline.Wait(decided.WaitHandle, Deadline.ForDeciding);
            FilesToClose? files;
            int played;
            lock (gate)
            {
                (outcome, files, played) = (state.Decided ?? new Outcome(FaultExitCode, null), state.Files, state.Played);
            }

            if (!decided.IsSet)
            {
                // In its place, as it is held before it could decide.
                outcome = Decide(faults.AnyStopped ? FaultExitCode : played, null, files is null ? null : UnsavedIn(files.Close(isGamesOwn: false))).Outcome;
            }

            ShowWaiting(_ => false);
            WriteDownTheUnsaved(outcome.UnsavedIn, isBehind: true);
            faults.Settle(Deadline.ForWritingDown);
            End(outcome.ExitCode);
        }
        catch (Exception error)
        {
            StandardError.WriteLine($"Three Kitchens could not close as it was asked: {error.Message}");
            End(FaultExitCode);
        }
    }

    /// <summary>Ends the process, once, with the last words given what is left of the close; a second thread that comes here waits for the first to end it.</summary>
    [DoesNotReturn]
    private void End(int exitCode)
    {
        bool isSecond;
        lock (gate)
        {
            (isSecond, state) = (state.IsEnding, state with { IsEnding = true });
        }

        if (isSecond)
        {
            Hold();
        }

        over.Set();
        SayLastWords();
        EndOnce(exitCode);

        // Only a test's end returns, and this thread has nothing more to do.
        Hold();
    }

    /// <summary>
    /// Keeps the close's promise, whatever else is held: at its end, unless the game's own thread has finished it in a
    /// process that goes on after, the process ends, with the exit code decided, or as stopped by a fault where nothing has
    /// decided. It takes no lock and waits on no handle, writes nothing and makes nothing; between its looks it waits in
    /// the system alone. So no other thread, held anywhere, even within a lock or the runtime's thread start, keeps it from
    /// ending the process; only a collection of the runtime's, which waits for every thread that runs the game's code to
    /// stop at a safe point, holds it with the rest.
    /// </summary>
    private void EndAtTheEnd()
    {
        // Compiled now, as what it calls only at the end would otherwise be compiled then, under locks of the runtime's.
        RuntimeHelpers.PrepareMethod(((Action<int>)EndOnce).Method.MethodHandle);
        RuntimeHelpers.PrepareMethod(((Action<int>)ProcessEnd.Now).Method.MethodHandle);
        while (!isFinished)
        {
            var (hasBegun, left) = (Deadline.HasBegun, Deadline.Left);
            if (hasBegun && left <= TimeSpan.Zero)
            {
                EndOnce(Volatile.Read(ref state).Decided?.ExitCode ?? FaultExitCode);
                return;
            }

            ProcessEnd.Pause(hasBegun && left < LookEvery ? left : LookEvery);
        }
    }

    /// <summary>Ends the process, should no other thread have ended it already.</summary>
    private void EndOnce(int exitCode)
    {
        if (Interlocked.Exchange(ref hasEnded, 1) == 0)
        {
            end(exitCode);
        }
    }

    /// <summary>The words still on their way to standard error are given what is left of the close, unless it takes none.</summary>
    private void SayLastWords() => _ = StandardError.Drain(Deadline);

    /// <summary>One box says it all: that the game stopped, why, and what that means for the child's progress.</summary>
    private void TellOfTheStop(Notice notice)
    {
        Notices.Withdraw(ParentWords.CannotSave(dataFolder));
        Notices.Withdraw(ParentWords.CannotSaveAfterFault);
        Notices.Post(notice);
    }

    private bool IsEnding
    {
        get
        {
            lock (gate)
            {
                return state.IsEnding;
            }
        }
    }

    /// <param name="saved">Whether everything handed over for saving is on disk; null where nobody knows.</param>
    /// <returns>The folder where the last save is missing, or may be.</returns>
    private string? UnsavedIn(bool? saved) => saved == true ? null : dataFolder;

    /// <summary>What the close knows and who has taken it: the files to close, the box the game's own thread waits on, and the end decided.</summary>
    /// <param name="ClosedBy">The thread that closes the game, once one does.</param>
    /// <param name="Played">The exit code that play left, as the close began.</param>
    /// <param name="IsUnsavedWrittenDown">Whether the file in the data folder says already that the last save is missing.</param>
    /// <param name="IsEnding">Whether a thread is ending the process.</param>
    /// <param name="IsToldInABox">Whether the word to close came while a box stood.</param>
    private sealed record CloseState(FilesToClose? Files, Notice? Showing, int ClosedBy, int Played, Outcome? Decided, bool IsUnsavedWrittenDown, bool IsToldInABox, bool IsEnding);

    private sealed record Outcome(int ExitCode, string? UnsavedIn);

    /// <summary>The game's own thread has come to its files, so it is not held in play, and closes them within the close.</summary>
    private sealed class FilesClosing(WayOut wayOut, FilesToClose files) : IDisposable
    {
        public void Dispose()
        {
            wayOut.AtTheClose();
            _ = files.Close(isGamesOwn: true);
        }
    }
}
