using System.Collections.Concurrent;
using Microsoft.Extensions.Time.Testing;
using ThreeKitchens.Closing;
using ThreeKitchens.Files;
using ThreeKitchens.Messages;

namespace ThreeKitchens.Tests.Desktop;

/// <summary>
/// The close of a game whose last save is not known to reach the disk, on a clock that the test moves: how long it waits for
/// the game's own thread, wherever that is held, and that whatever no box told the parent is written down once.
/// </summary>
public sealed class ClosingTests : IDisposable
{
    private static readonly TimeSpan Length = TimeSpan.FromSeconds(10);

    private readonly TemporaryFolder data = new();
    private readonly FakeTimeProvider clock = new();
    private readonly StringWriter console = new();
    private readonly BlockingCollection<int> ends = [];
    private readonly WayOut wayOut;

    public ClosingTests() => wayOut = new WayOut(new NoticeBoard(), data.Path, console, Length, clock, ends.Add);

    private const string AskedHeading = "Three Kitchens was asked to close by the system before its last save was on disk";
    private const string BehindHeading = "Three Kitchens closed behind its own thread, which was held, before its last save was on disk";

    private string Unsaved => ParentWords.ClosedUnsaved(data.Path).Sentence;

    /// <summary>
    /// A thread that has not come to its close by half of it is held, as a frame takes far less: past that, the close goes on
    /// behind it. A disk that never answers, in a system call that closes the files or in asking them what they kept, holds
    /// only the files' own thread: the game's own waits for their answer a little past the time for saving, and then closes
    /// as it would with the last save missing, which it may be. Either way the last tenth is time enough to write down and
    /// say what became of the child's progress, whether the system asked for the close or not.
    /// </summary>
    [Theory]
    [InlineData("in play", true, 5)]
    [InlineData("closing its files", true, 8.5)]
    [InlineData("closing its files", false, 8.5)]
    [InlineData("asking what was saved", true, 8.5)]
    [InlineData("asking what was saved", false, 8.5)]
    public void The_close_waits_its_share_for_whatever_holds_it_and_goes_on_without_it(string held, bool word, double givesUpAt)
    {
        using var holding = new ManualResetEventSlim();
        void Hold()
        {
            holding.Set();
            Thread.Sleep(Timeout.Infinite);
        }

        StartPlaying(() =>
        {
            // Closing its files, the files' own thread is held once the last save is on disk, as in closing a lock file on a
            // network folder whose server has stopped answering.
            using var files = wayOut.Watch(
                () =>
                {
                    if (held == "asking what was saved")
                    {
                        Hold();
                    }

                    return held != "in play";
                },
                _ =>
                {
                    if (held == "closing its files")
                    {
                        Hold();
                    }
                });
            if (held == "in play")
            {
                Hold();
            }
        });
        Assert.True(holding.Wait(Hang.Limit));
        if (word)
        {
            wayOut.ToldToClose();
        }

        wayOut.Deadline.WaitsUntil(TimeSpan.FromSeconds(givesUpAt), Hang.Limit);
        clock.Advance(TimeSpan.FromSeconds(givesUpAt));

        Assert.Equal(WayOut.UnsavedExitCode, Ended());
        Assert.Equal(TimeSpan.FromSeconds(10 - givesUpAt), wayOut.Deadline.Left);
        var isBehind = held == "in play";
        Assert.Equal(isBehind, console.ToString().Contains("closes behind whatever held it", StringComparison.Ordinal));

        // Written down, and said, before the process ends, under a heading that says whether the system asked; where neither
        // did, the box told the parent.
        var report = data[FaultReport.FileName];
        Assert.Equal(word || isBehind, File.Exists(report));
        if (File.Exists(report))
        {
            var words = File.ReadAllText(report);
            var (heading, notThis) = word ? (AskedHeading, BehindHeading) : (BehindHeading, AskedHeading);
            Assert.Contains($"{heading}:\n{Unsaved}", words);
            Assert.DoesNotContain(notThis, words);
            Assert.Contains(Unsaved, console.ToString());
        }
    }

    /// <summary>A box that stands when the screen is lost holds the close no more: the last save is given its share and no more.</summary>
    [Fact]
    public void Losing_the_screen_while_a_box_stands_gives_the_last_save_its_share_of_the_close_and_no_more()
    {
        StandInABox(close: _ => HoldTheDisk());

        new Thread(wayOut.LostTheScreen) { IsBackground = true }.Start();
        wayOut.Deadline.WaitsUntil(TimeSpan.FromSeconds(8), Hang.Limit);
        clock.Advance(TimeSpan.FromSeconds(8));

        Assert.Equal(WayOut.UnsavedExitCode, Ended());
        Assert.Equal(TimeSpan.FromSeconds(2), wayOut.Deadline.Left);

        // Losing the screen, as at a logout, is the system's close.
        Assert.Contains($"{AskedHeading}:\n{Unsaved}", File.ReadAllText(data[FaultReport.FileName]));
    }

