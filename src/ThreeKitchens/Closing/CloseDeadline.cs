using System.Diagnostics;

namespace ThreeKitchens.Closing;

/// <summary>
/// The one limit on everything that closing the game waits for, however many waits there are and whichever thread waits.
/// Its clock starts at the system's word to close or at the first wait of the close, whichever comes first. A box counts
/// for nothing: it waits for the parent, so the clock starts again once it has closed, or at a word to close that comes
/// while it is open.
/// </summary>
internal sealed class CloseDeadline(TimeSpan length)
{
    private long begunAt;

    public TimeSpan Length => length;

    /// <summary>What is left of the close, starting its clock if nothing has yet.</summary>
    public TimeSpan Left
    {
        get
        {
            var elapsed = Stopwatch.GetElapsedTime(Begin());
            return elapsed < length ? length - elapsed : TimeSpan.Zero;
        }
    }

    /// <summary>Starts the clock, unless it has started already.</summary>
    /// <returns>When it started, as <see cref="Stopwatch.GetTimestamp"/> counts.</returns>
    public long Begin()
    {
        // Never zero, which stands for a clock not yet started.
        var now = Math.Max(1, Stopwatch.GetTimestamp());
        var before = Interlocked.CompareExchange(ref begunAt, now, 0);
        return before == 0 ? now : before;
    }

    public bool HasBegun => Interlocked.Read(ref begunAt) != 0;

    /// <summary>Starts the clock again, after a wait that was the parent's.</summary>
    public void Restart() => Interlocked.Exchange(ref begunAt, Math.Max(1, Stopwatch.GetTimestamp()));

    /// <summary>
    /// What is left of the close for the last save, keeping the last fifth of it to write down what could not be saved: a
    /// disk that has not taken the save in most of the close is not about to, and the box or the file that says so must not
    /// come too late.
    /// </summary>
    public TimeSpan LeftForSaving => Left > Length / 5 ? Left - (Length / 5) : TimeSpan.Zero;

    /// <summary>What is left of the close, no more than the given share of it for one wait.</summary>
    public TimeSpan LeftFor(TimeSpan mostForThis) => Left < mostForThis ? Left : mostForThis;
}
