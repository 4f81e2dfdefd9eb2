using System.Diagnostics;
using ThreeKitchens.Files;
using ThreeKitchens.Messages;

namespace ThreeKitchens.Tests.Desktop;

public sealed class FileUnderWayTests : IDisposable
{
    private readonly TemporaryFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Theory]
    [InlineData("as the disk fills")]
    [InlineData("with a fault of the game's own")]
    [InlineData("as it is moved into place")]
    public void A_write_that_fails_removes_its_own_file_and_leaves_the_finished_one_as_it_was(string failing)
    {
        var (unfinished, finished) = (folder["report.new"], folder["report"]);
        if (failing == "as it is moved into place")
        {
            Directory.CreateDirectory(finished);
            File.WriteAllText(Path.Combine(finished, "drawing.txt"), "kept");
        }
        else
        {
            File.WriteAllText(finished, "the one before");
        }

        var fault = Record.Exception(() => FileUnderWay.Write(unfinished, finished, file =>
        {
            file.Write("half of it"u8);
            file.Flush();
            switch (failing)
            {
                case "as the disk fills":
                    throw new IOException("No space left on device");
                case "with a fault of the game's own":
                    throw new InvalidOperationException("the store was changed while it was saved");
            }
        }));

        Assert.NotNull(fault);
        Assert.False(File.Exists(unfinished), $"the file written {failing} is left");
        Assert.Equal(
            failing == "as it is moved into place" ? "kept" : "the one before",
            File.ReadAllText(failing == "as it is moved into place" ? Path.Combine(finished, "drawing.txt") : finished));
    }

    /// <summary>
    /// Another copy writes down its faults, before its start or after its close, on a disk where nothing locks a file being
    /// written: the copy that holds the folder starts meanwhile and removes leftovers, and a third writes a report of its own.
    /// </summary>
    [Fact]
    public void A_report_that_another_copy_is_still_writing_is_kept_whoever_starts_or_writes_a_report_meanwhile()
    {
        using var other = new HeldReport(folder.Path);
        var log = new ListLog();
        ProgressFile.Open(folder.Path, log, _ => { }).Dispose();
        var console = new StringWriter();
        Assert.NotNull(FaultReport.Write([new Fault("It went on without its sound", "the speaker fell off", Stopped: false)], folder.Path, console));

        Assert.Equal(0, other.Finish());
        Assert.Equal(HeldReport.Words, File.ReadAllText(folder[FaultReport.FileName]));
        Assert.Single(Directory.EnumerateFiles(folder.Path, $"{FaultReport.FileName}*"));
        Assert.Empty(log);
        Assert.Empty(console.ToString());
    }

    /// <summary>
    /// A report under way that a copy which has gone left behind is removed on the computer that wrote it, whatever case the
    /// system gives its name in, as Windows gives capitals; one written on another computer that shares the folder, as a
    /// school's may, is kept, as nobody here can know whether its writer still lives.
    /// </summary>
    [Theory]
    [InlineData("KITCHEN-7", "KITCHEN-7", true)]
    [InlineData("kitchen-7", "KITCHEN-7", true)]
    [InlineData("kitchen-7.school.example", "kitchen-7.school.example", true)]
    [InlineData("HALL-2", "KITCHEN-7", false)]
    [InlineData("KITCHEN-70", "KITCHEN-7", false)]
    [InlineData("kitchen_7", "kitchen-7", false)]
    [InlineData("kitchen.7", "kitchen-7", false)]
    [InlineData("KITCHEN.7", "kitchen_7", false)]
    [InlineData("kitchen-7", "kitchen.7", false)]
    [InlineData("kitchen_7", "KITCHEN_7", true)]
    [InlineData("kitchen.7", "KITCHEN.7", true)]
    [InlineData("kitchen_002d7", "kitchen-7", false)]
    [InlineData("küche-7", "KÜCHE-7", true)]
    [InlineData("küche-7", "kuche-7", false)]
    public void A_report_left_under_way_is_removed_only_on_the_computer_whose_copy_wrote_it(string writtenOn, string thisComputer, bool removed)
    {
        using var ended = Process.Start("true")!;
        ended.WaitForExit();
        var report = folder[FaultReport.FileName];
        var leftover = FileUnderWay.OwnName(report, writtenOn, ended.Id);
        File.WriteAllText(leftover, "cut short");

        Assert.Empty(FileUnderWay.RemoveLeftoversOf(report, thisComputer));

        Assert.Equal(!removed, File.Exists(leftover));
    }

    /// <summary>
    /// An older build wrote every character of a computer's name but letters and digits as an underscore: what it left under
    /// way on a computer whose name has no other is still removed there, and what it left under a name that any of several
    /// computers may have written is kept.
    /// </summary>
    [Theory]
    [InlineData("kitchen7", "KITCHEN7", true)]
    [InlineData("kitchen_7", "KITCHEN-7", false)]
    [InlineData("kitchen_7", "kitchen_7", false)]
    public void A_report_that_an_older_build_left_under_way_is_removed_only_where_its_computer_is_sure(string olderName, string thisComputer, bool removed)
    {
        using var ended = Process.Start("true")!;
        ended.WaitForExit();
        var report = folder[FaultReport.FileName];
        var leftover = $"{report}.{olderName}-{ended.Id}-3f09a2c1.writing";
        File.WriteAllText(leftover, "cut short");

        Assert.Empty(FileUnderWay.RemoveLeftoversOf(report, thisComputer));

        Assert.Equal(!removed, File.Exists(leftover));
    }

    /// <summary>Where an older build wrote its report under way, whatever stands is left alone: each copy writes under a name of its own.</summary>
    [Fact]
    public void A_report_is_written_whatever_stands_where_an_older_build_wrote_its_own()
    {
        File.WriteAllText(folder[FaultReport.WritingName], "an older build's, cut short");

        Assert.NotNull(FaultReport.Write([new Fault("It went on without its sound", "the speaker fell off", Stopped: false)], folder.Path, new StringWriter()));

        Assert.Contains("the speaker fell off", File.ReadAllText(folder[FaultReport.FileName]));
        Assert.Equal("an older build's, cut short", File.ReadAllText(folder[FaultReport.WritingName]));
    }

    /// <summary>A copy of the game that crashed as it wrote down a fault leaves the report under way behind.</summary>
    [Fact]
    public void A_report_whose_writer_has_gone_is_removed_by_the_copy_that_holds_the_folder_and_by_no_other()
    {
        File.WriteAllText(folder[FaultReport.FileName], "an earlier fault");
        using (var crashed = new HeldReport(folder.Path))
        {
            crashed.Kill();
        }

        var leftover = Assert.Single(Directory.EnumerateFiles(folder.Path, "*.writing"));
        var log = new ListLog();
        using (FolderClaim.Take(folder.Path, log, TimeSpan.Zero))
        {
            _ = Assert.Throws<StartupException>(() => ProgressFile.Open(folder.Path, log, _ => { }, closingWait: TimeSpan.Zero));
            Assert.True(File.Exists(leftover));
            Assert.NotNull(FaultReport.Write([new Fault("It went on without its sound", "the speaker fell off", Stopped: false)], folder.Path, new StringWriter()));
            Assert.True(File.Exists(leftover));
        }

        ProgressFile.Open(folder.Path, log, _ => { }).Dispose();
        Assert.False(File.Exists(leftover));
        Assert.Contains("the speaker fell off", File.ReadAllText(folder[FaultReport.FileName]));
        Assert.Empty(log);
    }
}