    /// <summary>
    /// At a logout while a box stands in play, nobody may be there to close it: the box holds the close's clock no more, so a
    /// disk that takes no report holds the close only until its time for writing down, and the last words have the rest.
    /// </summary>
    [Fact]
    public void A_word_while_a_box_stands_lets_the_close_go_on_and_a_disk_that_takes_nothing_holds_it_no_longer_than_its_share()
    {
        using var disk = new ManualResetEventSlim();
        StandInABox(isTakenByAnother: () =>
        {
            // Each report first looks whether the folder is still this copy's, where a disk that takes nothing holds it.
            disk.Wait();
            return false;
        });

        wayOut.ToldToClose();
        wayOut.Deadline.WaitsUntil(TimeSpan.FromSeconds(9.5), Hang.Limit);
        clock.Advance(TimeSpan.FromSeconds(9.5));

        Assert.Equal(WayOut.UnsavedExitCode, Ended());
        Assert.Equal(TimeSpan.FromSeconds(0.5), wayOut.Deadline.Left);
        Assert.Contains(Unsaved, console.ToString());
        disk.Set();
    }

    /// <summary>
    /// Whatever every other thread is held in, the game's own in play and the one that heard the word within the way out's own
    /// lock, where what listens for the word is held, the close ends at its end, and as stopped by a fault, as nothing could
    /// decide how it ends.
    /// </summary>
    [Fact]
    public void A_close_that_every_other_thread_is_held_in_ends_at_its_end()
    {
        using var held = new ManualResetEventSlim();

        // Never set, nor let go: the threads held stay so once the test is over.
        var never = new ManualResetEventSlim();
        StartPlaying(() =>
        {
            using var files = wayOut.Watch(() => true);
            held.Set();
            never.Wait();
        });
        Assert.True(held.Wait(Hang.Limit));
        _ = wayOut.AskedToClose.Register(never.Wait);
        new Thread(wayOut.ToldToClose) { IsBackground = true }.Start();
        Assert.True(wayOut.Deadline.Begun.WaitOne(Hang.Limit), "the word never started the close");

        clock.Advance(Length);

        Assert.Equal(WayOut.FaultExitCode, Ended());
    }

    /// <param name="box">What becomes of the box that says the last save is missing.</param>
    [Theory]
    [InlineData("shown", false)]
    [InlineData("not shown", true)]
    [InlineData("failing", true)]
    [InlineData("word during the box before", true)]
    public void Whatever_no_box_told_the_parent_is_written_down_once(string box, bool writtenDown)
    {
        int? endedInTheBox = null;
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
                        // Nobody closes the box: the thread that watches the close closes the game behind it, and ends it.
                        wayOut.ToldToClose();
                        endedInTheBox = ends.TryTake(out var ended, Hang.Limit) ? ended : null;
                    }

