using System.Diagnostics;

namespace ThreeKitchens.Closing;

/// <summary>
/// The one limit on everything that closing the game waits for, however many waits there are and whichever thread
/// waits. Its clock starts as the close begins (<see cref="Begin"/>), as at the system's word to close, which lets a
/// standing box hold it no more (<see cref="GoOn"/>), or at the first wait of the close, whichever comes first, and
/// never starts again; what is left of it may be looked at before then, and is all of it. A box counts for nothing: it
/// waits for the parent, so the clock stands still while one is open, and goes on from where it stood once the box has
/// closed, or at a word to close that comes while it is open, when nobody may be there.
/// </summary>
/// <remarks>
/// Every wait is bounded by a timeout of its own, in what is left of the close, so that it ends whatever the thread pool is
/// doing. On a clock that is not the machine's, whose time that timeout cannot keep, a timer on the clock is what ends it.
/// What is left is read without the gate, so that a thread held anywhere, even within it, never keeps another from knowing.
/// </remarks>
/// <param name="clock">The time that the close is counted in; the machine's own unless a test keeps its own.</param>
internal sealed class CloseDeadline(TimeSpan length, TimeProvider? clock = null)
{
    private readonly TimeProvider clock = clock ?? TimeProvider.System;
    private readonly object gate = new();
    private readonly ManualResetEvent begun = new(false);

    /// <summary>
    /// How each wait under way is woken to look again, when the clock goes on after a box, and until when it waits: none while
    /// a box holds it, or once it has been woken and is still to look again.
    /// </summary>
    private readonly Dictionary<Action, TimeSpan?> waking = [];

    /// <summary>How the clock stands, changed only under the gate and only as a whole.</summary>
    private Standing standing = new(HasBegun: false, IsHeld: false, Spent: TimeSpan.Zero, RunningSince: 0);

    public TimeSpan Length => length;

    /// <summary>The time that the close is counted in, for the waits of the close that are not its own, such as the last save's.</summary>
    public TimeProvider Clock => clock;

    /// <summary>Set once the clock has started: what waits for the close to begin, such as the thread that watches it, waits on this.</summary>
    public WaitHandle Begun => begun;

    /// <summary>
    /// The close's time by which the last save must be on disk: a disk that has not taken it in most of the close is not about
    /// to, and the rest is kept to decide and to say what could not be saved.
    /// </summary>
    public TimeSpan ForSaving => Length - (Length / 5);

    /// <summary>The close's time by which whoever closes the game has decided how it ends, and what to tell.</summary>
    public TimeSpan ForDeciding => Length - (Length / 10);

    /// <summary>The close's time by which what it tells is written down in the data folder, leaving the rest for standard error.</summary>
    public TimeSpan ForWritingDown => Length - (Length / 20);

    /// <summary>What is left of the close: all of it, until its clock has started.</summary>
    public TimeSpan Left => Until(Length);

    /// <summary>What is left of the close for the last save.</summary>
    public TimeSpan LeftForSaving => Until(ForSaving);

    /// <summary>Whether the clock has started.</summary>
    public bool HasBegun => Volatile.Read(ref standing).HasBegun;

    /// <summary>The close's time spent, box time not counting.</summary>
    private TimeSpan Spent => Volatile.Read(ref standing) is var now && now.HasBegun && !now.IsHeld ? now.Spent + clock.GetElapsedTime(now.RunningSince) : now.Spent;

    /// <summary>What is left of the close, no more than the given share of it for one wait.</summary>
    public TimeSpan LeftFor(TimeSpan mostForThis) => Left < mostForThis ? Left : mostForThis;

    /// <summary>What is left until the close has spent the given time.</summary>
    public TimeSpan Until(TimeSpan closeTime) => closeTime - Spent is var left && left > TimeSpan.Zero ? left : TimeSpan.Zero;

    /// <summary>The close has begun, as when the game loop ends or a fault stops the game: the clock starts if nothing has started it.</summary>
    public void Begin()
    {
        lock (gate)
        {
            Start();
        }
    }

    /// <summary>A box has opened: the clock stands still, whether the close has begun or not.</summary>
    public void Hold()
    {
        lock (gate)
        {
            Volatile.Write(ref standing, standing with { IsHeld = true, Spent = Spent });
        }
    }

    /// <summary>The box has closed, or nobody may be there to close it: the clock goes on from where it stood, and every wait looks again.</summary>
    public void GoOn()
    {
        Action[] waits;
        lock (gate)
        {
            if (!standing.IsHeld)
            {
                return;
            }

            Volatile.Write(ref standing, standing with { IsHeld = false, RunningSince = clock.GetTimestamp() });
            waits = [.. waking.Keys];
            Array.ForEach(waits, wait => waking[wait] = null);
            Monitor.PulseAll(gate);
        }

        Array.ForEach(waits, wake => wake());
    }

