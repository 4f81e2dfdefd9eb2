namespace ThreeKitchens.Closing;

/// <summary>
/// The one limit on everything that closing the game waits for, however many waits there are and whichever thread waits.
/// Its clock starts at the system's word to close or at the first wait of the close, whichever comes first, and never starts
/// again. A box counts for nothing: it waits for the parent, so the clock stands still while one is open, and goes on from
/// where it stood once the box has closed, or at a word to close that comes while it is open, when nobody may be there.
/// </summary>
/// <param name="clock">The time that the close is counted in; the machine's own unless a test keeps its own.</param>
internal sealed class CloseDeadline(TimeSpan length, TimeProvider? clock = null)
{
    private readonly TimeProvider clock = clock ?? TimeProvider.System;
    private readonly Lock gate = new();
    /// <summary>How each wait under way is woken to look again, when the clock goes on after a box.</summary>
    private readonly HashSet<Action> waking = [];
    private bool hasBegun;
    private bool isHeld;

    /// <summary>The close's time that passed before the clock was last held, or since it began, if it never was.</summary>
    private TimeSpan spent;

    /// <summary>When the clock last went on, as <see cref="TimeProvider.GetTimestamp"/> counts.</summary>
    private long runningSince;

    public TimeSpan Length => length;

    /// <summary>What is left of the close, starting its clock if nothing has yet.</summary>
    public TimeSpan Left
    {
        get
        {
            lock (gate)
            {
                Start();
                return Spent < length ? length - Spent : TimeSpan.Zero;
            }
        }
    }

    /// <summary>
    /// What is left of the close for the last save, keeping the last fifth of it to write down what could not be saved: a
    /// disk that has not taken the save in most of the close is not about to, and the box or the file that says so must not
    /// come too late.
    /// </summary>
    public TimeSpan LeftForSaving => Left > Length / 5 ? Left - (Length / 5) : TimeSpan.Zero;

    /// <summary>The close's time spent, box time not counting.</summary>
    private TimeSpan Spent => hasBegun && !isHeld ? spent + clock.GetElapsedTime(runningSince) : spent;

    /// <summary>What is left of the close, no more than the given share of it for one wait.</summary>
    public TimeSpan LeftFor(TimeSpan mostForThis) => Left < mostForThis ? Left : mostForThis;

    /// <summary>The close has begun, as when a fault that nothing caught stops the game: the clock starts if nothing has started it.</summary>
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
            spent = Spent;
            isHeld = true;
        }
    }

    /// <summary>
    /// The system's word to close, which takes the close no longer for coming during it: the clock starts if nothing has
    /// started it, and goes on from where it stood, and a box that stands holds it no more, as nobody may be there to close it.
    /// </summary>
    public void Told()
    {
        lock (gate)
        {
            Start();
        }

        GoOn();
    }

    /// <summary>The box has closed, or nobody may be there to close it: the clock goes on from where it stood.</summary>
    public void GoOn()
    {
        Action[] waits;
        lock (gate)
        {
            if (!isHeld)
            {
                return;
            }

            (isHeld, runningSince, waits) = (false, clock.GetTimestamp(), [.. waking]);
        }

        Array.ForEach(waits, wake => wake());
    }

    /// <summary>Waits for the signal until the close has spent the given time, a box's time not counting, starting its clock.</summary>
    /// <param name="until">The close's time at which the wait ends, which may be more than its length.</param>
    /// <returns>Whether the signal came in time.</returns>
    public bool Wait(WaitHandle signal, TimeSpan until)
    {
        using var looked = new AutoResetEvent(false);
        Action wake = () => Look(looked);
        try
        {
            while (!signal.WaitOne(0))
            {
                var wait = WaitFrom(until, wake);
                if (wait <= TimeSpan.Zero)
                {
                    return signal.WaitOne(0);
                }

                using var timer = Timer(wake, wait);
                _ = WaitHandle.WaitAny([signal, looked]);
            }

            return true;
        }
        finally
        {
            Done(wake);
        }
    }

    /// <summary>
    /// Waits on a monitor that the caller holds, as <see cref="Monitor.Wait(object)"/> does, until what it waits for is
    /// reached or the close has spent the given time, a box's time not counting. Whoever changes what is waited for pulses it.
    /// </summary>
    /// <returns>Whether it was reached in time.</returns>
    public bool WaitOn(object monitor, Func<bool> reached, TimeSpan until)
    {
        Action wake = () =>
        {
            lock (monitor)
            {
                Monitor.PulseAll(monitor);
            }
        };
        try
        {
            while (!reached())
            {
                var wait = WaitFrom(until, wake);
                if (wait <= TimeSpan.Zero)
                {
                    return false;
                }

                using var timer = Timer(wake, wait);
                _ = Monitor.Wait(monitor);
            }

            return true;
        }
        finally
        {
            Done(wake);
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

    /// <summary>
    /// How long a wait may last before it looks again, starting the clock: while a box holds it, until the clock goes on, when
    /// the wait is woken.
    /// </summary>
    /// <returns>Null while a box holds the clock.</returns>
    private TimeSpan? WaitFrom(TimeSpan until, Action wake)
    {
        lock (gate)
        {
            Start();
            _ = waking.Add(wake);
            return isHeld ? null : until - Spent;
        }
    }

    /// <summary>Wakes the wait once the time has come, or never while a box holds the clock.</summary>
    private ITimer? Timer(Action wake, TimeSpan? wait) =>
        wait is { } time ? clock.CreateTimer(_ => wake(), null, time, Timeout.InfiniteTimeSpan) : null;

    private void Done(Action wake)
    {
        lock (gate)
        {
            _ = waking.Remove(wake);
        }
    }

    /// <summary>Called holding the gate.</summary>
    private void Start()
    {
        if (!hasBegun)
        {
            (hasBegun, runningSince) = (true, clock.GetTimestamp());
        }
    }
}
