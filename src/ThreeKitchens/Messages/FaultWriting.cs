using ThreeKitchens.Closing;

namespace ThreeKitchens.Messages;

/// <summary>
/// Writes the faults down on a thread of its own, there from the start, all that are known each time, so that no thread that
/// meets a fault waits on a disk that does not answer, and no close waits for a thread to be made. Should no thread be had,
/// nothing is written down, and nobody waits for it.
/// </summary>
internal sealed class FaultWriting
{
    private readonly object gate = new();
    private readonly Turns turns;
    private readonly Func<string?> write;
    private readonly bool isRunning;
    private string? report;

    /// <param name="write">Writes down every fault known, and returns the report, or null when it could not be written.</param>
    /// <param name="console">Told should no thread be had to write them.</param>
    public FaultWriting(Func<string?> write, TextWriter console)
    {
        (this.write, turns) = (write, new Turns(gate));
        try
        {
            new Thread(WriteAll) { IsBackground = true, Name = "Writing down faults" }.Start();
            isRunning = true;
        }
        catch (Exception error)
        {
            console.WriteLine($"Nothing can write down the faults, which go on standard error alone: {error.Message}");
        }
    }

    /// <summary>Has everything known now written down soon, without waiting for it.</summary>
    public void Ask() => _ = Request();

    /// <summary>Has everything known now written down, and waits for it, until the close has spent the given time.</summary>
    /// <returns>The report, or null when it could not be written in time.</returns>
    public string? Written(CloseDeadline deadline, TimeSpan until)
    {
        var turn = Request();
        lock (gate)
        {
            return turns.WaitFor(turn, deadline, until) ? report : null;
        }
    }

    /// <summary>Waits, until the close has spent the given time, for whatever was asked for before.</summary>
    public void Settle(CloseDeadline deadline, TimeSpan until)
    {
        lock (gate)
        {
            _ = turns.WaitFor(turns.Newest, deadline, until);
        }
    }

    private long Request()
    {
        lock (gate)
        {
            var turn = turns.Give();
            if (!isRunning)
            {
                turns.Done(turn);
            }

            return turn;
        }
    }

    private void WriteAll()
    {
        while (true)
        {
            long taking;
            lock (gate)
            {
                while (turns.IsAllDone)
                {
                    _ = Monitor.Wait(gate);
                }

                taking = turns.Newest;
            }

            var written = write();
            lock (gate)
            {
                report = written;
                turns.Done(taking);
            }
        }
    }
}
