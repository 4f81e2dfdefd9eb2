using System.Collections.Concurrent;
using ThreeKitchens.Closing;
using ThreeKitchens.Messages;

namespace ThreeKitchens.Tests.Desktop;

/// <summary>
/// The close of a game whose last save never reaches the disk, on a clock that the test moves: how long it waits for the
/// game's own thread, and that whatever no box told the parent is written down once.
/// </summary>
public sealed class ClosingTests : IDisposable
{
    private static readonly TimeSpan Length = TimeSpan.FromSeconds(10);

    private readonly TemporaryFolder data = new();
    private readonly HandClock clock = new();
    private readonly StringWriter console = new();
    private readonly BlockingCollection<int> ends = [];
    private readonly WayOut wayOut;

    public ClosingTests() => wayOut = new WayOut(new NoticeBoard(), data.Path, console, Length, clock, ends.Add);

    private string Unsaved => ParentWords.ClosedUnsaved(data.Path).Sentence;

    /// <summary>
    /// A thread that has not come to its files by half the close is held, as a frame takes far less; one that has is given
    /// the rest of the close and a fifth more for what is not a wait. Past that, the close goes on behind it.
    /// </summary>
    [Theory]
    [InlineData("in play", 5)]
    [InlineData("closing its files", 12)]
    public void The_close_goes_on_behind_the_games_own_thread_once_it_has_waited_its_share_for_it(string held, double givesUpAt)
    {
        using var closing = new ManualResetEventSlim();
        StartPlaying(() =>
        {
            using var files = wayOut.Watch(() => false, _ =>
            {
                if (held == "closing its files")
                {
                    closing.Set();
                    Thread.Sleep(Timeout.Infinite);
                }
            });
            if (held == "in play")
            {
                closing.Set();
                Thread.Sleep(Timeout.Infinite);
            }
        });
        Assert.True(closing.Wait(Hang.Limit));

        wayOut.ToldToClose();
        Assert.Equal(TimeSpan.FromSeconds(givesUpAt), clock.NextDue());
        clock.Pass(givesUpAt);

        Assert.Equal(WayOut.UnsavedExitCode, Ended());

        // Behind a thread held in its files' close, the close has no time left to wait for the words to be written down, and
        // ends as they go to the disk.
        Assert.True(SpinWait.SpinUntil(() => File.Exists(data[FaultReport.FileName]), Hang.Limit), "nothing was written down");
        Assert.Contains(Unsaved, File.ReadAllText(data[FaultReport.FileName]));
    }

    /// <summary>A box that stands when the screen is lost holds the close no more: the last save is given its share and no more.</summary>
    [Fact]
    public void Losing_the_screen_while_a_box_stands_gives_the_last_save_its_share_of_the_close_and_no_more()
    {
        using var boxed = new ManualResetEventSlim();
        StartPlaying(() =>
        {
            using var files = wayOut.Watch(() => false, within => HoldTheDisk(within));
            wayOut.Notices.Post(ParentWords.CannotSave(data.Path));
            wayOut.ShowWaiting(_ =>
            {
                boxed.Set();
                Thread.Sleep(Timeout.Infinite);
                return true;
            });
        });
        Assert.True(boxed.Wait(Hang.Limit));
        clock.Pass(100);

        new Thread(wayOut.LostTheScreen) { IsBackground = true }.Start();
        Assert.Equal(TimeSpan.FromSeconds(108), clock.NextDue());
        clock.Pass(8);

        Assert.Equal(WayOut.UnsavedExitCode, Ended());
        Assert.Contains(Unsaved, File.ReadAllText(data[FaultReport.FileName]));
    }

    /// <param name="box">What becomes of the box that says the last save is missing.</param>
    [Theory]
    [InlineData("shown", false)]
    [InlineData("not shown", true)]
    [InlineData("failing", true)]
    [InlineData("word during the box before", true)]
    public void Whatever_no_box_told_the_parent_is_written_down_once(string box, bool writtenDown)
    {
        var exitCode = wayOut.Run(
            () =>
            {
                using var files = wayOut.Watch(() => false);
                wayOut.Notices.Post(ParentWords.BrokenGame);
            },
            notice =>
            {
                if (notice == ParentWords.BrokenGame)
                {
                    if (box == "word during the box before")
                    {
                        wayOut.ToldToClose();
                    }

                    return true;
                }

                return box == "failing" ? throw new InvalidOperationException("no box can be drawn") : box == "shown";
            });

        Assert.Equal(WayOut.UnsavedExitCode, exitCode);
        if (box == "word during the box before")
        {
            // The thread that heard the word ends the process too, with the same words.
            Assert.Equal(WayOut.UnsavedExitCode, Ended());
        }

        var report = data[FaultReport.FileName];
        Assert.Equal(writtenDown, File.Exists(report));
        if (writtenDown)
        {
            var words = File.ReadAllText(report);
            Assert.Equal(words.IndexOf(Unsaved, StringComparison.Ordinal), words.LastIndexOf(Unsaved, StringComparison.Ordinal));
        }
    }

    /// <summary>
    /// A fault on another thread closes the game behind its own thread, held in play, and a word to close that comes after
    /// it finds the close done: the file says once what is missing, whichever thread came to it.
    /// </summary>
    [Fact]
    public void A_word_to_close_after_a_close_behind_a_held_thread_leaves_the_words_of_what_is_missing_written_down_once()
    {
        using var held = new ManualResetEventSlim();
        StartPlaying(() =>
        {
            using var files = wayOut.Watch(() => false);
            held.Set();
            Thread.Sleep(Timeout.Infinite);
        });
        Assert.True(held.Wait(Hang.Limit));

        new Thread(() => wayOut.Unhandled(new InvalidOperationException("the dishwasher flooded the kitchen"), ends.Add)) { IsBackground = true }.Start();
        Assert.Equal(TimeSpan.FromSeconds(5), clock.NextDue());
        clock.Pass(5);
        Assert.Equal(WayOut.FaultExitCode, Ended());
        wayOut.ToldToClose();
        Assert.Equal(WayOut.FaultExitCode, Ended());

        var words = File.ReadAllText(data[FaultReport.FileName]);
        Assert.Contains("the dishwasher flooded the kitchen", words);
        Assert.Equal(words.IndexOf(Unsaved, StringComparison.Ordinal), words.LastIndexOf(Unsaved, StringComparison.Ordinal));
    }

    public void Dispose()
    {
        data.Dispose();
        console.Dispose();
        ends.Dispose();
    }

    private int Ended()
    {
        Assert.True(ends.TryTake(out var exitCode, Hang.Limit), "the game never ended");
        return exitCode;
    }

    /// <summary>A disk that takes nothing in all the time that it is given, counted on the close's clock.</summary>
    private void HoldTheDisk(TimeSpan within)
    {
        using var never = new ManualResetEvent(false);
        _ = wayOut.Deadline.Wait(never, wayOut.Deadline.Length - wayOut.Deadline.Left + within);
    }

    /// <summary>The game's own thread, which may be held for good.</summary>
    private void StartPlaying(Action play) => new Thread(() => wayOut.Run(play, _ => true)) { IsBackground = true }.Start();
}
