namespace ThreeKitchens.Files;

/// <summary>
/// A file written under a name of its own until it is finished, and only then moved into place, so that a write cut short
/// never stands where a finished file belongs. While it is written it is held, so that no copy of the game takes it for one
/// that was left behind and removes it; and a write that fails removes its own file, as a full disk still lets a file go.
/// </summary>
internal static class FileUnderWay
{
    /// <summary>
    /// How a leftover is held while it is removed, so that a writer and this keep each other out. On Windows a file goes by its
    /// name only while every handle on it allows that, and a writer's handle allows nothing else; elsewhere a writer holds a
    /// shared lock, which keeps out this one's own.
    /// </summary>
    private static FileShare HeldForRemoval => OperatingSystem.IsWindows() ? FileShare.Delete : FileShare.None;

    /// <param name="unfinished">Where it is written; nothing may stand there.</param>
    /// <param name="finished">Where it is moved once written, in place of whatever is there.</param>
    /// <param name="fill">Writes the file's contents.</param>
    /// <exception cref="IOException">It could not be written or moved into place.</exception>
    /// <exception cref="UnauthorizedAccessException">It may not be written or moved.</exception>
    public static void Write(string unfinished, string finished, Action<FileStream> fill)
    {
        // Shared, so that it can be moved and removed by its name while it is held.
        var file = new FileStream(unfinished, FileMode.CreateNew, FileAccess.Write, FileShare.Delete);
        var isInPlace = false;
        try
        {
            fill(file);
            file.Flush();
            File.Move(unfinished, finished, overwrite: true);
            isInPlace = true;
        }
        finally
        {
            if (!isInPlace)
            {
                // Still held, so that nothing written since by another copy is taken for it.
                Forget(unfinished);
            }

            Close(file, isInPlace);
        }
    }

    /// <summary>Removes a plain file left at the name by a write that never finished, unless a write holds it now.</summary>
    /// <exception cref="IOException">It could not be removed.</exception>
    /// <exception cref="UnauthorizedAccessException">It may not be removed.</exception>
    public static void RemoveLeftover(string unfinished)
    {
        if (PlainFile.At(unfinished) is not Standing.File)
        {
            return;
        }

        try
        {
            using var held = new FileStream(unfinished, FileMode.Open, FileAccess.Read, HeldForRemoval, bufferSize: 1);
            File.Delete(unfinished);
        }
        catch (FileNotFoundException)
        {
            // Its writer finished with it since.
        }
        catch (IOException error) when (FolderClaim.IsHeldElsewhere(error))
        {
            // Being written, by this copy or another.
        }
    }

    private static void Forget(string unfinished)
    {
        try
        {
            File.Delete(unfinished);
        }
        catch (Exception error) when (ProgressFile.IsFileTrouble(error))
        {
            // The failure on its way says why; what is left is removed at the next start.
        }
    }

    /// <summary>Closing a file that failed may fail again over what it could not write, which the failure on its way says already.</summary>
    private static void Close(FileStream file, bool isInPlace)
    {
        try
        {
            file.Dispose();
        }
        catch (Exception error) when (!isInPlace && ProgressFile.IsFileTrouble(error))
        {
            // The file has gone already.
        }
    }
}
