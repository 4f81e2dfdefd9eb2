using ThreeKitchens.Closing;

namespace ThreeKitchens.Tests.Desktop;

/// <summary>The one deadline of a close, counted in a clock that the test moves by hand.</summary>
public sealed class CloseDeadlineTests
{
    private static readonly TimeSpan Length = TimeSpan.FromSeconds(10);

    /// <summary>Each step: "close" spends the close's time, "box" opens a box, "parent" spends the parent's time in it, "ok" closes it, "word" is the system's word to close.</summary>
    [Theory]
    [InlineData("word", 10)]
    [InlineData("close 5, word", 5)]
    [InlineData("close 5, word, close 3", 2)]
    [InlineData("close 8, box, parent 100, word", 2)]
    [InlineData("close 8, box, parent 100, word, close 1", 1)]
    [InlineData("close 8, box, parent 100, ok, close 1", 1)]
    [InlineData("box, parent 100, word, close 4", 6)]
    [InlineData("box, parent 100, ok", 10)]
    [InlineData("close 12, word", 0)]
    public void A_word_to_close_or_a_box_never_gives_the_close_more_time_than_it_had_left(string steps, double left)
    {
        var clock = new HandClock();
        var deadline = new CloseDeadline(Length, clock);
        foreach (var step in steps.Split(", "))
        {
            var (what, seconds) = step.Split(' ') is [var word, var number] ? (word, double.Parse(number, System.Globalization.CultureInfo.InvariantCulture)) : (step, 0);
            switch (what)
            {
                case "close":
                    _ = deadline.Left;
                    clock.Pass(seconds);
                    break;
                case "parent":
                    clock.Pass(seconds);
                    break;
                case "box":
                    deadline.Hold();
                    break;
                case "ok":
                    deadline.GoOn();
                    break;
                case "word":
                    deadline.Told();
                    break;
                default:
                    throw new ArgumentException(step, nameof(steps));
            }
        }

        Assert.Equal(TimeSpan.FromSeconds(left), deadline.Left);
    }

    private sealed class HandClock : TimeProvider
    {
        private long now = 1;

        public override long TimestampFrequency => TimeSpan.TicksPerSecond;

        public override long GetTimestamp() => now;

        public void Pass(double seconds) => now += TimeSpan.FromSeconds(seconds).Ticks;
    }
}
