using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;

namespace ThreeKitchens.Files;

/// <summary>
/// A file written under a name of its own until it is finished, and only then moved into place, so that a write cut short
/// never stands where a finished file belongs; a write that fails removes its own file, as a full disk still lets a file go.
/// No lock says whether a file is still being written: the runtime takes none on a file opened for writing on a network
/// disk, as a school's home folders often are. A file that only the copy holding the folder writes, such as a save, has a
/// name that is that copy's alone; a copy may write down its faults before its start or after its close, when another copy
/// holds the folder, so each writes its report under a name that says which process writes it, and a leftover of one is
/// removed only once that process has gone.
/// </summary>
internal static partial class FileUnderWay
{
    private const string Ending = ".writing";

    /// <param name="unfinished">Where it is written; nothing may stand there.</param>
    /// <param name="finished">Where it is moved once written, in place of whatever is there.</param>
    /// <param name="fill">Writes the file's contents.</param>
    /// <exception cref="IOException">It could not be written or moved into place.</exception>
    /// <exception cref="UnauthorizedAccessException">It may not be written or moved.</exception>
    public static void Write(string unfinished, string finished, Action<FileStream> fill)
    {
        // Shared, so that it can be moved and removed by its name while it is open.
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
                Forget(unfinished);
            }

            Close(file, isInPlace);
        }
    }

    /// <summary>
    /// A name for this process's own file under way to <paramref name="finished"/>, such as
    /// last-fault.txt.kitchen-4711-3f09a2c1.writing: the computer, the process and a number that no other write of its has.
    /// </summary>
    public static string OwnName(string finished) => OwnName(finished, Environment.MachineName, Environment.ProcessId);

    /// <param name="computer">The computer's name, as the system gives it.</param>
    internal static string OwnName(string finished, string computer, int process) =>
        $"{finished}.{InAName(computer)}-{process}-{Random.Shared.Next():x8}{Ending}";

    /// <summary>
    /// Removes what a write that never finished left under <see cref="OwnName(string)"/> of <paramref name="finished"/>: only plain
    /// files, and only those of a process on this computer that has gone. One written on another computer that shares the
    /// folder is kept, as this one cannot know whether its writer lives; a process whose number has been given again since
    /// keeps its leftover until it has gone as well.
    /// </summary>
    /// <returns>The leftovers that could not be removed, each with why.</returns>
    /// <exception cref="IOException">The folder could not be looked through.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder may not be looked through.</exception>
    public static IEnumerable<(string Path, Exception Error)> RemoveLeftoversOf(string finished) => RemoveLeftoversOf(finished, Environment.MachineName);

    /// <param name="computer">This computer's name, as the system gives it.</param>
    internal static IEnumerable<(string Path, Exception Error)> RemoveLeftoversOf(string finished, string computer)
    {
        var (folder, name) = (Path.GetDirectoryName(finished)!, Path.GetFileName(finished));
        var trouble = new List<(string, Exception)>();
        foreach (var path in Directory.EnumerateFiles(folder, $"{name}.*{Ending}"))
        {
            if (OwnNamePattern().Match(Path.GetFileName(path)) is { Success: true } own
                && own.Groups["finished"].Value == name
                && own.Groups["computer"].Value == InAName(computer)
                && int.TryParse(own.Groups["process"].Value, out var process)
                && !IsAlive(process))
            {
                try
                {
                    RemoveLeftover(path);
                }
                catch (Exception error) when (ProgressFile.IsFileTrouble(error))
                {
                    trouble.Add((path, error));
                }
            }
        }

        return trouble;
    }

    /// <summary>Removes a plain file left at a name that only the copy holding the folder writes, which that copy alone calls.</summary>
    /// <exception cref="IOException">It could not be removed.</exception>
    /// <exception cref="UnauthorizedAccessException">It may not be removed.</exception>
    public static void RemoveLeftover(string unfinished)
    {
        if (PlainFile.At(unfinished) is Standing.File)
        {
            File.Delete(unfinished);
        }
    }

    /// <summary>Whether a process of that number runs on this computer; one that cannot be looked at is taken to.</summary>
    private static bool IsAlive(int process)
    {
        try
        {
            using var running = Process.GetProcessById(process);
            return !running.HasExited;
        }
        catch (ArgumentException)
        {
            return false;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return true;
        }
    }

    /// <summary>
    /// A computer's name in the letters that any file system takes, in one case, as Windows gives names in capitals and a file
    /// system that folds case may hand them back in either: letters and digits stand as they are, and every other character
    /// as an underscore and the four hex digits of its code, so that no two computers whose names differ in more than case
    /// share one, as kitchen-7, kitchen_7 and kitchen.7 would if each stood as an underscore. A name of letters and digits
    /// alone is written as older builds wrote it, so that what they left under way is still known.
    /// </summary>
    private static string InAName(string computer)
    {
        var name = new StringBuilder();
        foreach (var character in computer.ToLowerInvariant())
        {
            _ = char.IsAsciiLetterLower(character) || char.IsAsciiDigit(character)
                ? name.Append(character)
                : name.Append(CultureInfo.InvariantCulture, $"_{(int)character:x4}");
        }

        return name.ToString();
    }

    [GeneratedRegex(@"^(?<finished>.+)\.(?<computer>(?:[a-z0-9]|_[0-9a-f]{4})+)-(?<process>[0-9]+)-[0-9a-f]{8}\.writing$")]
    private static partial Regex OwnNamePattern();

    private static void Forget(string unfinished)
    {
        try
        {
            File.Delete(unfinished);
        }
        catch (Exception error) when (ProgressFile.IsFileTrouble(error))
        {
            // The failure on its way says why; what is left is removed at a later start.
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
