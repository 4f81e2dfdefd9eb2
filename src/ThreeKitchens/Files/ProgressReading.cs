using System.Text.Json;
using ThreeKitchens.Messages;

namespace ThreeKitchens.Files;

/// <summary>
/// Reads the newest progress that can be read, from the progress file or else its backup. Whatever stands in the way is
/// moved aside, where it is never written over.
/// </summary>
internal sealed class ProgressReading
{
    private readonly string folder;
    private readonly ILog log;
    private readonly Action<Notice> tell;

    public ProgressReading(string folder, ILog log, Action<Notice> tell)
    {
        (this.folder, this.log, this.tell) = (folder, log, tell);
        Values = Read();
    }

    public IReadOnlyDictionary<string, int> Values { get; }

    /// <summary>False when a file that could not be read could not be moved aside either.</summary>
    public bool MayWrite { get; private set; } = true;

    private IReadOnlyDictionary<string, int> Read()
    {
        var lost = false;
        var loaded = Read(ProgressFile.FileName, ref lost) ?? Read(ProgressFile.BackupName, ref lost);

        // The backup is not read while the newest file is good, but a folder in its place would stop every save.
        if (Directory.Exists(PathOf(ProgressFile.BackupName)))
        {
            _ = SetAside(ProgressFile.BackupName, "is a folder, not a file");
        }

        if (lost)
        {
            tell(loaded is null ? ParentWords.StartedAfresh : ParentWords.RestoredFromBackup);
        }

        return loaded ?? [];
    }

    private Dictionary<string, int>? Read(string name, ref bool lost)
    {
        if (!Path.Exists(PathOf(name)))
        {
            return null;
        }

        string problem;
        try
        {
            if (Directory.Exists(PathOf(name)))
            {
                problem = "is a folder, not a file";
            }
            else if (JsonSerializer.Deserialize(File.ReadAllText(PathOf(name)), ProgressJson.Default.DictionaryStringInt32) is { } values)
            {
                return values;
            }
            else
            {
                problem = "holds nothing";
            }
        }
        catch (JsonException error)
        {
            problem = $"is damaged ({error.Message})";
        }
        catch (Exception error) when (ProgressFile.IsFileTrouble(error))
        {
            problem = $"could not be read ({error.Message})";
        }

        lost = true;
        return SetAside(name, problem);
    }

    /// <returns>Nothing, to stand for the values that could not be read.</returns>
    private Dictionary<string, int>? SetAside(string name, string problem)
    {
        var (path, isFolder) = (PathOf(name), Directory.Exists(PathOf(name)));
        var aside = ProgressFile.AsideOf(path);
        try
        {
            Action<string, string> move = isFolder ? Directory.Move : File.Move;
            move(path, aside);
            log.Write(LogLevel.Warning, $"{path} {problem}, and has been kept as {Path.GetFileName(aside)}.");
        }
        catch (Exception error) when (ProgressFile.IsFileTrouble(error) && isFolder)
        {
            // Saving goes on: nothing is written into a folder, and a save that fails says so.
            log.Write(LogLevel.Warning, $"{path} {problem}, and could not be moved aside: {error.Message}");
        }
        catch (Exception error) when (ProgressFile.IsFileTrouble(error))
        {
            // Somebody may yet rescue it, so it must not be written over.
            MayWrite = false;
            log.Write(LogLevel.Warning, $"{path} {problem}, and could not be moved aside ({error.Message}), so progress will not be saved over it.");
            tell(ParentWords.CannotSave(folder));
        }

        return null;
    }

    private string PathOf(string name) => Path.Combine(folder, name);
}
