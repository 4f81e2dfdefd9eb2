using System.Diagnostics;
using ThreeKitchens.Messages;

namespace ThreeKitchens.Files;

/// <summary>
/// Keeps other copies of the game out of a data folder, with locks that end with the process however it ends. The folder's
/// own lock lies beside it, in its parent, and is held from the start until the last save is written: a folder deleted while
/// the game is open takes its own locks with it, and the one beside it is what keeps a copy started meanwhile from playing
/// there. Inside the folder, the progress lock is held as long, and the play lock only until closing begins, once the window
/// has gone: a copy started while another is closing finds the one free and the other held, and waits for the close to end
/// rather than send the parent to look for a window that is no longer there.
/// </summary>
internal sealed class FolderClaim : IDisposable
{
    public const string LockName = "progress.lock";

    /// <summary>Held while the game can be played.</summary>
    public const string PlayLockName = "playing.lock";

    /// <summary>Often enough that a copy waiting on a close starts the moment it may, and a look at a lock costs nothing.</summary>
    private static readonly TimeSpan LookEvery = TimeSpan.FromMilliseconds(100);

    /// <summary>
    /// A copy that starts holds the locks inside the folder for a moment before it finds the one beside it held and lets them
    /// go; a second is far longer than that moment, and no longer than a close may wait for the save that it makes again.
    /// </summary>
    private const int LooksWhileRenewing = 10;

    private readonly string folder;
    private readonly Action pause;
    private HeldLock? beside;
    private HeldLock? progress;
    private HeldLock? playing;
    private volatile bool isPlayEnded;
    private volatile bool isDisposed;

    private FolderClaim(string folder, Action pause, HeldLock playing, HeldLock progress, HeldLock? beside) =>
        (this.folder, this.pause, this.playing, this.progress, this.beside) = (folder, pause, playing, progress, beside);

    /// <summary>Whatever happens to the folder, only one copy of the game holds it.</summary>
    public enum Renewal
    {
        /// <summary>The locks in the folder are where they were taken; the one beside it is taken again, should it have gone.</summary>
        Unchanged,

        /// <summary>The folder, or the locks in it, had gone, and the locks have been taken again where they belong.</summary>
        TakenAgain,

        /// <summary>Another copy holds the folder now, and this one must write nothing there.</summary>
        Lost,
    }

