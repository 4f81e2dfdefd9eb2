using ThreeKitchens.Files;
using ThreeKitchens.Game.Content;
using ThreeKitchens.Messages;

namespace ThreeKitchens.Closing;

/// <summary>
/// The one way out of a run of the game, whichever thread a fault starts on. A fault that stops the game ends its loop; the
/// files close, so that the last save reaches the disk; the faults are written down, as far as <see cref="FaultBook"/> keeps
/// them; and one box tells the parent what happened, in words that are true of the child's progress. Whenever the game
/// closes without its last save on disk, it says so.
/// </summary>
/// <remarks>
/// One thread closes the game: the game's own, unless it is held, in play, in its close or in a box that nobody may be
/// there to close, when the thread that watches the close closes it instead. Whatever either is held in, the thread that
/// ends the close ends the process at the close's end. Every thread of the game's that the close needs is made as the game
/// starts, or for the files as play begins, so that no close waits for one to be made. The runtime makes a thread of its
/// own to run the word to terminate or interrupt as each comes, and runs the hang-up on its pool: a word reaches the game
/// only where the runtime can still do so.
/// </remarks>
internal sealed partial class WayOut
{
    public const int FaultExitCode = 70;

    /// <summary>The game closed, but its last save could not be written.</summary>
    public const int UnsavedExitCode = 74;

    private readonly CancellationTokenSource stopping = new();
    private readonly CancellationTokenSource askedToClose = new();

    /// <summary>The game's own thread has come to its close: it is not held in play.</summary>
    private readonly ManualResetEventSlim atTheClose = new();
    private readonly ManualResetEventSlim decided = new();

    /// <summary>The close is over: the game's own thread has finished it, or the process is ending.</summary>
    private readonly ManualResetEventSlim over = new();

    /// <summary>Wakes the thread that watches the close to look again.</summary>
    private readonly AutoResetEvent looking = new(false);
    private readonly int mainThread = Environment.CurrentManagedThreadId;
    private readonly string dataFolder;
    private readonly FaultBook faults;
    private readonly Lock gate = new();
    private readonly Action<int> end;

    /// <summary>
    /// How often the thread that ends the close looks whether its end has come: often enough that the close ends within a
    /// fraction of a second of it, and seldom enough to cost nothing while the child plays.
    /// </summary>
    private static readonly TimeSpan LookEvery = TimeSpan.FromSeconds(0.25);

    /// <summary>
    /// Set once the game's own thread has finished the close in <see cref="Run"/>, where the process goes on after it, and
    /// nothing is left to end.
    /// </summary>
    private volatile bool isFinished;

    /// <summary>Whether a thread has ended the process already.</summary>
    private int hasEnded;

    /// <summary>Never let go, and never read: held only so that the registrations last as long as the way out.</summary>
#pragma warning disable IDE0052
    private IDisposable? listening;
#pragma warning restore IDE0052

    /// <summary>Changed only under the gate, and only as a whole.</summary>
    private CloseState state = new(null, null, ClosedBy: 0, Played: 0, null, IsUnsavedWrittenDown: false, IsToldInABox: false, IsEnding: false);

    /// <param name="dataFolder">Where the progress is saved, and the faults are written down.</param>
    /// <param name="longestClose">All that closing may wait, for the disk and for the game's own thread; by default <see cref="ProgressFile.LongestClose"/>.</param>
    /// <param name="clock">The time that the close is counted in; the machine's own unless a test keeps its own.</param>
    /// <param name="end">
    /// Ends the process at once with the exit code, from whichever thread ends a close that the game's own thread does not
    /// finish in <see cref="Run"/>: the thread that ends the close at its end, the one that watches it, the game's own where
    /// it has lost the screen, or a thread that met a fault that nothing caught, where nothing else closed the game behind.
    /// </param>
    public WayOut(NoticeBoard notices, string dataFolder, TextWriter console, TimeSpan? longestClose = null, TimeProvider? clock = null, Action<int>? end = null)
    {
        (Notices, this.dataFolder, StandardError, this.end) = (notices, dataFolder, new ConsoleFeed(console), end ?? ProcessEnd.Now);
        Deadline = new CloseDeadline(longestClose ?? ProgressFile.LongestClose, clock);
        faults = new FaultBook(dataFolder, StandardError, Deadline, () => Volatile.Read(ref state).Files?.IsTakenByAnother == true);
        Log = new ConsoleLog(StandardError, fault => WentOn(fault, "leaving undone only what it was doing when it met the fault"));
        StartOwn(WatchTheClose, "Watching the close", "Nothing can watch the close");
        StartOwn(EndAtTheEnd, "Ending the close", "Nothing can end the close at its end, should every other thread be held");
    }

    public NoticeBoard Notices { get; }

    /// <summary>Standard error, to which a line is only handed over, whatever stands at its end (<see cref="ConsoleFeed"/>).</summary>
    public ConsoleFeed StandardError { get; }

