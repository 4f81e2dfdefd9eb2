namespace ThreeKitchens.Files;

/// <summary>
/// A lock file held by this copy, which knows whether the file at its path is still the one it holds. A lock opened for
/// nobody else is an exclusive lock, which the runtime takes on every file system, network ones too.
/// </summary>
internal sealed class HeldLock : IDisposable
{
    /// <summary>
    /// How far back a lock's mark may lie: far enough that two copies' marks are rarely the same, as even a disk that
    /// keeps whole seconds holds 604,800 of them in seven days, and near enough that no parent, backup program or file
    /// sync finds the file's date strange. Two marks that meet all the same no longer tell the locks apart, as both
    /// files are empty: a copy holds two or three locks, though, each marked on its own, and sees that its claim has
    /// changed if any one of them is not its own.
    /// </summary>
    internal static readonly TimeSpan MarkedWithin = TimeSpan.FromDays(7);

    private readonly string path;
    private readonly FileStream file;

    private HeldLock(string path, FileStream file) => (this.path, this.file) = (path, file);

    /// <returns>The lock, or none while another copy holds it.</returns>
    /// <exception cref="IOException">It could not be made.</exception>
    /// <exception cref="UnauthorizedAccessException">It may not be made.</exception>
    public static HeldLock? Take(string path)
    {
        FileStream file;
        try
        {
            file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, bufferSize: 1);
        }
        catch (IOException error) when (FolderClaim.IsHeldElsewhere(error))
        {
            return null;
        }

        try
        {
            // Marked with a time of its own in the past few days, which all but always tells it from a lock made there
            // since by another copy, even on a disk that keeps times to the second; it needs no room on a full disk.
            // Without it, the time it was made tells them apart.
            File.SetLastWriteTimeUtc(file.SafeFileHandle, DateTime.UtcNow - TimeSpan.FromTicks(Random.Shared.NextInt64(1, MarkedWithin.Ticks)));
        }
        catch (Exception error) when (ProgressFile.IsFileTrouble(error))
        {
            // Unmarked, it is told apart by the time it was made.
        }

        return new(path, file);
    }

    /// <summary>
    /// Whether the file at the path is the one held, and not gone with its folder or made again by another copy. Only a file
    /// that is still looked at by the path can keep a copy that starts out.
    /// </summary>
    public bool IsInPlace()
    {
        try
        {
            var there = new FileInfo(path);
            return there.Exists && there.Length == RandomAccess.GetLength(file.SafeFileHandle)
                && there.LastWriteTimeUtc == File.GetLastWriteTimeUtc(file.SafeFileHandle);
        }
        catch (Exception error) when (ProgressFile.IsFileTrouble(error))
        {
            return false;
        }
        catch (ObjectDisposedException)
        {
            // Let go as it was looked at, as play ends when the close begins: there is nothing left to keep.
            return true;
        }
    }

    public void Dispose() => file.Dispose();
}
