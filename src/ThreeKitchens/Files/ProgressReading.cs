using System.Text.Json;
using ThreeKitchens.Messages;

namespace ThreeKitchens.Files;

/// <summary>
/// Reads the newest progress that can be read: a finished save that never reached its place, or else the progress file,
/// or else its backup. Whatever stands in the way is moved aside, where it is never written over.
/// </summary>
internal sealed class ProgressReading
{
    private readonly string folder;
    private readonly ILog log;
    private readonly Action<Notice> tell;
    private readonly ProgressWords words;

    /// <param name="words">Tells that nothing can be saved, once in the run however often saving meets trouble.</param>
    public ProgressReading(string folder, ILog log, Action<Notice> tell, ProgressWords words)
    {
        (this.folder, this.log, this.tell, this.words) = (folder, log, tell, words);
        Values = Read();
    }

    public IReadOnlyDictionary<string, int> Values { get; }

    /// <summary>The highest save number seen, so that each later save is numbered above every file there.</summary>
    public int SaveNumber { get; private set; }

    /// <summary>The values come from a save that is still waiting to be put in place.</summary>
    public bool IsUnplaced { get; private set; }

    /// <summary>False when a file that could not be read could not be moved aside either.</summary>
    public bool MayWrite { get; private set; } = true;

    private IReadOnlyDictionary<string, int> Read()
    {
        var lost = false;
        var placed = Read(ProgressFormat.FileName, ref lost);
        var unplaced = ReadUnplaced();

        // A save stays unplaced only while putting it in place fails, so it is the later one even when an older version
        // of the game, which kept no count, wrote both.
        IsUnplaced = unplaced is not null && (placed is null || unplaced.Number >= placed.Number);
        var loaded = IsUnplaced ? unplaced : placed ?? Read(ProgressFormat.BackupName, ref lost);
        if (unplaced is not null && !IsUnplaced)
        {
            log.Write(LogLevel.Warning, $"{PathOf(ProgressFormat.FreshName)} is older than {ProgressFormat.FileName}, which is used.");
        }

        // The backup is not needed while a newer save is good, but the next save would replace whatever is wrong with it,
        // and a folder in its place would stop every save.
        if ((IsUnplaced || placed is not null) && Parse(ProgressFormat.BackupName, out _) is { } damage)
        {
            _ = SetAside(ProgressFormat.BackupName, damage);
        }

        if (Problem(PlainFile.At(PathOf(ProgressFormat.SavingName))) is { } problem)
        {
            _ = SetAside(ProgressFormat.SavingName, problem);
        }

        if (lost && !IsUnplaced)
        {
            tell(loaded is null ? ParentWords.StartedAfresh : ParentWords.RestoredFromBackup);
        }

        return loaded?.Values ?? [];
    }

    /// <summary>A save cut short is no loss, as the one before it is in place, but it is kept like any file that cannot be read.</summary>
    private Saved? ReadUnplaced() =>
        Parse(ProgressFormat.FreshName, out var saved) is { } problem ? SetAside(ProgressFormat.FreshName, problem) : saved;

    private Saved? Read(string name, ref bool lost)
    {
        if (Parse(name, out var saved) is not { } problem)
        {
            return saved;
        }

        lost = true;
        return SetAside(name, problem);
    }

    /// <returns>What is wrong with the file, if anything is there.</returns>
    private string? Parse(string name, out Saved? saved)
    {
        saved = null;
        try
        {
            var standing = PlainFile.At(PathOf(name));
            if (standing is not Standing.File)
            {
                return Problem(standing);
            }

            if (ProgressFormat.Read(PlainFile.Read(PathOf(name)), out var number) is not { } values)
            {
                return "holds nothing";
            }

            SaveNumber = Math.Max(SaveNumber, number);
            saved = new Saved(values, number);
            return null;
        }
        catch (JsonException error)
        {
            return $"is damaged ({error.Message})";
        }
        catch (Exception error) when (ProgressFile.IsFileTrouble(error))
        {
            return $"could not be read ({error.Message})";
        }
    }

    internal static string? Problem(Standing standing) => standing switch
    {
        Standing.Folder => "is a folder, not a file",
        Standing.Other => "is a pipe, socket, device or broken link, not a file",
        _ => null,
    };

    /// <returns>Nothing, to stand for the values that could not be read.</returns>
    private Saved? SetAside(string name, string problem)
    {
        var (path, isFolder) = (PathOf(name), Directory.Exists(PathOf(name)));
        try
        {
            var aside = Obstacle.SetAside(path);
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
            words.TellCannotSave();
        }

        return null;
    }

    private string PathOf(string name) => Path.Combine(folder, name);

    private sealed record Saved(Dictionary<string, int> Values, int Number);
}