    /// <summary>The game's lines for standard error; a fault that ended a callback of the game's is written down too.</summary>
    public ILog Log { get; }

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
    /// <param name="close">
    /// Closes the progress file, waiting no longer than given; called once, on the files' own thread, or on the game's own
    /// where no thread could be had for them.
    /// </param>
    /// <param name="isTakenByAnother">
    /// Looks whether another copy of the game holds the data folder now, as one started once the folder and the lock beside
    /// it were deleted: asked on the thread that writes down the faults, before each write of the report, where it may wait
    /// on the disk. Once it says so, nothing more is written there, the faults' report neither.
    /// </param>
    /// <returns>Has the files closed as the game's own thread comes to them, and waits for what they kept within the close.</returns>
    public IDisposable Watch(Func<bool> allSaved, Action<TimeSpan>? close = null, Func<bool>? isTakenByAnother = null)
    {
        var files = new FilesToClose(allSaved, close ?? (_ => { }), isTakenByAnother ?? (() => false), error => Stop(error), Deadline, StandardError);
        lock (gate)
        {
            state = state with { Files = files };
        }

        return new FilesClosing(this, files);
    }

    /// <summary>Plays, then tells the parent whatever they should know.</summary>
    /// <param name="show">Shows a notice in a box and returns once it is closed; false when no box could be shown.</param>
    /// <returns>
    /// The exit code: 0 when the game was closed, 1 when it could not start, found its own files damaged or had no room left
    /// for its pictures, 70 when a fault of its own stopped it or its close was held to its end before it could decide, 74
    /// when it closed without its last save on disk.
    /// </returns>
    public int Run(Action play, Func<Notice, bool> show) => RunAndClose(play, show, isTheProcess: false);

    /// <summary>
    /// Plays, tells the parent whatever they should know, and ends the process with the exit code as the close ends: what
    /// the runtime would run after it, such as the libraries' handlers for the end of a process, is no part of the game and
    /// may wait for ever. Until then, the thread that ends the close keeps its end, even once the game's own thread is done.
    /// </summary>
    /// <inheritdoc cref="Run"/>
    public int RunToTheEnd(Action play, Func<Notice, bool> show)
    {
        var exitCode = RunAndClose(play, show, isTheProcess: true);
        EndOnce(exitCode);
        return exitCode;
    }

    /// <param name="isTheProcess">Whether the process ends with this run, so that the close's end is kept until it has.</param>
    private int RunAndClose(Action play, Func<Notice, bool> show, bool isTheProcess)
    {
        // Heard until the process has ended, never let go, where the runtime would otherwise end it by the signal: a word that
        // comes once the close has decided how the game ends leaves the exit code as decided, even as the process ends.
        listening = SystemWord.Listen(ToldToClose);
        try
        {
            var (played, telling) = Play(play);
            AtTheClose();
            return Take() ? Finish(played, telling, show) : StayHeld();
        }
        finally
        {
            SayLastWords();
            over.Set();
            _ = looking.Set();
            isFinished = !isTheProcess;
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
                Deadline.Hold();
            }

            _ = looking.Set();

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
                Deadline.GoOn();
            }
        },
        StandardError);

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
                Deadline.Begin();
                (details, late) = faults.Stopped(Fault.TextOf(error));
            }
            finally
            {
                // The game stops however the writing down goes.
                stopping.Cancel();
            }

            StandardError.WriteLine(details);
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

    /// <summary>
    /// A fault that the game went on after, such as one that silenced its sound, written down as <see cref="FaultBook.WentOn"/>
    /// tells: at once, within the book's limits, or with the stop that waits for the close.
    /// </summary>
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
    /// returns, so it waits while the game's own thread takes the way out, or the thread that watches the close closes it
    /// behind that thread, as long as a close may take and a box may stand; then it ends the process with the fault's exit code.
    /// </summary>
    public void Unhandled(Exception error) => Unhandled(error, Environment.Exit);

    /// <param name="end">Ends the process with the exit code, once the game's own thread has closed it.</param>
    internal void Unhandled(Exception error, Action<int> end)
    {
        // The clock starts before the game's own thread hears of the stop.
        Deadline.Begin();
        var late = Stop(error);
        if (Environment.CurrentManagedThreadId == mainThread)
        {
            if (!late)
            {
                // The game's own thread never comes to write it down, as it is this thread.
                _ = faults.Tell(Deadline.ForWritingDown);
            }

            SayLastWords();
            end(FaultExitCode);
            return;
        }

        if (!Deadline.Wait(over.WaitHandle, Deadline.Length))
        {
            // The thread that watches the close could not be had as the game started, or is held itself.
            CloseBehind("found no thread watching its close, which was still not over at its end");
        }

        if (IsEnding)
        {
            // The thread that closed the game behind its own ends the process.
            Hold();
        }

        end(FaultExitCode);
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
            StandardError.WriteLine($"Three Kitchens: {error.Message}");
            return (1, TellOnceClosed(error.Notice));
        }
        catch (ContentException error)
        {
            // Once the child may have played, such as when a picture first drawn in a later level was changed, the box must
            // also say whether the last save was kept, which is known only when the files are closed.
            StandardError.WriteLine($"Three Kitchens: {error.Message}");
            return (1, TellOnceClosed(
                error.Picture is { } damage ? unsavedIn => ParentWords.DamagedPicture(error.Path, damage, MayHavePlayed, unsavedIn)
                : MayHavePlayed ? ParentWords.StoppedByDamage
                : SettingsWords.ForHandMistake(error, ContentSource.Of(error.Path)) is { } told ? _ => told
                : _ => ParentWords.BrokenFile(error.Path)));
        }
        catch (Exception error) when (error is DllNotFoundException or EntryPointNotFoundException)
        {
            StandardError.WriteLine($"Three Kitchens: a library of its own is missing or damaged ({error.Message})");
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
}