                    return true;
                }

                return box == "failing" ? throw new InvalidOperationException("no box can be drawn") : box == "shown";
            });

        Assert.Equal(WayOut.UnsavedExitCode, exitCode);
        Assert.Equal(box == "word during the box before" ? WayOut.UnsavedExitCode : null, endedInTheBox);

        var report = data[FaultReport.FileName];
        Assert.Equal(writtenDown, File.Exists(report));
        if (writtenDown)
        {
            var words = File.ReadAllText(report);
            Assert.Equal(words.IndexOf(Unsaved, StringComparison.Ordinal), words.LastIndexOf(Unsaved, StringComparison.Ordinal));
            Assert.Contains($"{(box == "word during the box before" ? AskedHeading : "Three Kitchens closed before its last save was on disk, and no box could say so")}:\n{Unsaved}", words);
        }
    }

    /// <summary>A parent told in play that another copy took the folder, and what this one no longer saves, is not told it again at the close.</summary>
    [Fact]
    public void A_parent_told_that_another_copy_took_the_folder_is_told_once()
    {
        var shown = new List<Notice>();
        var exitCode = wayOut.Run(
            () =>
            {
                using var files = wayOut.Watch(() => false);
                wayOut.Notices.Post(ParentWords.TakenByAnother(data.Path));
            },
            notice =>
            {
                shown.Add(notice);
                return true;
            });

        Assert.Equal(WayOut.UnsavedExitCode, exitCode);
        Assert.Equal([ParentWords.TakenByAnother(data.Path)], shown);
        Assert.False(File.Exists(data[FaultReport.FileName]));
    }

    /// <summary>
    /// The folder and the lock beside it are deleted while the game is open, and a second copy is started there: the first
    /// writes nothing more in the folder, neither what it no longer saves nor a fault that it meets after, and the report that
    /// the second copy wrote stays as it was.
    /// </summary>
    [Fact]
    public void A_copy_whose_folder_another_copy_took_writes_nothing_more_there_not_even_its_faults()
    {
        const string OthersReport = "the other copy's own report";
        using var told = new ManualResetEventSlim();
        var shown = new List<Notice>();
        ProgressFile? other = null;
        var exitCode = wayOut.Run(
            () =>
            {
                var progress = ProgressFile.Open(data.Path, wayOut.Log, notice =>
                {
                    wayOut.Notices.Post(notice);
                    told.Set();
                });
                using var files = wayOut.Watch(() => progress.IsAllSaved, progress.Close, () => progress.IsTakenByAnother);
                progress.Save(new Dictionary<string, int> { ["Coins"] = 45 });
                Assert.True(progress.WaitAllSaved(Hang.Limit));

                Directory.Delete(data.Path, recursive: true);
                File.Delete(FolderClaim.BesidePath(data.Path));
                other = ProgressFile.Open(data.Path, new ListLog(), _ => { });
                File.WriteAllText(data[FaultReport.FileName], OthersReport);

                progress.Save(new Dictionary<string, int> { ["Coins"] = 65_000 });
                Assert.True(told.Wait(Hang.Limit), "the parent was never told that another copy took the folder");
                wayOut.WentOn(new InvalidOperationException("the grill's sizzle fell silent"), "without its sound");
            },
            notice =>
            {
                shown.Add(notice);
                return true;
            });
        other?.Dispose();

        Assert.Equal(WayOut.UnsavedExitCode, exitCode);
        Assert.Equal([ParentWords.TakenByAnother(data.Path)], shown);
        Assert.Equal(OthersReport, File.ReadAllText(data[FaultReport.FileName]));
        Assert.Equal([data[FaultReport.FileName]], Directory.EnumerateFiles(data.Path, $"{FaultReport.FileName}*"));
        Assert.Contains("the grill's sizzle fell silent", console.ToString());
        Assert.Contains($"Nothing more is written down in {data.Path}", console.ToString());
    }

    /// <summary>
    /// A fault on another thread closes the game behind its own thread, held in play, and a word to close that comes after
    /// it finds the close over: it changes nothing, and the file says once what is missing.
    /// </summary>
    [Fact]
    public void A_word_to_close_after_a_close_behind_a_held_thread_changes_nothing()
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
        wayOut.Deadline.WaitsUntil(TimeSpan.FromSeconds(5), Hang.Limit);
        Assert.True(wayOut.Stopping.WaitHandle.WaitOne(Hang.Limit), "the fault never stopped the game");
        clock.Advance(TimeSpan.FromSeconds(5));
        Assert.Equal(WayOut.FaultExitCode, Ended());
        var said = console.ToString();
        wayOut.ToldToClose();
        Assert.Empty(ends);
        Assert.Equal(said, console.ToString());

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

    /// <summary>A disk that takes nothing in all the time that it is given, until the close's time for saving.</summary>
    private void HoldTheDisk()
    {
        using var never = new ManualResetEvent(false);
        _ = wayOut.Deadline.Wait(never, wayOut.Deadline.ForSaving);
    }

    /// <summary>
    /// The game's own thread plays with the files given, whose last save is not on disk, and waits in a box that says so,
    /// which nobody closes; it has stood a hundred seconds of the parent's.
    /// </summary>
    private void StandInABox(Action<TimeSpan>? close = null, Func<bool>? isTakenByAnother = null)
    {
        using var boxed = new ManualResetEventSlim();
        StartPlaying(() =>
        {
            using var files = wayOut.Watch(() => false, close, isTakenByAnother);
            wayOut.Notices.Post(ParentWords.CannotSave(data.Path));
            wayOut.ShowWaiting(_ =>
            {
                boxed.Set();
                Thread.Sleep(Timeout.Infinite);
                return true;
            });
        });
        Assert.True(boxed.Wait(Hang.Limit));
        clock.Advance(TimeSpan.FromSeconds(100));
    }

    /// <summary>The game's own thread, which may be held for good; the exit code of a close that it finishes is taken as an end.</summary>
    private void StartPlaying(Action play) => new Thread(() => ends.Add(wayOut.Run(play, _ => true))) { IsBackground = true }.Start();
}
