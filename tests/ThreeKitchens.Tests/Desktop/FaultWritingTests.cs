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
}
