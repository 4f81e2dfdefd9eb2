using System.Text;
using ThreeKitchens.Closing;

namespace ThreeKitchens.Messages;

/// <summary>
/// Standard error as the game writes it. Whoever writes a line only hands it over: one thread of its own, there from the start
/// for the life of the game, writes it, so that a terminal that was closed, is paused or is gone, or a redirection that fails,
/// never fails or holds the thread that wrote, and never changes how the game ends. The close waits for the last lines within
/// its deadline, and no longer once standard error has taken nothing for <see cref="StuckWrite"/> while lines wait. What
/// cannot be written is lost: what fails to be written, what comes while more than <see cref="MostWaiting"/> characters wait
/// (its lines are counted), and everything, should no thread be had to write it. The same words are in the file in the data
/// folder wherever they matter.
/// </summary>
internal sealed class ConsoleFeed : TextWriter
{
    /// <summary>
    /// The characters that may wait for a terminal that takes none, far more than a run of the game says. Past them, what is
    /// written is left out and its lines counted, so that a paused terminal cannot fill the memory.
    /// </summary>
    public const int MostWaiting = 1 << 20;

    /// <summary>
    /// How long standard error may take nothing while lines wait for it before it is taken to be paused or stuck, and the words
    /// still waiting are given up at the end: a terminal that answers takes far less, however busy the machine.
    /// </summary>
    public static readonly TimeSpan StuckWrite = TimeSpan.FromSeconds(0.25);

    private readonly TextWriter target;
    private readonly TimeProvider clock;
    private readonly object gate = new();
    private readonly StringBuilder waiting = new();
    private readonly Turns turns;

    /// <summary>False when no thread could be had: nothing reaches standard error, and the game goes on all the same.</summary>
    private readonly bool isWriting;

    private int linesLeftOut;

    /// <summary>
    /// When standard error last took what it was given, or, if it had taken everything, when the next lines were handed over,
    /// as the clock counts: how long it has kept lines waiting is counted from here.
    /// </summary>
    private long lastTaken;

    /// <param name="clock">What standard error's pace is timed by; the machine's own unless a test keeps its own.</param>
    public ConsoleFeed(TextWriter target, TimeProvider? clock = null)
    {
        (this.target, this.clock, turns) = (target, clock ?? TimeProvider.System, new Turns(gate));
        try
        {
            new Thread(WriteAll) { IsBackground = true, Name = "Writing to standard error" }.Start();
            isWriting = true;
        }
        catch (Exception)
        {
            // Nothing can say it.
        }
    }

    public override Encoding Encoding => target.Encoding;

    public override void Write(char value) => Hand(value.ToString());

    public override void Write(string? value) => Hand(value);

    public override void Write(char[] buffer, int index, int count) => Hand(new string(buffer, index, count));

    public override void WriteLine(string? value) => Hand(value + NewLine);

    /// <summary>
    /// Waits for every line handed over so far to be written or lost, no longer than the close lasts, and no longer once
    /// standard error has taken nothing for <see cref="StuckWrite"/>: a terminal that is paused may stay so for ever.
    /// </summary>
    /// <returns>Whether they all were.</returns>
    public bool Drain(CloseDeadline deadline)
    {
        lock (gate)
        {
            var turn = turns.Newest;
            while (!turns.IsDone(turn) && StuckIn > TimeSpan.Zero && deadline.Left is var left && left > TimeSpan.Zero)
            {
                // Until standard error would be stuck, or the close's end, and again each time it takes something.
                var wait = StuckIn < left ? StuckIn : left;
                var since = lastTaken;
                _ = turns.WaitFor(turn, deadline, deadline.Length - left + wait, () => lastTaken != since || StuckIn <= TimeSpan.Zero);
            }

            return turns.IsDone(turn);
        }
    }

    /// <summary>How long until standard error is taken to be stuck, as it takes nothing. Called holding the gate.</summary>
    private TimeSpan StuckIn => StuckWrite - clock.GetElapsedTime(lastTaken);

    private void Hand(string? text)
    {
        if (string.IsNullOrEmpty(text))
        {
            return;
        }

        lock (gate)
        {
            if (!isWriting)
            {
                return;
            }

            if (waiting.Length + text.Length > MostWaiting)
            {
                linesLeftOut += Math.Max(1, text.Count(character => character == '\n'));
                return;
            }

            if (turns.IsAllDone)
            {
                lastTaken = clock.GetTimestamp();
            }

            _ = waiting.Append(text);
            _ = turns.Give();
        }
    }

    /// <summary>Writes whatever waits, for as long as the game runs. This thread alone ever waits on the terminal.</summary>
    private void WriteAll()
    {
        while (true)
        {
            string text;
            long taking;
            lock (gate)
            {
                while (waiting.Length == 0)
                {
                    _ = Monitor.Wait(gate);
                }

                text = linesLeftOut == 0 ? waiting.ToString()
                    : $"{waiting}({linesLeftOut} {(linesLeftOut == 1 ? "line was" : "lines were")} left out here, as standard error took none for a while.){NewLine}";
                (taking, linesLeftOut) = (turns.Newest, 0);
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
                lastTaken = clock.GetTimestamp();
                turns.Done(taking);
            }
        }
    }
}
