using Microsoft.Extensions.Time.Testing;
using ThreeKitchens.Closing;
using ThreeKitchens.Messages;

namespace ThreeKitchens.Tests.Desktop;

/// <summary>Standard error as the game writes it, at the end of a terminal that fails, or that takes nothing for as long as it is paused.</summary>
public sealed class ConsoleFeedTests
{
    /// <summary>A close that only a hang outlasts.</summary>
    private static CloseDeadline Whole => new(Hang.Limit);

    [Fact]
    public void Lines_that_a_terminal_refuses_are_lost_and_those_after_them_still_reach_it()
    {
        var terminal = new Refusing("first");
        var feed = new ConsoleFeed(terminal);

        feed.WriteLine("first");
        Assert.True(feed.Drain(Whole));
        feed.WriteLine("second");
        Assert.True(feed.Drain(Whole));

        Assert.Equal("second" + Environment.NewLine, terminal.ToString());
    }

    [Fact]
    public async Task A_paused_terminal_holds_nobody_who_writes_nor_the_close_past_a_quarter_second_and_takes_what_waited_once_it_goes_on()
    {
        var clock = new FakeTimeProvider();
        using var terminal = new Paused();
        var feed = new ConsoleFeed(terminal, clock);
        feed.WriteLine("before the pause");
        terminal.WaitForWrite();

        var line = new string('x', 1000);
        for (var written = 0; written < 10_000; written++)
        {
            feed.WriteLine(line);
        }

        var draining = Task.Run(() => feed.Drain(Whole));
        clock.Advance(ConsoleFeed.StuckWrite);
        Assert.False(await draining.WaitAsync(Hang.Limit));

        terminal.Let(2);
        var waited = ConsoleFeed.MostWaiting / (line.Length + Environment.NewLine.Length);
        Assert.Equal(
            "before the pause" + Environment.NewLine
                + string.Concat(Enumerable.Repeat(line + Environment.NewLine, waited))
                + $"({10_000 - waited} lines were left out here, as standard error took none for a while.){Environment.NewLine}",
            terminal.Taken(2));
    }

    /// <summary>
    /// A terminal paused as the close begins holds its last words no more than half a second after it last took something, as
    /// a parent would see it, whether the game hands it more lines meanwhile or not: the close gives up on them rather than
    /// wait out its ten seconds, and none of it waits on the machine's clock.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task A_paused_terminal_holds_the_close_no_more_than_half_a_second_whatever_comes_meanwhile(bool moreComing)
    {
        var clock = new FakeTimeProvider();
        var deadline = new CloseDeadline(TimeSpan.FromSeconds(10), clock);
        using var terminal = new Paused();
        var feed = new ConsoleFeed(terminal, clock);
        feed.WriteLine("held by the pause");
        terminal.WaitForWrite();

        var draining = Task.Run(() => feed.Drain(deadline));
        for (var step = 1; step <= 5; step++)
        {
            clock.Advance(TimeSpan.FromSeconds(0.1));
            if (moreComing)
            {
                feed.WriteLine($"line {step} of the close");
            }
        }

        Assert.False(await draining.WaitAsync(Hang.Limit), "the close waited for a terminal that takes nothing");
    }

    /// <summary>
    /// A terminal that is slow, but takes each write it is given, keeps the close waiting for the last line however long it
    /// takes in all: it is taken to be stuck only once it has taken nothing for a quarter second.
    /// </summary>
    [Fact]
    public async Task A_slow_terminal_that_takes_each_write_keeps_the_close_waiting_for_the_last_line()
    {
        var clock = new FakeTimeProvider();
        var deadline = new CloseDeadline(TimeSpan.FromSeconds(10), clock);
        using var terminal = new Paused();
        var feed = new ConsoleFeed(terminal, clock);
        feed.WriteLine("first");
        terminal.WaitForWrite();
        feed.WriteLine("second");
        var draining = Task.Run(() => feed.Drain(deadline));

        var slow = ConsoleFeed.StuckWrite * 0.8;
        deadline.WaitsUntil(ConsoleFeed.StuckWrite, Hang.Limit);
        clock.Advance(slow);
        terminal.Let(1);
        terminal.WaitForWrite();

        // The close gives the second write a quarter second from when the first was taken.
        deadline.WaitsUntil(slow + ConsoleFeed.StuckWrite, Hang.Limit);
        clock.Advance(slow);
        terminal.Let(1);

        Assert.True(await draining.WaitAsync(Hang.Limit));
        Assert.Equal($"first{Environment.NewLine}second{Environment.NewLine}", terminal.Taken(2));
    }

