using System.Diagnostics;
using ThreeKitchens.Files;
using ThreeKitchens.Messages;

namespace ThreeKitchens.Tests.Desktop;

public class FaultTests
{
    [Fact]
    public void A_fault_that_stops_the_game_is_written_down_and_told_once_and_the_last_save_still_reaches_the_disk()
    {
        using var data = new TemporaryFolder();
        var (notices, console) = (new NoticeBoard(), new StringWriter());

        var exitCode = Program.Guarded(
            () =>
            {
                using var progress = ProgressFile.Open(data.Path, new ListLog(), _ => { });
                progress.Save(new Dictionary<string, int> { ["Coins"] = 715 });
                throw new InvalidOperationException("the oven fell through the floor");
            },
            notices,
            data.Path,
            console);

        var report = data[FaultReport.FileName];
        Assert.Equal(70, exitCode);
        Assert.Contains("\"Coins\": 715", File.ReadAllText(data[ProgressFile.FileName]));
        Assert.Contains("InvalidOperationException: the oven fell through the floor", File.ReadAllText(report));
        Assert.Contains("   at ", File.ReadAllText(report));
        Assert.Contains(File.ReadAllText(report).TrimEnd(), console.ToString());
        var told = Told(notices);
        Assert.Equal([ParentWords.StoppedByFault(report)], told);
        Assert.Contains("progress is kept", told[0].Sentence);
        Assert.EndsWith(report, told[0].Sentence);
    }

    [Fact]
    public async Task Only_the_newest_fault_is_kept_and_nothing_standing_at_its_name_holds_the_game()
    {
        using var data = new TemporaryFolder();
        using (var making = Process.Start("mkfifo", [data[FaultReport.FileName]]))
        {
            await making.WaitForExitAsync();
        }

        var recording = Task.Run(() =>
        {
            foreach (var fault in new[] { "first", "second" })
            {
                Program.Guarded(() => throw new ArgumentException(fault), new NoticeBoard(), data.Path, TextWriter.Null);
            }
        });

        Assert.True(await Task.WhenAny(recording, Task.Delay(TimeSpan.FromSeconds(30))) == recording, "the pipe was opened");
        var report = File.ReadAllText(data[FaultReport.FileName]);
        Assert.Contains("ArgumentException: second", report);
        Assert.DoesNotContain("first", report);
    }

    [Fact]
    public void A_fault_that_cannot_be_written_down_is_still_told()
    {
        using var data = new TemporaryFolder();
        File.WriteAllText(data["ThreeKitchens"], "a file where the data folder belongs");
        var notices = new NoticeBoard();

        Program.Guarded(() => throw new InvalidOperationException("no room"), notices, data["ThreeKitchens"], TextWriter.Null);

        Assert.Equal([ParentWords.StoppedByFault(null)], Told(notices));
    }

    private static List<Notice> Told(NoticeBoard notices)
    {
        var told = new List<Notice>();
        notices.ShowWaiting(told.Add);
        return told;
    }
}
