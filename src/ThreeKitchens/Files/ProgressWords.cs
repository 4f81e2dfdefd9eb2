using ThreeKitchens.Messages;

namespace ThreeKitchens.Files;

/// <summary>
/// What saving says of its trouble, each kind once in a run: the parent is not told again of what they already know, and
/// the log does not fill with one warning for every save. Said from the writer's thread, and from any thread that looks
/// whether the folder is still this copy's before it writes there.
/// </summary>
internal sealed class ProgressWords(string folder, ILog log, Action<Notice> tell)
{
    private readonly Lock gate = new();
    private Said said;

    /// <summary>What has been said already, each once in a run.</summary>
    [Flags]
    private enum Said
    {
        Nothing = 0,
        CannotSave = 1,
        NotPlaced = 2,
        FaultStays = 4,
        ToldCannotSave = 8,
        TakenByAnother = 16,
    }

    public void CannotSave(Exception error)
    {
        if (FirstTime(Said.CannotSave))
        {
            log.Write(LogLevel.Warning, $"Progress cannot be saved in {folder}: {error.Message}");
            TellCannotSave();
        }
    }

    /// <summary>
    /// The parent is told once in a run that the folder cannot be saved in, whatever kept it from saving first and whatever
    /// does after: a start that could neither hold the folder nor move aside a file it could not read, or saves that fail
    /// each in a way of its own.
    /// </summary>
    public void TellCannotSave()
    {
        if (FirstTime(Said.ToldCannotSave))
        {
            tell(ParentWords.CannotSave(folder));
        }
    }

    /// <summary>Nothing is lost, so the parent need not be told; whoever looks after the game may want to know why.</summary>
    public void NotPlaced(Exception error)
    {
        if (FirstTime(Said.NotPlaced))
        {
            log.Write(LogLevel.Warning, $"{Path.Combine(folder, ProgressFormat.FreshName)} could not be put in place, and the next start takes it from there: {error.Message}");
        }
    }

    /// <summary>A fault that stays is told to the parent once.</summary>
    public void FaultStays()
    {
        if (FirstTime(Said.FaultStays))
        {
            tell(ParentWords.CannotSaveAfterFault);
        }
    }

    /// <summary>Another copy holds the folder now, and keeps the child's progress there.</summary>
    public void TakenByAnother()
    {
        if (FirstTime(Said.TakenByAnother))
        {
            tell(ParentWords.TakenByAnother(folder));
        }
    }

    private bool FirstTime(Said what)
    {
        lock (gate)
        {
            var first = !said.HasFlag(what);
            said |= what;
            return first;
        }
    }
}
