using ThreeKitchens.Messages;

namespace ThreeKitchens.Files;

/// <summary>
/// Keeps the preference store on disk, in the files that <see cref="ProgressFormat"/> describes, read at the start by
/// <see cref="ProgressReading"/>. Saving happens off the game's thread, on one of its own that never waits for the thread
/// pool, and is all or nothing; what it says of its trouble, it says once (<see cref="ProgressWords"/>).
/// </summary>
internal sealed class ProgressFile : IDisposable
{
    /// <summary>
    /// A save takes milliseconds, and a disk that has gone to sleep, or a folder on the network that has lost its way, wakes
    /// within a few seconds. The window has gone before the progress file closes, so the wait costs nothing that a child sees;
    /// but the folder stays locked against the next start until it ends, and a system that is shutting down ends the game by
    /// force not long after. A disk that has not taken the save by then is not about to, and the parent is told what is missing.
    /// </summary>
    public static readonly TimeSpan LongestClose = TimeSpan.FromSeconds(10);

    private readonly string folder;
    private readonly ILog log;
    private readonly ProgressWords words;
    private readonly Action<Exception> metFault;
    private readonly Action<Exception> cannotGoOn;
    private readonly TimeProvider clock;

    /// <summary>
    /// Renewed, should the folder or its locks be deleted while the game is open: by the writer before each save, and by any
    /// thread before it writes in the folder, one thread at a time (<see cref="claiming"/>).
    /// </summary>
    private readonly FolderClaim? claim;
    private readonly Thread writing;

    /// <summary>
    /// Guards what is handed from the game to the writer, which waits on it for the next save. No file is opened or closed
    /// while it is held, as that can take half a minute on a network disk whose server has stopped answering.
    /// </summary>
    private readonly object handing = new();

    /// <summary>
    /// Held by the thread that renews the claim, so that two threads never take a lock again, or let one go, at once. It waits
    /// on the disk, so <see cref="handing"/> may be taken while it is held, and never the other way round.
    /// </summary>
    private readonly object claiming = new();

    private readonly bool mayWrite;

    /// <summary>Published under <see cref="handing"/>, and read without it, so that the answer never waits.</summary>
    private volatile bool isAllSaved = true;

    // Each save holds everything, so only the newest is worth writing.
    private IReadOnlyDictionary<string, int>? newest;

    // Taken by the writer, and not on disk yet.
    private IReadOnlyDictionary<string, int>? unsaved;
    private bool isClosing;
    private bool hasEnded;
    private bool isLetGo;

    // The writer is held in telling of a fault of its loop, wherever that leads.
    private bool isTelling;

    // The writer's own: the last save on disk, to be written again should the folder go.
    private IReadOnlyDictionary<string, int>? lastKept;
    private LastSave lastSave;
    private int saveNumber;

    // Another copy holds the folder now. Set under claiming.
    private volatile bool isLost;

    // A thread other than the writer made the folder again, and the writer is to put the last save back in it. Under handing.
    private bool isRemade;

    private enum LastSave
    {
        Written,

        /// <summary>It met a fault of the game's own: the next that does too is a fault that stays.</summary>
        Faulted,
    }

    private ProgressFile(
        string folder,
        ILog log,
        Action<Notice> tell,
        Action<Exception>? metFault,
        Action<Exception>? cannotGoOn,
        TimeSpan closingWait,
        TimeProvider clock)
    {
        (this.folder, this.log, this.clock, words) = (folder, log, clock, new ProgressWords(folder, log, tell));
        this.metFault = metFault ?? (error => log.Write(LogLevel.Fault, $"A save failed: {error}"));
        this.cannotGoOn = cannotGoOn ?? (error => log.Write(LogLevel.Fault, $"Saving has stopped: {error}"));
        claim = Claim(closingWait);
        var reading = new ProgressReading(folder, log, tell, words);
        (Loaded, saveNumber) = (reading.Values, reading.SaveNumber);
        lastKept = Loaded.Count > 0 ? Loaded : null;
        mayWrite = claim is not null && reading.MayWrite;
        if (claim is not null)
        {
            RemoveLeftovers();
        }

        if (mayWrite && reading.IsUnplaced)
        {
            try
            {
                ProgressFormat.PutInPlace(folder);
            }
            catch (Exception error) when (IsFileTrouble(error))
            {
                // It stays beside the progress file, and the next save that reaches its place takes over from it.
                words.NotPlaced(error);
            }
        }

        writing = new Thread(WriteUntilClosed) { IsBackground = true, Name = "Saving progress" };
        writing.Start();
    }

