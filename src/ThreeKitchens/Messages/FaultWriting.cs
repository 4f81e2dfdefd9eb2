using ThreeKitchens.Closing;

namespace ThreeKitchens.Messages;

/// <summary>
/// Writes the faults down on a thread of its own, all that are known each time, so that no thread that meets a fault waits on
/// a disk that does not answer. The thread ends once nothing is left to write.
/// </summary>
/// <param name="write">Writes down every fault known, and returns the report, or null when it could not be written.</param>
internal sealed class FaultWriting(Func<string?> write)
{
    private readonly Turns turns = new();
    private bool isWriting;
    private string? report;

    /// <summary>Has everything known now written down soon, without waiting for it.</summary>
    public void Ask() => _ = Request();

    /// <summary>Has everything known now written down, and waits for it, until the close has spent the given time.</summary>
    /// <returns>The report, or null when it could not be written in time.</returns>
    public string? Written(CloseDeadline deadline, TimeSpan until)
    {
        var turn = Request();
        lock (turns.Gate)
        {
            return turns.WaitFor(turn, deadline, until) ? report : null;
        }
    }

    /// <summary>Waits, until the close has spent the given time, for whatever was asked for before.</summary>
    public void Settle(CloseDeadline deadline, TimeSpan until)
    {
        lock (turns.Gate)
        {
            _ = turns.WaitFor(turns.Newest, deadline, until);
        }
    }

    private long Request()
    {
        long turn;
        bool start;
        lock (turns.Gate)
        {
            (turn, start, isWriting) = (turns.Give(), !isWriting, true);
        }

        if (start)
        {
            new Thread(WriteAll) { IsBackground = true, Name = "Writing down faults" }.Start();
        }

        return turn;
    }

    private void WriteAll()
    {
        while (true)
        {
            long taking;
            lock (turns.Gate)
            {
                if (turns.IsAllDone)
                {
                    isWriting = false;
                    return;
                }

                taking = turns.Newest;
            }

            var written = write();
            lock (turns.Gate)
            {
                report = written;
                turns.Done(taking);
            }
        }
    }
}
