using Microsoft.Extensions.Time.Testing;
using ThreeKitchens.Closing;

namespace ThreeKitchens.Tests.Desktop;

/// <summary>The one deadline of a close, counted in a clock that the test moves by hand.</summary>
public sealed class CloseDeadlineTests
{
    private static readonly TimeSpan Length = TimeSpan.FromSeconds(10);

    /// <summary>
    /// Each step: "close" begins the close, if it has not begun, and spends its time; "look" looks at what is left, and lets
    /// time go by; "box" opens a box, "parent" spends the parent's time in it, "ok" closes it; "word" is the system's word to
    /// close.
    /// </summary>
    /// <param name="forSaving">What is left for the last save, which leaves the last fifth of the close to say what is missing.</param>
    [Theory]
    [InlineData("word", 10, 8)]
    [InlineData("close 5, word", 5, 3)]
    [InlineData("close 5, word, close 3", 2, 0)]
    [InlineData("close 8, box, parent 100, word", 2, 0)]
    [InlineData("close 8, box, parent 100, word, close 1", 1, 0)]
    [InlineData("close 8, box, parent 100, ok, close 1", 1, 0)]
    [InlineData("box, parent 100, word, close 4", 6, 4)]
    [InlineData("box, parent 100, ok", 10, 8)]
    [InlineData("close 1.5, box, parent 100, ok", 8.5, 6.5)]
    [InlineData("close 7.5", 2.5, 0.5)]
    [InlineData("close 12, word", 0, 0)]
    [InlineData("close 2, box, parent 100, ok, close 1, box, parent 50, ok", 7, 5)]
    [InlineData("close 2, box, parent 100, ok, close 1, box, parent 50, word, close 1", 6, 4)]
    [InlineData("close 2, box, box, parent 100, ok", 8, 6)]
    [InlineData("look 5", 10, 8)]
    [InlineData("look 5, word, close 1", 9, 7)]
    public void A_word_to_close_or_a_box_never_gives_the_close_more_time_than_it_had_left(string steps, double left, double forSaving)
    {
        var clock = new FakeTimeProvider();
        var deadline = new CloseDeadline(Length, clock);
        foreach (var step in steps.Split(", "))
        {
            var (what, seconds) = step.Split(' ') is [var word, var number] ? (word, double.Parse(number, System.Globalization.CultureInfo.InvariantCulture)) : (step, 0);
            switch (what)
            {
                case "close":
                    deadline.Begin();
                    clock.Advance(TimeSpan.FromSeconds(seconds));
                    break;
                case "look":
                    _ = (deadline.Left, deadline.LeftFor(TimeSpan.FromSeconds(1)), deadline.LeftForSaving);
                    clock.Advance(TimeSpan.FromSeconds(seconds));
                    break;
                case "parent":
                    clock.Advance(TimeSpan.FromSeconds(seconds));
                    break;
                case "box":
                    deadline.Hold();
                    break;
                case "ok":
                    deadline.GoOn();
                    break;
                case "word":
                    // As the way out hears it: the clock starts, and a standing box holds it no more.
                    deadline.Begin();
                    deadline.GoOn();
                    break;
                default:
                    throw new ArgumentException(step, nameof(steps));
            }
        }

        Assert.Equal(TimeSpan.FromSeconds(left), deadline.Left);
        Assert.Equal(TimeSpan.FromSeconds(forSaving), deadline.LeftForSaving);
    }

    /// <summary>
    /// A wait, on a handle or on a monitor, ends when the close has spent the time it is given, and never while a box stands
    /// for the parent, when it waits again for the rest once the box has closed.
    /// </summary>
    [Theory]
    [InlineData("handle", false)]
    [InlineData("handle", true)]
    [InlineData("monitor", false)]
    [InlineData("monitor", true)]
    public async Task A_wait_of_the_close_ends_when_the_close_has_spent_its_time_a_boxs_time_not_counting(string on, bool comes)
    {
        var clock = new FakeTimeProvider();
        var deadline = new CloseDeadline(Length, clock);
        using var signal = new ManualResetEvent(false);
        var monitor = new object();
        var reached = false;
        var waiting = Task.Run(() => Wait(deadline, on, signal, monitor, () => reached, TimeSpan.FromSeconds(8)));

        deadline.WaitsUntil(TimeSpan.FromSeconds(8), Hang.Limit);
        clock.Advance(TimeSpan.FromSeconds(3));
        deadline.Hold();
        clock.Advance(TimeSpan.FromSeconds(100));
        deadline.GoOn();
        deadline.WaitsUntil(TimeSpan.FromSeconds(8), Hang.Limit);
        Assert.Equal(TimeSpan.FromSeconds(7), deadline.Left);
        if (comes)
        {
            _ = signal.Set();
            lock (monitor)
            {
                reached = true;
                Monitor.PulseAll(monitor);
            }
        }
        else
        {
            clock.Advance(TimeSpan.FromSeconds(5));
        }

        Assert.Equal(comes, await waiting.WaitAsync(Hang.Limit));
    }

    private static bool Wait(CloseDeadline deadline, string on, WaitHandle signal, object monitor, Func<bool> reached, TimeSpan until)
    {
        if (on == "handle")
        {
            return deadline.Wait(signal, until);
        }

        lock (monitor)
        {
            return deadline.WaitOn(monitor, reached, until);
        }
    }
}
