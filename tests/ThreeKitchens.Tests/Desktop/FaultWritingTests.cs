using Microsoft.Extensions.Time.Testing;
using ThreeKitchens.Closing;
using ThreeKitchens.Messages;

namespace ThreeKitchens.Tests.Desktop;

public sealed class FaultWritingTests
{
    [Fact]
    public void A_disk_that_does_not_answer_holds_no_thread_that_asks_for_faults_to_be_written_and_the_newest_are_written_once_it_answers()
    {
        using var answering = new ManualResetEventSlim();
        using var begun = new SemaphoreSlim(0);
        var (known, written) = (0, new List<int>());
        var writing = new FaultWriting(() =>
        {
            var taking = Volatile.Read(ref known);
            begun.Release();
            answering.Wait();
            lock (written)
            {
                written.Add(taking);
            }

            return $"report of {taking}";
        }, TextWriter.Null);

        Volatile.Write(ref known, 1);
        writing.Ask();
        Assert.True(begun.Wait(Hang.Limit));
        Volatile.Write(ref known, 2);
        writing.Ask();
        Volatile.Write(ref known, 3);
        writing.Ask();

        // Each ask returned at once, and a box that would name the report is shown without it.
        Assert.Null(writing.Written(new CloseDeadline(TimeSpan.Zero), TimeSpan.Zero));

        answering.Set();
        writing.Settle(new CloseDeadline(Hang.Limit), Hang.Limit);
        lock (written)
        {
            // What was asked for while the disk held the first is written together, with the newest that is known.
            Assert.Equal([1, 3], written);
        }

        Assert.Equal("report of 3", writing.Written(new CloseDeadline(Hang.Limit), Hang.Limit));
    }

    /// <summary>
    /// A fault met late in a ten-second close, whose report meets a disk that never answers: the report is given up half a
    /// second before the end, and standard error still takes the close's last words within it.
    /// </summary>
    [Fact]
    public async Task A_report_whose_disk_never_answers_is_given_up_half_a_second_before_the_close_ends()
    {
        var clock = new FakeTimeProvider();
        var deadline = new CloseDeadline(TimeSpan.FromSeconds(10), clock);
        var terminal = new StringWriter();
        var console = new ConsoleFeed(terminal, clock);
        using var folder = new TemporaryFolder();
        using var answering = new ManualResetEventSlim();

        // Each write first asks whether another copy holds the folder: held there, it waits as on a disk that never answers.
        var book = new FaultBook(folder.Path, console, deadline, isTakenByAnother: () =>
        {
            answering.Wait();
            return false;
        });
        book.WentOn("the oven door fell off", "and went on without it");

        var writing = Task.Run(book.WriteLate);
        deadline.WaitsUntil(TimeSpan.FromSeconds(9.5), Hang.Limit);
        clock.Advance(TimeSpan.FromSeconds(9.5));
        await writing.WaitAsync(Hang.Limit);

        Assert.Equal(TimeSpan.FromSeconds(0.5), deadline.Left);
        console.WriteLine("the last words of the close");
        Assert.True(console.Drain(deadline));
        Assert.EndsWith($"the last words of the close{Environment.NewLine}", terminal.ToString());
        answering.Set();
    }
}
