using System.Diagnostics;
using System.Text;

namespace ThreeKitchens.Messages;

/// <summary>
/// Standard error as the game writes it. Whoever writes a line only hands it over: a thread of its own writes it, so that a
/// terminal that was closed, is paused or is gone, or a redirection that fails, never fails or holds the thread that wrote,
/// and never changes how the game ends or how long its close takes. What cannot be written is lost; the same words are in
/// the file in the data folder wherever they matter.
/// </summary>
internal sealed class ConsoleFeed(TextWriter target) : TextWriter
{
    /// <summary>
    /// The characters that may wait for a terminal that takes none, far more than a run of the game says. Past them, lines are
    /// left out and counted, so that a paused terminal cannot fill the memory.
    /// </summary>
    public const int MostWaiting = 1 << 20;

    /// <summary>
    /// How long one write may take before the terminal is taken to be paused or stuck, and the words still waiting are given up
    /// at the end: a terminal that answers takes far less, however busy the machine.
    /// </summary>
    public static readonly TimeSpan StuckWrite = TimeSpan.FromSeconds(0.25);

    private readonly object gate = new();
    private readonly StringBuilder waiting = new();
    private long handedOver;
    private long done;
    private int leftOut;
    private bool isWriting;

    /// <summary>When the write under way began, as <see cref="Stopwatch.GetTimestamp"/> counts, or 0 between writes.</summary>
    private long writingSince;

    public override Encoding Encoding => target.Encoding;

    public override void Write(char value) => Hand(value.ToString());

    public override void Write(string? value) => Hand(value);

    public override void Write(char[] buffer, int index, int count) => Hand(new string(buffer, index, count));

    public override void WriteLine(string? value) => Hand(value + NewLine);

    /// <summary>
    /// Waits for every line handed over so far to be written or lost, no longer than given, and not at all once one write has
    /// been under way for <see cref="StuckWrite"/>: a terminal that is paused may stay so for ever.
    /// </summary>
    /// <returns>Whether they all were.</returns>
    public bool Drain(TimeSpan within)
    {
        var clock = Stopwatch.StartNew();
        lock (gate)
        {
            var ticket = handedOver;
            while (done < ticket)
            {
                var stuckIn = writingSince == 0 ? StuckWrite : StuckWrite - Stopwatch.GetElapsedTime(writingSince);
                var wait = TimeSpan.FromTicks(Math.Min(within.Ticks - clock.Elapsed.Ticks, stuckIn.Ticks));
                if (wait <= TimeSpan.Zero)
                {
                    return false;
                }

                _ = Monitor.Wait(gate, wait);
            }

            return true;
        }
    }

    private void Hand(string? text)
    {
        if (string.IsNullOrEmpty(text))
        {
            return;
        }

        bool start;
        lock (gate)
        {
            if (waiting.Length + text.Length > MostWaiting)
            {
                leftOut++;
                return;
            }

            _ = waiting.Append(text);
            handedOver++;
            (start, isWriting) = (!isWriting, true);
        }

        if (start)
        {
            try
            {
                new Thread(WriteAll) { IsBackground = true, Name = "Writing to standard error" }.Start();
            }
            catch (Exception)
            {
                // Without a thread of its own, nothing more reaches standard error; the game goes on all the same.
            }
        }
    }

    /// <summary>Writes whatever waits, until nothing does. This thread alone ever waits on the terminal.</summary>
    private void WriteAll()
    {
        while (true)
        {
            string text;
            long taking;
            lock (gate)
            {
                if (waiting.Length == 0)
                {
                    isWriting = false;
                    return;
                }

                text = leftOut == 0 ? waiting.ToString() : $"{waiting}({leftOut} lines were left out here, as standard error took none for a while.){NewLine}";
                (taking, leftOut, writingSince) = (handedOver, 0, Math.Max(1, Stopwatch.GetTimestamp()));
                _ = waiting.Clear();
            }

            try
            {
                target.Write(text);
                target.Flush();
            }
            catch (Exception)
            {
                // A terminal hung up, a pipe with nobody reading or a full disk: those words are lost, and the next may get through.
            }

            lock (gate)
            {
                (done, writingSince) = (taking, 0);
                Monitor.PulseAll(gate);
            }
        }
    }
}