    /// <summary>Beside the folder, in its parent, named for it, so that it outlives the folder's deletion.</summary>
    public static string BesidePath(string folder) => Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder)) + ".lock";

    /// <param name="closingWait">How long a close of another copy's may be waited for.</param>
    /// <param name="pause">Waits a moment before the next look; by default a tenth of a second.</param>
    /// <exception cref="StartupException">Another copy is open, or is still closing after the wait.</exception>
    /// <exception cref="IOException">A lock could not be made.</exception>
    /// <exception cref="UnauthorizedAccessException">A lock may not be made.</exception>
    public static FolderClaim Take(string folder, ILog log, TimeSpan closingWait, Action? pause = null)
    {
        pause ??= () => Thread.Sleep(LookEvery);
        var playing = Lock(Path.Combine(folder, PlayLockName), log) ?? throw AlreadyRunning();
        try
        {
            for (var waiting = Stopwatch.StartNew(); ; pause())
            {
                // Taken in this order and let go in the other, so that a copy that holds the lock beside the folder holds the
                // progress lock in it too, for as long as the folder stands.
                if (Lock(Path.Combine(folder, LockName), log) is { } progress)
                {
                    var (isHeld, beside) = LockBeside(folder, log);
                    if (!isHeld)
                    {
                        return new(folder, pause, playing, progress, beside);
                    }

                    // The copy that holds the folder lost its locks inside it, as the folder was deleted while it played,
                    // and makes it again when it next saves or closes.
                    progress.Dispose();
                    throw AlreadyRunning();
                }

                if (waiting.Elapsed >= closingWait)
                {
                    throw new StartupException("another copy of the game is still closing", ParentWords.StillClosing);
                }
            }
        }
        catch (Exception)
        {
            playing.Dispose();
            throw;
        }
    }

    /// <summary>The window has gone, and only the last save keeps the folder.</summary>
    public void EndPlay()
    {
        isPlayEnded = true;
        Interlocked.Exchange(ref playing, null)?.Dispose();
    }

    /// <summary>Whether each lock is still where it was taken, as it is unless the folder or the lock beside it was deleted.</summary>
    public bool IsInPlace => beside?.IsInPlace() != false && progress?.IsInPlace() != false && playing?.IsInPlace() != false;

    /// <summary>
    /// Takes again, where it belongs, each lock that is no longer where it was taken, making the folder again if it has gone.
    /// A lock that another copy holds there means that the folder is that copy's now. One thread renews at a time: two at
    /// once could each take a lock again, and one let go of the other's. Ending play or letting the folder go meanwhile is
    /// safe, as a lock taken again by then is let go at once.
    /// </summary>
    /// <exception cref="IOException">A lock or the folder could not be made.</exception>
    /// <exception cref="UnauthorizedAccessException">A lock or the folder may not be made.</exception>
    public Renewal Renew(ILog log)
    {
        if (beside is { } besideNow && !besideNow.IsInPlace())
        {
            switch (LockBeside(folder, log))
            {
                case (true, _):
                    // Nobody holds one beside the folder for a moment only: whoever holds it plays there.
                    return Renewal.Lost;
                case (false, { } again):
                    Swap(ref beside, again, isPlay: false);
                    break;
                default:
                    Interlocked.Exchange(ref beside, null)?.Dispose();
                    break;
            }
        }

        if (progress?.IsInPlace() != false && playing?.IsInPlace() != false)
        {
            return Renewal.Unchanged;
        }

        Directory.CreateDirectory(folder);
        return TakeAgain(ref progress, LockName, log) && (isPlayEnded || TakeAgain(ref playing, PlayLockName, log))
            ? Renewal.TakenAgain
            : Renewal.Lost;
    }

    public void Dispose()
    {
        isDisposed = true;
        EndPlay();
        Interlocked.Exchange(ref beside, null)?.Dispose();
        Interlocked.Exchange(ref progress, null)?.Dispose();
    }

    /// <summary>A sharing violation on Windows, or "would block" from the file lock on Linux and macOS.</summary>
    internal static bool IsHeldElsewhere(IOException error) => error.HResult is unchecked((int)0x80070020) or 11 or 35;

    private static StartupException AlreadyRunning() => new("another copy of the game is already running", ParentWords.AlreadyRunning);

    /// <returns>
    /// Whether another copy holds the lock beside the folder, and the lock if this one took it. A folder in a parent that may
    /// not be written, such as one chosen on a shared disk, is held by the locks inside it alone.
    /// </returns>
    private static (bool IsHeld, HeldLock? Lock) LockBeside(string folder, ILog log)
    {
        var path = BesidePath(folder);
        try
        {
            return Lock(path, log) is { } held ? (false, held) : (true, null);
        }
        catch (UnauthorizedAccessException error)
        {
            log.Write(LogLevel.Warning, $"{path} could not be made, so only the locks inside {folder} keep other copies out of it: {error.Message}");
            return (false, null);
        }
    }

    /// <returns>The lock, or none while another copy holds it.</returns>
    private static HeldLock? Lock(string path, ILog log)
    {
        if (PlainFile.At(path) is (Standing.Folder or Standing.Other) and var standing)
        {
            var aside = Obstacle.SetAside(path);
            log.Write(LogLevel.Warning, $"{path} {ProgressReading.Problem(standing)}, and has been kept as {Path.GetFileName(aside)}.");
        }

        return HeldLock.Take(path);
    }

    /// <returns>Whether the lock is held where it belongs.</returns>
    private bool TakeAgain(ref HeldLock? held, string name, ILog log)
    {
        var isPlay = name == PlayLockName;
        for (var look = 1; ; look++)
        {
            // Looked at again each time, as a look that failed for a moment would find this copy's own lock held.
            if (held?.IsInPlace() != false)
            {
                return true;
            }

            if (Lock(Path.Combine(folder, name), log) is { } again)
            {
                Swap(ref held, again, isPlay);
                return true;
            }

            if (look == LooksWhileRenewing)
            {
                return false;
            }

            pause();
        }
    }

    /// <summary>A close that let the folder go, or ended play, as the lock was taken again lets the new one go as well.</summary>
    private void Swap(ref HeldLock? held, HeldLock again, bool isPlay)
    {
        Interlocked.Exchange(ref held, again)?.Dispose();
        if (isDisposed || (isPlay && isPlayEnded))
        {
            Interlocked.Exchange(ref held, null)?.Dispose();
        }
    }
}
