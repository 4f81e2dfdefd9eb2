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

    /// <summary>Taken again, on the writer's thread, should the folder be deleted while the game is open.</summary>
    private FolderClaim? claim;
    private readonly Thread writing;

    /// <summary>Guards what is handed from the game to the writer, which waits on it for the next save.</summary>
    private readonly object handing = new();

    private readonly bool mayWrite;

    // Each save holds everything, so only the newest is worth writing.
    private IReadOnlyDictionary<string, int>? newest;

    // Taken by the writer, and not on disk yet.
    private IReadOnlyDictionary<string, int>? unsaved;
    private bool isClosing;
    private bool hasEnded;

    // The writer waits for the next save, and is held nowhere.
    private bool isIdle;

    // The writer's own: the last save on disk, to be written again should the folder go.
    private IReadOnlyDictionary<string, int>? lastKept;
    private LastSave lastSave;
    private int saveNumber;

    private enum LastSave
    {
        Written,

        /// <summary>It met a fault of the game's own: the next that does too is a fault that stays.</summary>
        Faulted,
    }

    private ProgressFile(string folder, ILog log, Action<Notice> tell, Action<Exception>? metFault, Action<Exception>? cannotGoOn, TimeSpan closingWait)
    {
        (this.folder, this.log, words) = (folder, log, new ProgressWords(folder, log, tell));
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
    public bool IsAllSaved
    {
        get
        {
            lock (handing)
            {
                return newest is null && unsaved is null;
            }
        }
    }

    /// <summary>Details go to the log; what a parent should know is told, once for each kind of trouble.</summary>
    /// <param name="metFault">Told of a fault of the game's own in a save, which is tried again; by default it is logged.</param>
    /// <param name="cannotGoOn">
    /// Told, from the writer's thread, of a fault that its own loop met again before it could go round once without one, after
    /// which nothing more is saved; by default it is logged.
    /// </param>
    /// <param name="closingWait">How long to wait for another copy that is closing; by default as long as a close may take.</param>
    /// <exception cref="StartupException">Another copy of the game is using the folder.</exception>
    public static ProgressFile Open(
        string folder,
        ILog log,
        Action<Notice> tell,
        Action<Exception>? metFault = null,
        Action<Exception>? cannotGoOn = null,
        TimeSpan? closingWait = null) =>
        new(folder, log, tell, metFault, cannotGoOn, closingWait ?? LongestClose);

    public void Save(IReadOnlyDictionary<string, int> values)
    {
        lock (handing)
        {
            newest = values;
            Monitor.PulseAll(handing);
        }
    }

    /// <summary>Waits until everything handed over for saving is on disk, but no longer than given.</summary>
    /// <returns>Whether it is.</returns>
    public bool WaitAllSaved(TimeSpan within)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        lock (handing)
        {
            while (newest is not null || unsaved is not null)
            {
                var left = within - clock.Elapsed;
                if (left <= TimeSpan.Zero || !writing.IsAlive)
                {
                    return false;
                }

                _ = Monitor.Wait(handing, left);
            }

            return true;
        }
    }

    /// <summary>Closes within <see cref="LongestClose"/>.</summary>
    public void Dispose() => Close(LongestClose);

    /// <summary>
    /// Returns once everything handed over is on disk, once the last save has been tried once more and the writer has stopped,
    /// or after the time given at most; <see cref="IsAllSaved"/> then says whether anything was lost. With nothing left to
    /// save, the writer is not waited for, wherever it may be held.
    /// </summary>
    public void Close(TimeSpan within)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        lock (handing)
        {
            isClosing = true;
            claim?.EndPlay();
            Monitor.PulseAll(handing);

            // With nothing left to save, a writer that is free only looks whether the folder is still there, and makes it again
            // with the last save if it has gone; one held elsewhere is not waited for.
            var isLooking = isIdle && newest is null && unsaved is null;
            while ((newest is not null || unsaved is not null || isLooking) && !hasEnded && clock.Elapsed < within)
            {
                _ = Monitor.Wait(handing, within - clock.Elapsed);
            }

            if (hasEnded || (newest is null && unsaved is null))
            {
                // Closing, the writer writes nothing more.
                claim?.Dispose();
                return;
            }
        }

        // The writer lets the folder go if it ever ends, and the process's end lets it go in any case.
        log.Write(LogLevel.Warning, $"The last save in {folder} was still being written when the game closed.");
    }

    internal static bool IsFileTrouble(Exception error) => error is IOException or UnauthorizedAccessException;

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
    /// A full disk leaves behind the file that a save or a fault's report was being written in, emptied or cut short, which
    /// the next write would remove only if it came. Only the copy that holds the folder removes them, and never a finished
    /// save; another copy's report still being written after its close is held, and is kept.
    /// </summary>
    private void RemoveLeftovers()
    {
        foreach (var leftover in new[] { ProgressFormat.SavingName, FaultReport.WritingName }.Select(name => Path.Combine(folder, name)))
        {
            try
            {
                FileUnderWay.RemoveLeftover(leftover);
            }
            catch (Exception error) when (IsFileTrouble(error))
            {
                log.Write(LogLevel.Warning, $"{leftover} was left by a write that never finished, and could not be removed: {error.Message}");
            }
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
                    (open, var values) = Next();
                    if (values is not null && mayWrite && TryWrite(values))
                    {
                        Kept(values);
                    }
                    else if (!open && mayWrite && lastKept is { } kept && !Directory.Exists(folder))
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
        try
        {
            metFault(error);
        }
        catch (Exception)
        {
            // Even telling of it failed. What was not saved is still waiting, and IsAllSaved says so.
        }
    }

    private void GiveUp(Exception error)
    {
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
        lock (handing)
        {
            hasEnded = true;
            Monitor.PulseAll(handing);
            if (isClosing)
            {
                claim?.Dispose();
            }
        }
    }

    /// <summary>Waits for a newer save, or for the close.</summary>
    /// <returns>
    /// The newest save, or else whatever could not be written before, which gets another try with the next save and on
    /// exit; and false once closed with nothing newer, for that last try.
    /// </returns>
    private (bool Open, IReadOnlyDictionary<string, int>? Values) Next()
    {
        lock (handing)
        {
            try
            {
                while (newest is null && !isClosing)
                {
                    isIdle = true;
                    Monitor.Wait(handing);
                }
            }
            finally
            {
                isIdle = false;
            }

            var open = newest is not null;
            (unsaved, newest) = (newest ?? unsaved, null);
            return (open, unsaved);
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
        if (!Directory.Exists(folder))
        {
            MakeAgain();
        }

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
    /// goes by mistake, or with a program that tidies, and nothing need be lost. Its locks went with it, and are taken again.
    /// </summary>
    /// <exception cref="IOException">It could not be made again, or another copy has taken it since.</exception>
    private void MakeAgain()
    {
        Directory.CreateDirectory(folder);
        FolderClaim again;
        try
        {
            again = FolderClaim.Take(folder, log, TimeSpan.Zero);
        }
        catch (StartupException error)
        {
            throw new IOException($"another copy of the game took the folder once it had been deleted: {error.Message}", error);
        }

        FolderClaim? gone;
        lock (handing)
        {
            (gone, claim) = (claim, again);
            if (isClosing)
            {
                again.EndPlay();
            }
        }

        gone?.Dispose();
        log.Write(LogLevel.Warning, $"{folder} was deleted while the game was open, and has been made again for the child's progress.");
    }
}
