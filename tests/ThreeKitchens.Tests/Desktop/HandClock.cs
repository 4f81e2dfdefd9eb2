namespace ThreeKitchens.Tests.Desktop;

/// <summary>
/// A clock that only the test moves, whose timers go off as it passes them, on the thread that moves it. A test can wait
/// for whatever it watches to wait on this clock, and see until when.
/// </summary>
internal sealed class HandClock : TimeProvider
{
    private readonly object gate = new();
    private readonly List<Alarm> set = [];
    private long now = 1;

    public override long TimestampFrequency => TimeSpan.TicksPerSecond;

    /// <summary>How much time the test has passed.</summary>
    public TimeSpan Passed
    {
        get
        {
            lock (gate)
            {
                return TimeSpan.FromTicks(now - 1);
            }
        }
    }

    /// <summary>When the timers still to go off are due, in the time passed.</summary>
    public IReadOnlyList<TimeSpan> Due
    {
        get
        {
            lock (gate)
            {
                return [.. set.Select(alarm => TimeSpan.FromTicks(alarm.Due - 1)).Order()];
            }
        }
    }

    public override long GetTimestamp()
    {
        lock (gate)
        {
            return now;
        }
    }

    public void Pass(double seconds) => Pass(TimeSpan.FromSeconds(seconds));

    public void Pass(TimeSpan time)
    {
        Alarm[] due;
        lock (gate)
        {
            now += time.Ticks;
            due = [.. set.Where(alarm => alarm.Due <= now)];
            _ = set.RemoveAll(due.Contains);
        }

        Array.ForEach(due, alarm => alarm.GoOff());
    }

    /// <summary>Waits until a timer is set to go off later, as when a thread waits on the clock, and says when it is due.</summary>
    public TimeSpan NextDue()
    {
        lock (gate)
        {
            while (set.Count == 0)
            {
                Assert.True(Monitor.Wait(gate, Hang.Limit), "nothing came to wait on the clock");
            }

            return TimeSpan.FromTicks(set.Min(alarm => alarm.Due) - 1);
        }
    }

    public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period)
    {
        var alarm = new Alarm(this, () => callback(state));
        _ = alarm.Change(dueTime, period);
        return alarm;
    }

    /// <summary>Goes off once when it is due; a period is not kept, as nothing here repeats.</summary>
    private sealed class Alarm(HandClock clock, Action goOff) : ITimer
    {
        public long Due { get; private set; }

        public void GoOff() => goOff();

        public bool Change(TimeSpan dueTime, TimeSpan period)
        {
            var goesOffNow = false;
            lock (clock.gate)
            {
                _ = clock.set.Remove(this);
                if (dueTime != Timeout.InfiniteTimeSpan)
                {
                    Due = clock.now + dueTime.Ticks;
                    goesOffNow = dueTime <= TimeSpan.Zero;
                    if (!goesOffNow)
                    {
                        clock.set.Add(this);
                        Monitor.PulseAll(clock.gate);
                    }
                }
            }

            if (goesOffNow)
            {
                _ = ThreadPool.UnsafeQueueUserWorkItem(_ => goOff(), null);
            }

            return true;
        }

        public void Dispose()
        {
            lock (clock.gate)
            {
                _ = clock.set.Remove(this);
            }
        }

        public ValueTask DisposeAsync()
        {
            Dispose();
            return ValueTask.CompletedTask;
        }
    }
}
