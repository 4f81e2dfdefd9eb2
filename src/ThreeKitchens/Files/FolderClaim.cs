using System.Diagnostics;
using ThreeKitchens.Messages;

namespace ThreeKitchens.Files;

/// <summary>
/// Keeps other copies of the game out of a data folder, with two locks that end with the process however it ends. The
/// progress lock is held from the start until the last save is written; the play lock only until closing begins, once the
/// window has gone. A copy started while another is closing finds the one free and the other held, and waits for the close
/// to end rather than send the parent to look for a window that is no longer there.
/// </summary>
internal sealed class FolderClaim : IDisposable
{
    public const string LockName = "progress.lock";

    /// <summary>Held while the game can be played.</summary>
    public const string PlayLockName = "playing.lock";

    /// <summary>Often enough that a copy waiting on a close starts the moment it may, and a look at a lock costs nothing.</summary>
    private static readonly TimeSpan LookEvery = TimeSpan.FromMilliseconds(100);

    private readonly FileStream progress;
    private FileStream? playing;

    private FolderClaim(FileStream playing, FileStream progress) => (this.playing, this.progress) = (playing, progress);

    /// <param name="closingWait">How long a close of another copy's may be waited for.</param>
    /// <param name="pause">Waits a moment before the next look; by default a tenth of a second.</param>
    /// <exception cref="StartupException">Another copy is open, or is still closing after the wait.</exception>
    /// <exception cref="IOException">A lock could not be made.</exception>
    /// <exception cref="UnauthorizedAccessException">A lock may not be made.</exception>
    public static FolderClaim Take(string folder, ILog log, TimeSpan closingWait, Action? pause = null)
    {
        pause ??= () => Thread.Sleep(LookEvery);
        var playing = Lock(folder, PlayLockName, log)
            ?? throw new StartupException("another copy of the game is already running", ParentWords.AlreadyRunning);
        try
        {
            for (var waiting = Stopwatch.StartNew(); ; pause())
            {
                if (Lock(folder, LockName, log) is { } progress)
                {
                    return new(playing, progress);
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
    public void EndPlay() => Interlocked.Exchange(ref playing, null)?.Dispose();

    public void Dispose()
    {
        EndPlay();
        progress.Dispose();
    }

    /// <summary>A sharing violation on Windows, or "would block" from the file lock on Linux and macOS.</summary>
    internal static bool IsHeldElsewhere(IOException error) => error.HResult is unchecked((int)0x80070020) or 11 or 35;

    /// <returns>The lock, or none while another copy holds it.</returns>
    private static FileStream? Lock(string folder, string name, ILog log)
    {
        var path = Path.Combine(folder, name);
        if (PlainFile.At(path) is (Standing.Folder or Standing.Other) and var standing)
        {
            var aside = Obstacle.SetAside(path);
            log.Write(LogLevel.Warning, $"{path} {ProgressReading.Problem(standing)}, and has been kept as {Path.GetFileName(aside)}.");
        }

        try
        {
            return new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException error) when (IsHeldElsewhere(error))
        {
            return null;
        }
    }
}
