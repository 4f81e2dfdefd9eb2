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
    /// <summary>How often a wait looks again while a box holds the clock: it ends once the box has closed and the time is up.</summary>
    private static readonly TimeSpan BoxLook = TimeSpan.FromMilliseconds(100);

    private readonly TimeProvider clock = clock ?? TimeProvider.System;
    private readonly Lock gate = new();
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
            GoOn();
        }
    }

    /// <summary>The box has closed, or nobody may be there to close it: the clock goes on from where it stood.</summary>
    public void GoOn()
    {
        lock (gate)
        {
            if (isHeld)
            {
                (isHeld, runningSince) = (false, clock.GetTimestamp());
            }
        }
    }

    /// <summary>Waits for the signal until the close has spent the given time, a box's time not counting, starting its clock.</summary>
    /// <param name="until">The close's time at which the wait ends, which may be more than its length.</param>
    /// <returns>Whether the signal came in time.</returns>
    public bool Wait(WaitHandle signal, TimeSpan until)
    {
        while (true)
        {
            TimeSpan wait;
            lock (gate)
            {
                Start();
                wait = isHeld ? BoxLook : until - Spent;
            }

            if (wait <= TimeSpan.Zero)
            {
                return signal.WaitOne(0);
            }

            if (signal.WaitOne(wait))
            {
                return true;
            }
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