    /// <summary>Waits for the signal until the close has spent the given time, a box's time not counting.</summary>
    /// <param name="until">The close's time at which the wait ends, which may be more than its length.</param>
    /// <returns>Whether the signal came in time.</returns>
    public bool Wait(WaitHandle signal, TimeSpan until)
    {
        using var looked = new AutoResetEvent(false);

        // Taken as it comes, should it be one that sets itself back.
        var isTaken = false;
        return WaitFor(
            () => isTaken || signal.WaitOne(0),
            until,
            () => Look(looked),
            wait => isTaken = WaitHandle.WaitAny([signal, looked], wait) == 0);
    }

    /// <summary>
    /// Waits on a monitor that the caller holds, as <see cref="Monitor.Wait(object, TimeSpan)"/> does, until what it waits for
    /// is reached or the close has spent the given time, a box's time not counting. Whoever changes what is waited for pulses it.
    /// </summary>
    /// <returns>Whether it was reached in time.</returns>
    public bool WaitOn(object monitor, Func<bool> reached, TimeSpan until) => WaitFor(
        reached,
        until,
        () =>
        {
            lock (monitor)
            {
                Monitor.PulseAll(monitor);
            }
        },
        wait => Monitor.Wait(monitor, wait));

    /// <summary>
    /// Waits until a wait of the close is under way that ends when the close has spent the given time, and no clock holds it:
    /// for a test that moves the clock, to know what waits on it before it moves it.
    /// </summary>
    /// <param name="patience">How long, on the machine's clock, before nothing coming is taken for a hang.</param>
    internal void WaitsUntil(TimeSpan awaited, TimeSpan patience)
    {
        var since = Stopwatch.GetTimestamp();
        lock (gate)
        {
            while (standing.IsHeld || !waking.ContainsValue(awaited))
            {
                var left = patience - Stopwatch.GetElapsedTime(since);
                if (left <= TimeSpan.Zero || !Monitor.Wait(gate, left))
                {
                    throw new TimeoutException($"Nothing came to wait on the close's clock until {awaited}; waits under way end at {string.Join(", ", waking.Values)}.");
                }
            }
        }
    }

    private static void Look(AutoResetEvent looked)
    {
        try
        {
            _ = looked.Set();
        }
        catch (ObjectDisposedException)
        {
            // The wait is over.
        }
    }

    /// <summary>The one loop of every wait: it looks, waits once as <paramref name="waitOnce"/> does, and looks again.</summary>
    /// <param name="wake">Ends a wait under way early, so that it looks again.</param>
    /// <param name="waitOnce">Waits no longer than given, or until woken.</param>
    private bool WaitFor(Func<bool> reached, TimeSpan until, Action wake, Action<TimeSpan> waitOnce)
    {
        try
        {
            while (!reached())
            {
                var (wait, timer) = WaitFrom(until, wake);
                if (wait <= TimeSpan.Zero)
                {
                    return reached();
                }

                using (timer)
                {
                    waitOnce(wait ?? Timeout.InfiniteTimeSpan);
                }
            }

            return true;
        }
        finally
        {
            lock (gate)
            {
                _ = waking.Remove(wake);
            }
        }
    }

    /// <summary>
    /// How long a wait may last before it looks again, starting the clock: while a box holds it, until the clock goes on, when
    /// the wait is woken. On a clock that is not the machine's, whose time the wait's own timeout cannot keep, a timer wakes it
    /// when its time comes, set before anything can see the wait under way and move the clock.
    /// </summary>
    /// <returns>How long, null while a box holds the clock, and the timer, if one is set.</returns>
    private (TimeSpan? Wait, ITimer? Timer) WaitFrom(TimeSpan until, Action wake)
    {
        lock (gate)
        {
            Start();
            TimeSpan? wait = standing.IsHeld ? null : until - Spent;
            if (wait <= TimeSpan.Zero)
            {
                return (wait, null);
            }

            var timer = wait is { } time && clock != TimeProvider.System ? clock.CreateTimer(_ => Due(wake, until), null, time, Timeout.InfiniteTimeSpan) : null;
            waking[wake] = standing.IsHeld ? null : until;
            Monitor.PulseAll(gate);
            return (wait, timer);
        }
    }

    /// <summary>The time of a wait has come: until it looks again, nothing more waits until then.</summary>
    private void Due(Action wake, TimeSpan until)
    {
        lock (gate)
        {
            if (waking.TryGetValue(wake, out var end) && end == until)
            {
                waking[wake] = null;
            }
        }

        wake();
    }

    /// <summary>Called holding the gate.</summary>
    private void Start()
    {
        if (!standing.HasBegun)
        {
            Volatile.Write(ref standing, standing with { HasBegun = true, RunningSince = clock.GetTimestamp() });
            _ = begun.Set();
        }
    }

    /// <param name="Spent">The close's time that passed before the clock was last held, or since it began, if it never was.</param>
    /// <param name="RunningSince">When the clock last went on, as <see cref="TimeProvider.GetTimestamp"/> counts.</param>
    private sealed record Standing(bool HasBegun, bool IsHeld, TimeSpan Spent, long RunningSince);
}
