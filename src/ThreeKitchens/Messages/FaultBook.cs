using ThreeKitchens.Closing;

namespace ThreeKitchens.Messages;

/// <summary>
/// The faults of the game's own met in a run, on standard error and in the file in the data folder: every fault that stopped
/// the game; of those it went on after, each met again only once, the first <see cref="MostWrittenDown"/> in the file, no more
/// than <see cref="MostFromOnePlace"/> from one place, and the first <see cref="MostOnStandardError"/> on standard error. Writing
/// to the file waits no longer than the share of the close that its caller gives. Before each write, the thread that writes
/// the file asks whether another copy of the game holds the data folder now, which may look at the disk; once one does,
/// nothing more is written there, and the faults are on standard error alone.
/// </summary>
internal sealed class FaultBook
{
    /// <summary>
    /// Faults that the game went on after, past which they are no longer written down in the file, but only on standard error,
    /// as far as <see cref="MostOnStandardError"/> goes: words that change every frame would keep the disk busy while the child
    /// plays.
    /// </summary>
    public const int MostWrittenDown = 10;

    /// <summary>
    /// Of those, how many may come from one place, where the same code fails with new words each time, so that a fault from
    /// anywhere else still finds room.
    /// </summary>
    public const int MostFromOnePlace = 3;

    /// <summary>Of all the faults that the game went on after, how many are written on standard error; past them, one line says so.</summary>
    public const int MostOnStandardError = 50;

    private readonly Lock gate = new();
    private readonly List<Fault> faults = [];
    private readonly HashSet<string> seen = [];
    private int told;
    private readonly string dataFolder;
    private readonly TextWriter console;
    private readonly CloseDeadline deadline;
    private readonly FaultWriting recording;
    private readonly Func<bool> isTakenByAnother;
    private bool isTelling;

    /// <summary>Whether standard error has said that nothing more is written in the folder. The writer's own.</summary>
    private bool isLossSaid;

    /// <param name="isTakenByAnother">
    /// Whether another copy of the game holds the data folder now: asked on the thread that writes the file, before each write,
    /// so it may look at the disk.
    /// </param>
    public FaultBook(string dataFolder, TextWriter console, CloseDeadline deadline, Func<bool>? isTakenByAnother = null)
    {
        (this.dataFolder, this.console, this.deadline, this.isTakenByAnother) = (dataFolder, console, deadline, isTakenByAnother ?? (() => false));
        recording = new FaultWriting(WriteDown, console);
    }

    public bool AnyStopped
    {
        get
        {
            lock (gate)
            {
                return faults.Any(fault => fault.Stopped);
            }
        }
    }

    /// <summary>A fault that stopped the game. The first one is the one that stopped it.</summary>
    /// <returns>Its words for standard error, and whether the close had already told all it knew, so that it came too late for it.</returns>
    public (string Details, bool Late) Stopped(string text)
    {
        lock (gate)
        {
            var fault = new Fault(faults.Any(met => met.Stopped) ? "Met while it was stopping" : "Three Kitchens stopped because of a fault of its own", text, Stopped: true);
            faults.Add(fault);
            return (fault.Details, isTelling);
        }
    }

    /// <summary>
    /// Writes down a fault that came once the close had told what it knew, so that nobody comes back for it, waiting for it
    /// within the close: on whichever thread met it, the game's own among them once the close goes on behind it.
    /// </summary>
    public void WriteLate() => _ = recording.Written(deadline, deadline.ForWritingDown);

    /// <summary>
    /// A fault that the game went on after, as far as the limits keep it: written down at once, unless a fault has stopped the
    /// game and the close is still to tell it, when it is written with the stop.
    /// </summary>
    public void WentOn(string text, string meaning)
    {
        var fault = new Fault($"Three Kitchens went on after a fault of its own, {meaning}", text, Stopped: false);
        bool isWrittenDown, withTheStop;
        int number;
        lock (gate)
        {
            // Past those on standard error, only the faults written down are remembered, lest words that change every frame fill
            // the memory.
            var isNew = seen.Count < MostOnStandardError ? seen.Add(text) : !seen.Contains(text) && !faults.Any(met => met.Text == text);
            if (!isNew)
            {
                return;
            }

            number = ++told;
            var wentOn = faults.Where(met => !met.Stopped).ToList();
            isWrittenDown = wentOn.Count < MostWrittenDown && wentOn.Count(met => met.Place == fault.Place) < MostFromOnePlace;
            withTheStop = faults.Any(met => met.Stopped) && !isTelling;
            if (isWrittenDown)
            {
                faults.Add(fault);
            }
        }

        if (number <= MostOnStandardError)
        {
            console.WriteLine(fault.Details);
        }
        else if (number == MostOnStandardError + 1)
        {
            console.WriteLine($"Three Kitchens went on after {MostOnStandardError} faults of its own, and writes no more of them here.");
        }

        if (isWrittenDown && !withTheStop)
        {
            recording.Ask();
        }
    }

    /// <summary>The close tells what it knows from now on: every fault known is written down, and those after it as they come.</summary>
    /// <param name="until">The close's time until which it waits for the report to be written.</param>
    /// <returns>The report, or null when it could not be written in time.</returns>
    public string? Tell(TimeSpan until)
    {
        lock (gate)
        {
            isTelling = true;
            if (faults.Count == 0)
            {
                return null;
            }
        }

        return recording.Written(deadline, until);
    }

    /// <summary>
    /// Where no box can tell a parent what was lost: it comes first in the file, after the fault that stopped the game, if one
    /// did, and before whatever else went wrong.
    /// </summary>
    public void PutFirst(string meaning, string text)
    {
        lock (gate)
        {
            faults.Insert(0, new Fault(meaning, text, Stopped: false));
        }

        recording.Ask();
    }

    /// <summary>Waits, until the close has spent the given time, for whatever was handed to the disk before.</summary>
    public void Settle(TimeSpan until) => recording.Settle(deadline, until);

    /// <returns>The report, or null when it could not be written, or may not be.</returns>
    private string? WriteDown()
    {
        try
        {
            // Another copy may have taken the folder since this one last saved, so it is asked again each time, here, on the
            // thread that writes, where a look that waits on the disk holds nobody.
            if (isTakenByAnother())
            {
                if (!isLossSaid)
                {
                    isLossSaid = true;
                    console.WriteLine($"Nothing more is written down in {dataFolder}, as another copy of the game keeps its progress there now.");
                }

                return null;
            }

            Fault[] met;
            lock (gate)
            {
                met = [.. faults];
            }

            return FaultReport.Write(met, dataFolder, console);
        }
        catch (Exception error)
        {
            console.WriteLine($"The fault could not be written down in {dataFolder}: {error.Message}");
            return null;
        }
    }
}
