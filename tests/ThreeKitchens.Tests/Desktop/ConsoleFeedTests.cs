using System.Text;
using ThreeKitchens.Messages;

namespace ThreeKitchens.Tests.Desktop;

/// <summary>Standard error as the game writes it, at the end of a terminal that fails, or that takes nothing for as long as it is paused.</summary>
public sealed class ConsoleFeedTests
{
    [Fact]
    public void Lines_that_a_terminal_refuses_are_lost_and_those_after_them_still_reach_it()
    {
        var terminal = new Refusing("first");
        var feed = new ConsoleFeed(terminal);

        feed.WriteLine("first");
        Assert.True(feed.Drain(Hang.Limit));
        feed.WriteLine("second");
        Assert.True(feed.Drain(Hang.Limit));

        Assert.Equal("second" + Environment.NewLine, terminal.ToString());
    }

    [Fact]
    public async Task A_paused_terminal_holds_nobody_who_writes_and_takes_what_waited_once_it_goes_on()
    {
        using var terminal = new Paused();
        var feed = new ConsoleFeed(terminal);
        feed.WriteLine("before the pause");
        Assert.True(terminal.Reached.Wait(Hang.Limit));

        var writing = Task.Run(() =>
        {
            for (var line = 0; line < 10_000; line++)
            {
                feed.WriteLine(new string('x', 1000));
            }

            return feed.Drain(Hang.Limit);
        });

        Assert.False(await writing.WaitAsync(Hang.Limit));
        terminal.GoOn();
        var taken = terminal.WaitFor("lines were left out here, as standard error took none for a while.)" + Environment.NewLine);
        Assert.InRange(taken.Length, ConsoleFeed.MostWaiting - 1000, ConsoleFeed.MostWaiting + 1000);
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

    /// <summary>Takes the first write, then holds every other until it goes on, as a terminal paused with Ctrl+S does.</summary>
    private sealed class Paused : StringWriter
    {
        private readonly ManualResetEventSlim goingOn = new();
        private readonly StringBuilder taken = new();

        public ManualResetEventSlim Reached { get; } = new();

        public override void Write(string? value)
        {
            if (Reached.IsSet)
            {
                goingOn.Wait();
                lock (taken)
                {
                    _ = taken.Append(value);
                    Monitor.PulseAll(taken);
                }
            }

            Reached.Set();
        }

        /// <returns>All that it took, once that ends with the words.</returns>
        public string WaitFor(string words)
        {
            lock (taken)
            {
                while (!taken.ToString().EndsWith(words, StringComparison.Ordinal))
                {
                    Assert.True(Monitor.Wait(taken, Hang.Limit), $"the terminal never took \"{words}\"");
                }

                return taken.ToString();
            }
        }

        public void GoOn() => goingOn.Set();

        protected override void Dispose(bool disposing)
        {
            GoOn();
            base.Dispose(disposing);
        }
    }
}
