namespace ThreeKitchens.Files;

/// <summary>
/// A lock file held by this copy, which knows whether the file at its path is still the one it holds. A lock opened for
/// nobody else is an exclusive lock, which the runtime takes on every file system, network ones too.
/// </summary>
internal sealed class HeldLock : IDisposable
{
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
            // Marked with a length of its own, which with the time it was written tells it from a lock made there since by
            // another copy; nothing reads what is written.
            file.SetLength(0);
            file.Write(new byte[Random.Shared.Next(1, 4096)]);
            file.Flush();
            return new(path, file);
        }
        catch (Exception)
        {
            file.Dispose();
            throw;
        }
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
    }

    public void Dispose() => file.Dispose();
}