    [Fact]
    public void The_close_waits_for_the_last_line_handed_over_to_be_written()
    {
        using var terminal = new Paused();
        var feed = new ConsoleFeed(terminal);
        feed.WriteLine("first");
        terminal.WaitForWrite();
        feed.WriteLine("the last save is missing");

        terminal.Let(1);
        terminal.WaitForWrite();

        // The first line is written, and the last is still under way.
        Assert.False(feed.Drain(new CloseDeadline(TimeSpan.Zero)));
        terminal.Let(1);
        Assert.True(feed.Drain(Whole));
        Assert.Equal($"first{Environment.NewLine}the last save is missing{Environment.NewLine}", terminal.Taken(2));
    }

    /// <summary>
    /// A write that ended long ago holds nothing up: after a quiet moment, the close still waits for the last line, whether the
    /// feed's thread has taken it up yet or not.
    /// </summary>
    [Fact]
    public void After_a_quiet_moment_the_close_still_waits_for_the_last_line()
    {
        var clock = new FakeTimeProvider();
        var terminal = new Lines();
        var feed = new ConsoleFeed(terminal, clock);
        for (var line = 0; line < 20; line++)
        {
            feed.WriteLine($"line {line}");
            Assert.True(feed.Drain(Whole));
            clock.Advance(TimeSpan.FromSeconds(1));
            feed.WriteLine($"last of {line}");
            Assert.True(feed.Drain(Whole), $"the close gave up on \"last of {line}\"");
        }

        Assert.Equal(40, terminal.Count);
    }

    /// <summary>Takes each line, from whichever thread writes it.</summary>
    private sealed class Lines : TextWriter
    {
        private int count;

        public override System.Text.Encoding Encoding => System.Text.Encoding.UTF8;

        public int Count => Volatile.Read(ref count);

        public override void Write(string? value) => Interlocked.Add(ref count, value?.Count(character => character == '\n') ?? 0);
    }

    /// <summary>Fails to write the line it is given, as a terminal that was closed fails.</summary>
    private sealed class Refusing(string refused) : StringWriter
    {
        public override void Write(string? value)
        {
            if (value?.StartsWith(refused, StringComparison.Ordinal) == true)
            {
                throw new IOException("Input/output error");
            }

            base.Write(value);
        }
    }

    /// <summary>Holds each write until the test lets it through, as a terminal paused with Ctrl+S does, and says when one comes.</summary>
    private sealed class Paused : StringWriter
    {
        private readonly SemaphoreSlim through = new(0);
        private readonly List<string> taken = [];

        private readonly SemaphoreSlim entered = new(0);

        public override void Write(string? value)
        {
            entered.Release();
            through.Wait();
            lock (taken)
            {
                taken.Add(value ?? "");
                Monitor.PulseAll(taken);
            }
        }

        /// <summary>Waits for the next write to come, held until it is let through.</summary>
        public void WaitForWrite() => Assert.True(entered.Wait(Hang.Limit), "nothing more was written");

        public void Let(int writes) => through.Release(writes);

        /// <summary>All that it took, once it has taken so many writes.</summary>
        public string Taken(int writes)
        {
            lock (taken)
            {
                Hang.WaitOn(taken, () => taken.Count >= writes, $"the terminal never took {writes} writes");
                return string.Concat(taken);
            }
        }

        protected override void Dispose(bool disposing)
        {
            through.Release(int.MaxValue / 2);
            base.Dispose(disposing);
        }
    }
}
