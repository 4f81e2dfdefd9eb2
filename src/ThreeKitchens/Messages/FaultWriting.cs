using System.Diagnostics;

namespace ThreeKitchens.Messages;

/// <summary>
/// Writes the faults down on a thread of its own, all that are known each time, so that no thread that meets a fault waits on
/// a disk that does not answer. The thread ends once nothing is left to write.
/// </summary>
/// <param name="write">Writes down every fault known, and returns the report, or null when it could not be written.</param>
internal sealed class FaultWriting(Func<string?> write)
{
    private readonly object gate = new();
    private long asked;
    private long done;
    private bool isWriting;
    private string? report;

    /// <summary>Has everything known now written down soon, without waiting for it.</summary>
    public void Ask() => _ = Request();

    /// <summary>Has everything known now written down, and waits for it, but no longer than given.</summary>
    /// <returns>The report, or null when it could not be written in time.</returns>
    public string? Written(TimeSpan within)
    {
        var ticket = Request();
        lock (gate)
        {
            return Reached(ticket, within) ? report : null;
        }
    }

    /// <summary>Waits, no longer than given, for whatever was asked for before.</summary>
    public void Settle(TimeSpan within)
    {
        lock (gate)
        {
            _ = Reached(asked, within);
        }
    }

    private long Request()
    {
        long ticket;
        bool start;
        lock (gate)
        {
            (ticket, start, isWriting) = (++asked, !isWriting, true);
        }

        if (start)
        {
            new Thread(WriteAll) { IsBackground = true, Name = "Writing down faults" }.Start();
        }

        return ticket;
    }

    /// <summary>Called holding the gate.</summary>
    private bool Reached(long ticket, TimeSpan within)
    {
        var clock = Stopwatch.StartNew();
        while (done < ticket)
        {
            var left = within - clock.Elapsed;
            if (left <= TimeSpan.Zero)
            {
                return false;
            }

            _ = Monitor.Wait(gate, left);
        }

        return true;
    }

    private void WriteAll()
    {
        while (true)
        {
            long taking;
            lock (gate)
            {
                if (done == asked)
                {
                    isWriting = false;
                    return;
                }

                taking = asked;
            }

            var written = write();
            lock (gate)
            {
                (done, report) = (taking, written);
                Monitor.PulseAll(gate);
            }
        }
    }
}