    public static string DefaultFolder =>
        Path.Combine(
            Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify),
            "ThreeKitchens");

    public IReadOnlyDictionary<string, int> Loaded { get; }

    /// <summary>
    /// Whether everything handed over for saving is on disk, in the progress file or in a finished save beside it that the next
    /// start takes; once closed, whether anything was lost.
    /// </summary>
    public bool IsAllSaved => isAllSaved;

    /// <summary>
    /// Whether another copy of the game was found to hold the folder, by a save or by <see cref="LookIfTakenByAnother"/>, so that
    /// this one writes nothing more there; answered at once, from what was found, without a look at the disk.
    /// </summary>
    public bool IsTakenByAnother => isLost;

    /// <summary>Details go to the log; what a parent should know is told, once for each kind of trouble.</summary>
    /// <param name="metFault">Told of a fault of the game's own in a save, which is tried again; by default it is logged.</param>
    /// <param name="cannotGoOn">
    /// Told, from the writer's thread, of a fault that its own loop met again before it could go round once without one, after
    /// which nothing more is saved; by default it is logged.
    /// </param>
    /// <param name="closingWait">How long to wait for another copy that is closing; by default as long as a close may take.</param>
    /// <param name="clock">What the waits for the writer count on; by default the system's.</param>
    /// <exception cref="StartupException">Another copy of the game is using the folder.</exception>
    public static ProgressFile Open(
        string folder,
        ILog log,
        Action<Notice> tell,
        Action<Exception>? metFault = null,
        Action<Exception>? cannotGoOn = null,
        TimeSpan? closingWait = null,
        TimeProvider? clock = null) =>
        new(folder, log, tell, metFault, cannotGoOn, closingWait ?? LongestClose, clock ?? TimeProvider.System);

    /// <summary>
    /// Whether another copy of the game holds the folder now, looked at on the thread that asks, as it is about to write there:
    /// the lock beside the folder and those in it are looked at, and taken again should they have gone, as before a save, so
    /// that the look may wait on the disk. A folder deleted meanwhile is made again, and the writer puts the last save back
    /// in it. Another copy found there is told as a save tells it, once, whichever thread finds it; a look that the disk does
    /// not let be had answers from what was found before, and what is written next meets the same trouble.
    /// </summary>
    public bool LookIfTakenByAnother()
    {
        if (claim is null)
        {
            // This copy never held the folder, so it knows of no other there.
            return false;
        }

        try
        {
            return Renew(isTheWriter: false) is FolderClaim.Renewal.Lost;
        }
        catch (Exception error) when (IsFileTrouble(error))
        {
            return isLost;
        }
    }

    public void Save(IReadOnlyDictionary<string, int> values)
    {
        lock (handing)
        {
            newest = values;
            isAllSaved = false;
            Monitor.PulseAll(handing);
        }
    }

    /// <summary>Waits until everything handed over for saving is on disk, but no longer than given.</summary>
    /// <returns>Whether it is.</returns>
    public bool WaitAllSaved(TimeSpan within)
    {
        var start = clock.GetTimestamp();
        using var waking = WakeAfter(within);
        lock (handing)
        {
            while (newest is not null || unsaved is not null)
            {
                var left = within - clock.GetElapsedTime(start);
                if (left <= TimeSpan.Zero || !writing.IsAlive)
                {
                    return false;
                }

                _ = Monitor.Wait(handing, left);
            }

            return true;
        }
    }

    /// <summary>Closes, waiting for the writer no longer than <see cref="LongestClose"/>.</summary>
    public void Dispose() => Close(LongestClose);

    /// <summary>
    /// Ends play, letting the play lock go, then waits for the writer to stop, with everything handed over on disk or the last
    /// save tried once more, and the folder and its locks made again should they have gone, but no longer than given; once it
    /// has stopped, the folder is let go. <see cref="IsAllSaved"/> then says whether anything was lost. With nothing left to
    /// save, a writer held in telling of a fault is not waited for. Only the wait is bounded: letting a lock go closes a file,
    /// which takes as long as the system takes, as on a network folder whose server has stopped answering.
    /// </summary>
    public void Close(TimeSpan within)
    {
        var start = clock.GetTimestamp();
        lock (handing)
        {
            isClosing = true;
            Monitor.PulseAll(handing);
        }

        claim?.EndPlay();
        bool isAllHandled, isLettingGo;
        using (WakeAfter(within))
        {
            lock (handing)
            {
                // With nothing left to save, a writer that is free only looks whether the folder and its locks are still there,
                // and makes them again with the last save if they have gone, wherever it was when the close began; one held in
                // telling of a fault is not waited for.
                for (var left = within; !hasEnded && (!IsAllHandedOn || !isTelling) && left > TimeSpan.Zero; left = within - clock.GetElapsedTime(start))
                {
                    _ = Monitor.Wait(handing, left);
                }

                // A writer still at work when the time is up lets the folder go itself once it ends.
                isAllHandled = hasEnded || IsAllHandedOn;
                isLettingGo = (hasEnded || (IsAllHandedOn && isTelling)) && !isLetGo;
                isLetGo |= isLettingGo;
            }
        }

        if (isLettingGo)
        {
            // Closing, the writer writes nothing more.
            claim?.Dispose();
        }

        if (!isAllHandled)
        {
            // The writer lets the folder go if it ever ends, and the process's end lets it go in any case.
            log.Write(LogLevel.Warning, $"The last save in {folder} was still being written when the game closed.");
        }
    }

    internal static bool IsFileTrouble(Exception error) => error is IOException or UnauthorizedAccessException;

    private bool IsAllHandedOn => newest is null && unsaved is null;

    /// <summary>
    /// A wait for the writer counts on the clock given, and ends by its own timeout; a clock that is not the machine's, whose
    /// time that timeout cannot keep, wakes it with a timer of its own when its time is up.
    /// </summary>
    private ITimer? WakeAfter(TimeSpan within) =>
        clock == TimeProvider.System ? null : clock.CreateTimer(
            _ =>
            {
                lock (handing)
                {
                    Monitor.PulseAll(handing);
                }
            },
            null,
            within > TimeSpan.Zero ? within : TimeSpan.Zero,
            Timeout.InfiniteTimeSpan);

    private FolderClaim? Claim(TimeSpan closingWait)
    {
        try
        {
            Directory.CreateDirectory(folder);
            return FolderClaim.Take(folder, log, closingWait);
        }
        catch (Exception error) when (IsFileTrouble(error))
        {
            words.CannotSave(error);
            return null;
        }
    }

    /// <summary>
    /// A full disk or a crash leaves behind the file that a save or a fault's report was being written in, emptied or cut
    /// short. Only the copy that holds the folder removes them, and never a finished save: a save's, which no other copy
    /// writes, and the report of a process that has gone; a report that another copy is still writing, before its start or
    /// after its close, is kept. An older build's report under way is its own leftover once this copy holds the folder.
    /// </summary>
    private void RemoveLeftovers()
    {
        List<(string Path, Exception Error)> trouble;
        try
        {
            trouble = [.. FileUnderWay.RemoveLeftoversOf(Path.Combine(folder, FaultReport.FileName))];
        }
        catch (Exception error) when (IsFileTrouble(error))
        {
            trouble = [(folder, error)];
        }

        foreach (var leftover in new[] { ProgressFormat.SavingName, FaultReport.WritingName }.Select(name => Path.Combine(folder, name)))
        {
            try
            {
                FileUnderWay.RemoveLeftover(leftover);
            }
            catch (Exception error) when (IsFileTrouble(error))
            {
                trouble.Add((leftover, error));
            }
        }

        foreach (var (leftover, error) in trouble)
        {
            log.Write(LogLevel.Warning, $"{leftover} was left by a write that never finished, and could not be removed: {error.Message}");
        }
    }

    /// <summary>
    /// A fault of the game's own anywhere in here, such as in telling of trouble, is told like one in a save: the save stays
    /// to be tried again with the next, and the writer goes on. Should the next time round meet a fault as well, the loop itself
    /// is what fails, and going round again would only fail again, as fast as it can: the writer stops, and the game with it.
    /// </summary>
    private void WriteUntilClosed()
    {
        try
        {
            for (var (open, failedLastTime) = (true, false); open;)
            {
                try
                {
                    (open, var values, var isRemadeElsewhere) = Next();
                    if (values is not null && mayWrite && TryWrite(values))
                    {
                        Kept(values);
                    }
                    else if (mayWrite && lastKept is { } kept && (isRemadeElsewhere || (!open && claim?.IsInPlace == false)))
                    {
                        _ = TryWrite(kept);
                    }

                    failedLastTime = false;
                }
                catch (Exception error) when (!failedLastTime)
                {
                    failedLastTime = true;
                    TellOf(error);
                }
            }
        }
        catch (Exception error)
        {
            // What was not saved is still waiting, and IsAllSaved says so.
            GiveUp(error);
        }
        finally
        {
            LetGoIfClosed();
        }
    }

    /// <summary>Every fault of the loop is told, whatever the saves have met.</summary>
    private void TellOf(Exception error)
    {
        Telling(true);
        try
        {
            metFault(error);
        }
        catch (Exception)
        {
            // Even telling of it failed. What was not saved is still waiting, and IsAllSaved says so.
        }
        finally
        {
            Telling(false);
        }
    }

    private void Telling(bool isNow)
    {
        lock (handing)
        {
            isTelling = isNow;
            Monitor.PulseAll(handing);
        }
    }

    private void GiveUp(Exception error)
    {
        Telling(true);
        try
        {
            cannotGoOn(error);
        }
        catch (Exception)
        {
            // Nothing more can be done on this thread, and nothing may escape it.
        }
    }

    /// <summary>A close that could not wait for the writer leaves the folder to it.</summary>
    private void LetGoIfClosed()
    {
        bool isLettingGo;
        lock (handing)
        {
            hasEnded = true;
            isLettingGo = isClosing && !isLetGo;
            isLetGo |= isLettingGo;
            Monitor.PulseAll(handing);
        }

        if (isLettingGo)
        {
            claim?.Dispose();
        }
    }

    /// <summary>Waits for a newer save, for the close, or for a folder made again by another thread's look.</summary>
    /// <returns>
    /// The newest save, or else whatever could not be written before, which gets another try with the next save and on
    /// exit; false once closed with nothing newer, for that last try; and whether another thread made the folder again since,
    /// so that the last save is to be put back in it.
    /// </returns>
    private (bool Open, IReadOnlyDictionary<string, int>? Values, bool IsRemade) Next()
    {
        lock (handing)
        {
            while (newest is null && !isClosing && !isRemade)
            {
                Monitor.Wait(handing);
            }

            var open = newest is not null || !isClosing;
            (unsaved, newest) = (newest ?? unsaved, null);
            isAllSaved = unsaved is null;
            var remade = isRemade;
            isRemade = false;
            return (open, unsaved, remade);
        }
    }

    private void Kept(IReadOnlyDictionary<string, int> values)
    {
        lastKept = values;
        lock (handing)
        {
            if (unsaved == values)
            {
                unsaved = null;
                isAllSaved = newest is null;
                Monitor.PulseAll(handing);
            }
        }
    }

    /// <summary>
    /// A save that meets a fault of the game's own is tried once more at once. Should that fail too, the parent is told that
    /// saving has stopped, and each later save tries again.
    /// </summary>
    private bool TryWrite(IReadOnlyDictionary<string, int> values)
    {
        if (!IsTheFolders())
        {
            return false;
        }

        for (var attempt = 1; ; attempt++)
        {
            try
            {
                Write(ProgressFormat.InOrder(values));
                lastSave = LastSave.Written;
                return true;
            }
            catch (Exception error) when (IsFileTrouble(error))
            {
                words.CannotSave(error);
                return false;
            }
            catch (Exception error)
            {
                Faulted(error);
                if (attempt > 1)
                {
                    return false;
                }
            }
        }
    }

    /// <summary>Told once for each run of faults, not for every save of a fault that stays; a fault that stays is told to the parent once.</summary>
    private void Faulted(Exception error)
    {
        if (lastSave is LastSave.Written)
        {
            lastSave = LastSave.Faulted;
            metFault(error);
        }
        else
        {
            words.FaultStays();
        }
    }

    /// <summary>At every step a finished save is on disk: the progress file, or the fresh save beside it.</summary>
    private void Write(Dictionary<string, int> values)
    {
        ProgressFormat.WriteFresh(folder, values, ++saveNumber);
        try
        {
            ProgressFormat.PutInPlace(folder);
        }
        catch (Exception error) when (IsFileTrouble(error))
        {
            // The save is kept all the same: the next start takes it and puts it in place, as it does one cut off by a crash.
            words.NotPlaced(error);
        }
    }

    /// <summary>
    /// A folder deleted while the game is open is made again, as each save holds all of the child's progress: it most often
    /// goes by mistake, or with a program that tidies, and nothing need be lost. Its locks went with it, and are taken again,
    /// before every save, as only the copy that holds the folder writes in it. Should another copy hold it now, as one started
    /// after the lock beside the folder was deleted too, this one writes nothing more there, and the parent is told.
    /// </summary>
    private bool IsTheFolders()
    {
        try
        {
            return Renew(isTheWriter: true) is not FolderClaim.Renewal.Lost;
        }
        catch (Exception error) when (IsFileTrouble(error))
        {
            words.CannotSave(error);
            return false;
        }
    }

    /// <summary>
    /// Renews the claim, one thread at a time, and says what it found once, on whichever thread found it. Once another copy
    /// holds the folder, nothing is looked at again.
    /// </summary>
    /// <param name="isTheWriter">
    /// Whether the writer renews it, before a save of its own; a folder made again on another thread lacks the last save,
    /// which the writer is woken to put back.
    /// </param>
    /// <exception cref="IOException">A lock or the folder could not be made.</exception>
    /// <exception cref="UnauthorizedAccessException">A lock or the folder may not be made.</exception>
    private FolderClaim.Renewal Renew(bool isTheWriter)
    {
        lock (claiming)
        {
            if (isLost)
            {
                return FolderClaim.Renewal.Lost;
            }

            var renewal = claim!.Renew(log);
            switch (renewal)
            {
                case FolderClaim.Renewal.TakenAgain:
                    log.Write(LogLevel.Warning, $"{folder} was deleted while the game was open, and has been made again for the child's progress.");
                    if (!isTheWriter)
                    {
                        lock (handing)
                        {
                            isRemade = true;
                            Monitor.PulseAll(handing);
                        }
                    }

                    break;
                case FolderClaim.Renewal.Lost:
                    isLost = true;
                    log.Write(LogLevel.Warning, $"Another copy of the game holds {folder} now, and this one saves nothing more there.");
                    words.TakenByAnother();
                    break;
            }

            return renewal;
        }
    }
}
