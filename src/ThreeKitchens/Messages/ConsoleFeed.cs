using System.Text;
using ThreeKitchens.Closing;

namespace ThreeKitchens.Messages;

/// <summary>
/// Standard error as the game writes it. Whoever writes a line only hands it over: one thread of its own, for the life of the
/// game, writes it, so that a terminal that was closed, is paused or is gone, or a redirection that fails, never fails or holds
/// the thread that wrote, and never changes how the game ends. The close waits for the last lines within its deadline, and no
/// longer than <see cref="StuckWrite"/> on one write under way. What cannot be written is lost: what fails to be written, what
/// comes while more than <see cref="MostWaiting"/> characters wait (its lines are counted), and everything, should no thread
/// be had to write it. The same words are in the file in the data folder wherever they matter.
/// </summary>
/// <param name="clock">What a write under way is timed by; the machine's own unless a test keeps its own.</param>
internal sealed class ConsoleFeed(TextWriter target, TimeProvider? clock = null) : TextWriter
{
    /// <summary>
    /// The characters that may wait for a terminal that takes none, far more than a run of the game says. Past them, what is
    /// written is left out and its lines counted, so that a paused terminal cannot fill the memory.
    /// </summary>
    public const int MostWaiting = 1 << 20;

    /// <summary>
    /// How long one write may take before the terminal is taken to be paused or stuck, and the words still waiting are given up
    /// at the end: a terminal that answers takes far less, however busy the machine.
    /// </summary>
    public static readonly TimeSpan StuckWrite = TimeSpan.FromSeconds(0.25);

    private readonly TimeProvider clock = clock ?? TimeProvider.System;

    private readonly StringBuilder waiting = new();
    private readonly Turns turns = new();

    private int linesLeftOut;
    private Writer writer;

    /// <summary>When the write under way began, as the clock counts; none between writes.</summary>
    private long? writingSince;

    private enum Writer
    {
        NotStarted,
        Started,

        /// <summary>No thread could be had: nothing more reaches standard error, and the game goes on all the same.</summary>
        Failed,
    }

    public override Encoding Encoding => target.Encoding;

    public override void Write(char value) => Hand(value.ToString());

    public override void Write(string? value) => Hand(value);

    public override void Write(char[] buffer, int index, int count) => Hand(new string(buffer, index, count));

    public override void WriteLine(string? value) => Hand(value + NewLine);

    /// <summary>
    /// Waits for every line handed over so far to be written or lost, no longer than the close lasts, and no longer once one
    /// write has been under way for <see cref="StuckWrite"/>: a terminal that is paused may stay so for ever.
    /// </summary>
    /// <returns>Whether they all were.</returns>
    public bool Drain(CloseDeadline deadline)
    {
        lock (turns.Gate)
        {
            var turn = turns.Newest;
            bool IsGivenUp() => writer == Writer.Failed || StuckIn is { } stuckIn && stuckIn <= TimeSpan.Zero;
            while (!turns.IsDone(turn) && !IsGivenUp() && deadline.Left is var left && left > TimeSpan.Zero)
            {
                // Until the write under way would be stuck, or the close's end, and again as each write begins.
                var wait = StuckIn is { } stuckIn && stuckIn < left ? stuckIn : left;
                var since = writingSince;
                _ = turns.WaitFor(turn, deadline, deadline.Length - left + wait, () => IsGivenUp() || writingSince != since);
            }

            return turns.IsDone(turn);
        }
    }

    /// <summary>How long until the write under way is taken to be stuck; none between writes. Called holding the gate.</summary>
    private TimeSpan? StuckIn => writingSince is { } since ? StuckWrite - clock.GetElapsedTime(since) : null;

    private void Hand(string? text)
    {
        if (string.IsNullOrEmpty(text))
        {
            return;
        }

        lock (turns.Gate)
        {
            if (writer == Writer.Failed)
            {
                return;
            }

            if (waiting.Length + text.Length > MostWaiting)
            {
                linesLeftOut += Math.Max(1, text.Count(character => character == '\n'));
                return;
            }

            _ = waiting.Append(text);
            _ = turns.Give();
            if (writer == Writer.NotStarted)
            {
                Start();
            }
        }
    }

    /// <summary>Called holding the gate, once.</summary>
    private void Start()
    {
        try
        {
            new Thread(WriteAll) { IsBackground = true, Name = "Writing to standard error" }.Start();
            writer = Writer.Started;
        }
        catch (Exception)
        {
            writer = Writer.Failed;
            turns.Done(turns.Newest);
            _ = waiting.Clear();
        }
    }

    /// <summary>Writes whatever waits, for as long as the game runs. This thread alone ever waits on the terminal.</summary>
    private void WriteAll()
    {
        while (true)
        {
            string text;
            long taking;
            lock (turns.Gate)
            {
                while (waiting.Length == 0)
                {
                    _ = Monitor.Wait(turns.Gate);
                }

                text = linesLeftOut == 0 ? waiting.ToString()
                    : $"{waiting}({linesLeftOut} {(linesLeftOut == 1 ? "line was" : "lines were")} left out here, as standard error took none for a while.){NewLine}";
                (taking, linesLeftOut, writingSince) = (turns.Newest, 0, clock.GetTimestamp());
                _ = waiting.Clear();
                Monitor.PulseAll(turns.Gate);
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

            lock (turns.Gate)
            {
                writingSince = null;
                turns.Done(taking);
            }
        }
    }
}
