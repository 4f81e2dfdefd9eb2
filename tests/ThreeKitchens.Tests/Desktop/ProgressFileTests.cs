/*
 * Exercises how progress is loaded from, saved to and locked in a data folder, with real files,
 * links, pipes, threads and child processes. A typical test lays out what an earlier run could
 * have left with Put, starts a copy with Open, hands it values with Save, closes it, and opens the
 * folder again to see what reached the disk. Notices for the parent gather in told and other lines
 * in log, and the copies opened within one test share both. A save is written on another thread,
 * so a test waits for WaitAllSaved, or for telling after a failure, before it changes the folder
 * further. xUnit makes a new instance for each case, so folder, log and notices start empty.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Net.Sockets;
using System.Text;
using ThreeKitchens.Files;
using ThreeKitchens.Messages;

namespace ThreeKitchens.Tests.Desktop;

public sealed class ProgressFileTests : IDisposable
{
    /// <summary>
    /// These words name a kind of obstacle in the test data, and Put turns most of them into the
    /// thing itself. Two differ: Damaged is itself the text to be written, JSON that breaks off
    /// after the colon, and Good is swapped for real JSON by the test before Put sees it.
    /// </summary>
    private const string Good = "good";
    private const string Damaged = "{\"Coins\": ";
    private const string Folder = "a folder";
    private const string Pipe = "a named pipe";
    private const string Socket = "a socket";
    private const string EndlessDevice = "a link to /dev/zero";
    private const string LinkToPipe = "a link to a named pipe";
    private const string LoopingLink = "a link to itself";
    private const string LinkThroughLoop = "a link through a folder that loops";

    /// <summary>
    /// Labels for the theories about failing saves. They do nothing by themselves: each test
    /// compares its parameters with them and sets up the trouble, so a new label needs a branch
    /// there and, where the notice is checked, in Box.
    /// </summary>
    private const string CannotHold = "the folder cannot be held";
    private const string CannotMoveAside = "a damaged file cannot be moved aside";
    private const string SaveFails = "a save fails";
    private const string SaveFailsOtherwise = "the next fails in another way";
    private const string CannotMakeAgain = "the folder is deleted and cannot be made again";
    private const string FaultStays = "a fault in saving stays";
    private const string TakenByAnother = "another copy holds the folder now";

    /// <summary>Far longer than a save takes on a machine at full load.</summary>
    private static TimeSpan Patience => Hang.Limit;

    private readonly TemporaryFolder folder = new();
    private readonly ListLog log = [];

    // Told from the saving thread as well, each released as it comes.
    private readonly ConcurrentQueue<Notice> told = [];
    /// <summary>
    /// Counts the notices queued through Open's callback. It starts at zero and each Wait takes one
    /// release, so a second Wait blocks until a second notice has come.
    /// </summary>
    private readonly SemaphoreSlim telling = new(0);

    // Closing a socket removes its file.
    private Socket? listening;

    public void Dispose()
    {
        // The socket is closed while the folder still exists, since closing it deletes its file
        // there. It is null unless Put made a socket.
        telling.Dispose();
        listening?.Dispose();
        folder.Dispose();
    }

    [Fact]
    public void A_frames_changes_are_handed_on_together_and_a_quiet_frame_saves_nothing()
    {
        var saves = new List<IReadOnlyDictionary<string, int>>();
        var store = new PreferenceStore(new Dictionary<string, int> { ["Coins"] = 150 }, saves.Add);
        new Progress(store).TryBuy("salad", 100);
        store.EndFrame();
        store.EndFrame();
        // This change comes after the last EndFrame, so it must not be handed on. It also shows
        // that what was handed on is left alone by later changes: 150 less 100 is 50, and the list
        // must still say 50, not 0.
        store.SetInt("Coins", 0);

        Assert.Equal(new Dictionary<string, int> { ["Coins"] = 50, ["salad"] = 1 }, Assert.Single(saves));
    }

    [Fact]
    public void A_save_reaches_the_disk_while_the_game_runs_and_the_one_before_becomes_the_backup()
    {
        var nested = folder["not/there/yet"];
        using (var file = Open(nested))
        {
            file.Save(Coins(1));
            // The first save has to be on disk by itself before the second is handed over, because
            // the test then looks for its 1 coin in the backup.
            Assert.True(file.WaitAllSaved(Patience));
            file.Save(Coins(2));
        }

        using var again = Open(nested);
        Assert.Equal(Coins(2), again.Loaded);
        Assert.Contains("\"Coins\": 1", File.ReadAllText(Path.Combine(nested, ProgressFormat.BackupName)));
        Assert.Empty(log);
        Assert.Empty(told);
    }

    [Theory]
    [InlineData("")]
    [InlineData("{\"Coins\": 4")]
    [InlineData("{\"Coins\": \"many\"}")]
    [InlineData("{\"Coins\": 1e99}")]
    [InlineData("[1]")]
    [InlineData("null")]
    public void An_unreadable_file_is_kept_aside_each_time_and_the_backup_is_used(string damaged)
    {
        File.WriteAllText(folder[ProgressFormat.BackupName], "{\"Coins\": 30}");
        // Both runs load 30, not 45. The first run moves the damaged file aside and saves 45 in
        // the empty place, so the backup still says 30; the second run overwrites that 45 with
        // damage and has to fall back on the backup again.
        for (var run = 0; run < 2; run++)
        {
            File.WriteAllText(folder[ProgressFormat.FileName], damaged);
            using var file = Open(folder.Path);
            Assert.Equal(Coins(30), file.Loaded);
            file.Save(Coins(45));
        }

        // Two files must be there, so the second damaged file may not take the name of the first.
        // Their texts are equal, so the order in which the folder lists them does not matter.
        Assert.Equal([damaged, damaged], Directory.GetFiles(folder.Path, "*unreadable*").Select(File.ReadAllText));
        Assert.Equal([ParentWords.RestoredFromBackup, ParentWords.RestoredFromBackup], told);
    }

    [Fact]
    public void A_progress_file_saved_by_an_editor_with_a_byte_order_mark_is_read_with_its_save_number_left_out()
    {
        // The encoding puts a byte order mark ahead of the opening brace. The save number sits
        // among the values in the JSON but belongs to the file format, so Loaded must hold nothing
        // but the coins.
        File.WriteAllText(folder[ProgressFormat.FileName], "{\"Coins\": 5, \"(save number)\": 3}", new UTF8Encoding(encoderShouldEmitUTF8Identifier: true));
        using var file = Open(folder.Path);
        Assert.Equal(Coins(5), file.Loaded);
        Assert.Empty(told);
    }

    /// <summary>
    /// A good newest file is used in silence whatever the backup is. When the newest is damaged,
    /// the parent hears of the backup or of starting afresh. A newest file that is not there counts
    /// as no loss if the backup is good (3 coins, no notice), but with a damaged backup progress
    /// was lost, and with neither file it is a first start.
    /// </summary>
    [Theory]
    [InlineData(Good, Good, 5, "")]
    [InlineData(Damaged, Good, 3, "backup")]
    [InlineData(Folder, Good, 3, "backup")]
    [InlineData(Damaged, null, 0, "afresh")]
    [InlineData(Damaged, Damaged, 0, "afresh")]
    [InlineData(Damaged, Folder, 0, "afresh")]
    [InlineData(null, Good, 3, "")]
    [InlineData(null, Damaged, 0, "afresh")]
    [InlineData(Good, Damaged, 5, "")]
    [InlineData(Good, Folder, 5, "")]
    [InlineData(null, null, 0, "")]
    public void A_parent_is_told_when_progress_was_lost_and_how_much(string? newest, string? backup, int coins, string told)
    {
        // The two good texts hold different amounts, 5 and 3, so the number loaded tells which
        // file was read.
        Put(ProgressFormat.FileName, newest == Good ? "{\"Coins\": 5}" : newest);
        Put(ProgressFormat.BackupName, backup == Good ? "{\"Coins\": 3}" : backup);
        using (var file = Open(folder.Path))
        {
            // A fresh start may have no Coins entry at all, which GetValueOrDefault turns into the
            // 0 of the table.
            Assert.Equal(coins, file.Loaded.GetValueOrDefault("Coins"));
        }

        var expected = told switch
        {
            "backup" => [ParentWords.RestoredFromBackup],
            "afresh" => [ParentWords.StartedAfresh],
            _ => Array.Empty<Notice>(),
        };
        // The parameter told hides the queue of the same name, so the queue is reached through
        // this.
        Assert.Equal(expected, this.told);
    }

    [Theory]
    [InlineData(ProgressFormat.FileName)]
    [InlineData(ProgressFormat.BackupName)]
    [InlineData(FolderClaim.LockName)]
    [InlineData(FolderClaim.PlayLockName)]
    public void A_folder_in_place_of_a_progress_file_is_called_a_folder_and_kept_and_saving_goes_on(string name)
    {
        Put(ProgressFormat.FileName, "{\"Coins\": 5}");
        // Needed when the name is that of the progress file just written, as a folder cannot be
        // made where a file stands. For the other names there is nothing to delete, and
        // File.Delete then does nothing.
        File.Delete(folder[name]);
        Put(name, Folder);
        File.WriteAllText(Path.Combine(folder[name], "drawing.txt"), "kept");
        // Two runs, saving 6 and then 7. The second one must find the obstacle already out of the
        // way, which is why the log may hold one line about it and not two.
        for (var coins = 6; coins <= 7; coins++)
        {
            using var file = Open(folder.Path);
            file.Save(Coins(coins));
        }

        using (var again = Open(folder.Path))
        {
            Assert.Equal(Coins(7), again.Loaded);
        }

        Assert.Contains("is a folder, not a file", Assert.Single(log));
        // Other notices are let through, because a folder in place of the progress file itself
        // means that progress was lost, and the parent is told so.
        Assert.DoesNotContain(told, notice => notice.Kind == NoticeKind.Warning && notice.Sentence.Contains("cannot save"));
        // The search goes through the subfolders, so the test does not depend on the name under
        // which the folder was put aside, only on its content being there once.
        Assert.Equal("kept", File.ReadAllText(Assert.Single(Directory.GetFiles(folder.Path, "drawing.txt", SearchOption.AllDirectories))));
    }

    [Fact]
    public void A_folder_that_cannot_be_written_is_mentioned_once_and_play_goes_on()
    {
        // An ordinary file where a parent folder is needed makes the folder impossible to create
        // for every user, root included, so no permissions have to be changed.
        File.WriteAllText(folder["a file"], "");
        using (var file = Open(folder["a file/inside"]))
        {
            file.Save(Coins(1));
            file.Save(Coins(2));
        }

        Assert.Contains("cannot be saved", Assert.Single(log));
        Assert.Equal([ParentWords.CannotSave(folder["a file/inside"])], told);
    }

    /// <summary>A start in a folder that may not be written to, and saves that fail each in a way of its own.</summary>
    [Theory]
    [InlineData(CannotHold, CannotMoveAside)]
    [InlineData(CannotHold, SaveFails)]
    [InlineData(CannotMoveAside, SaveFails)]
    [InlineData(SaveFails, SaveFailsOtherwise)]
    [InlineData(SaveFails, CannotMakeAgain)]
    public void A_parent_is_told_once_in_a_run_that_progress_cannot_be_saved_whatever_fails_first_and_after(string first, string then)
    {
        var data = Directory.CreateDirectory(folder["data"]).FullName;
        // Whichever of the two troubles this is, the damaged file must exist before the folder is
        // made read-only. It is the folder's permissions that then stop it from being renamed.
        if (then == CannotMoveAside || first == CannotMoveAside)
        {
            File.WriteAllText(Path.Combine(data, ProgressFormat.FileName), Damaged);
        }

        if (first == CannotMoveAside)
        {
            // The folder can still be held, with locks left by an earlier run.
            File.WriteAllText(Path.Combine(data, FolderClaim.LockName), "");
            File.WriteAllText(Path.Combine(data, FolderClaim.PlayLockName), "");
        }

        bool saved;
        // A using over null does nothing, so the folder stays writable when the first trouble is a
        // failing save. Otherwise it is read-only from before the start until after the close, so
        // that the last try at saving fails too.
        using (first == SaveFails ? null : new ReadOnlyFolder(data))
        {
            var file = Open(data);
            if (first == SaveFails)
            {
                // A folder under a name that the save needs makes that save fail.
                var obstacle = Directory.CreateDirectory(Path.Combine(data, ProgressFormat.FreshName));
                file.Save(Coins(1));
                // The notice proves that the first save has failed. Only then may the obstacle go,
                // or the save could succeed and leave nothing to test.
                Assert.True(telling.Wait(Patience));
                obstacle.Delete();
                if (then == SaveFailsOtherwise)
                {
                    // An obstacle under another name, so that the next save fails at a different
                    // step from the first.
                    Directory.CreateDirectory(Path.Combine(data, ProgressFormat.SavingName));
                }
                else
                {
                    // With a plain file under the folder's own name, the folder can neither be
                    // used nor be made again.
                    Directory.Delete(data, recursive: true);
                    File.WriteAllText(data, "a file where the folder was");
                }
            }

            // Closing waits for the save to be tried once more.
            file.Save(Coins(2));
            file.Dispose();
            saved = file.IsAllSaved;
        }

        Assert.False(saved);
        // Not every pair of troubles has to log this line, but none may log it twice. The check
        // below then demands the line that belongs to each trouble at the start.
        Assert.InRange(log.Count(line => line.Contains("Progress cannot be saved")), 0, 1);
        Assert.All(
            new[] { first, then }.Where(failure => failure is CannotHold or CannotMoveAside),
            failure => Assert.Contains(log, line => line.Contains(failure == CannotHold ? "Progress cannot be saved" : "could not be moved aside")));
        // The predicate leaves room for other notices, such as the one that a damaged file brings
        // at the start.
        Assert.Single(told, notice => notice == ParentWords.CannotSave(data));
    }

    /// <summary>Each box about saving is shown once in a run, whichever came before it.</summary>
    [Theory]
    [InlineData(FaultStays, SaveFails)]
    [InlineData(SaveFails, FaultStays)]
    [InlineData(FaultStays, TakenByAnother)]
    [InlineData(SaveFails, TakenByAnother)]
    public void A_parent_told_of_one_trouble_with_saving_is_told_of_another_as_it_comes(string first, string then)
    {
        var data = folder["data"];
        var file = Open(data);
        FolderClaim? other = null;
        foreach (var trouble in new[] { first, then })
        {
            switch (trouble)
            {
                case FaultStays:
                    // Values that fail at each try, so the fault outlasts the repeated try and the
                    // parent has to be told.
                    file.Save(new FaultyValues(Coins(1), faults: int.MaxValue));
                    break;
                case SaveFails:
                    var obstacle = Directory.CreateDirectory(Path.Combine(data, ProgressFormat.SavingName));
                    file.Save(Coins(2));
                    Assert.True(telling.Wait(Patience));
                    obstacle.Delete();
                    // This case has already waited for its notice, because the obstacle may go
                    // only after it. Leaving the switch with break would reach the wait below and
                    // block for a second notice that does not come.
                    continue;
                case TakenByAnother:
                    Directory.Delete(data, recursive: true);
                    // Deleting the folder alone is not enough: the lock beside it would still
                    // refuse another claim. With both gone, a new claim succeeds while the first
                    // copy is still open.
                    File.Delete(FolderClaim.BesidePath(data));
                    other = FolderClaim.Take(Directory.CreateDirectory(data).FullName, log, TimeSpan.Zero);
                    file.Save(Coins(3));
                    break;
            }

            Assert.True(telling.Wait(Patience));
        }

        // The first copy closes while the other claim is still held, so its last look at the
        // folder finds it taken as well. That must add no further notice to the two expected.
        file.Dispose();
        other?.Dispose();
        Assert.Equal([Box(first, data), Box(then, data)], told);
    }

    [Fact]
    public void A_save_that_failed_is_tried_again_on_exit()
    {
        using (var file = Open(folder.Path))
        {
            // The only save, so the trouble told is that of this save, which then waits for the next or for the close.
            var obstacle = Directory.CreateDirectory(folder[ProgressFormat.FreshName]);
            file.Save(Coins(9));
            Assert.True(telling.Wait(Patience));
            obstacle.Delete();
        }

        using var again = Open(folder.Path);
        Assert.Equal(Coins(9), again.Loaded);
        Assert.Equal([ParentWords.CannotSave(folder.Path)], told);
    }

    [Fact]
    public void A_save_that_could_not_reach_its_place_is_taken_at_the_next_start_and_put_there()
    {
        Put(ProgressFormat.FileName, "{\"Coins\": 700}");
        using (var file = Open(folder.Path))
        {
            // The place is taken by a folder while the game is open, so the start sees nothing
            // wrong and it is the last step of the save that fails. The finished save stays under
            // its other name until the next start moves it in. Nothing was lost, so the parent
            // hears nothing.
            File.Delete(folder[ProgressFormat.FileName]);
            Put(ProgressFormat.FileName, Folder);
            file.Save(Coins(715));
        }

        using (var again = Open(folder.Path))
        {
            Assert.Equal(Coins(715), again.Loaded);
        }

        Assert.Contains("\"Coins\": 715", File.ReadAllText(folder[ProgressFormat.FileName]));
        Assert.Contains("could not be put in place, and the next start takes it", Assert.Single(log, line => line.Contains(ProgressFormat.FreshName)));
        Assert.Empty(told);
    }

    /// <summary>
    /// The save number decides when both files are whole: 9 beside 8 wins and gives 6 coins, 7
    /// beside 8 loses and gives 5. Without numbers the file left beside is taken. It is also taken
    /// when the progress file is damaged or not there, while one that is cut short or empty loses
    /// to a whole progress file.
    /// </summary>
    [Theory]
    [InlineData("{\"Coins\": 5, \"(save number)\": 8}", "{\"Coins\": 6, \"(save number)\": 9}", 6)]
    [InlineData("{\"Coins\": 5, \"(save number)\": 8}", "{\"Coins\": 4, \"(save number)\": 7}", 5)]
    [InlineData("{\"Coins\": 5, \"(save number)\": 8}", "{\"Coins\": 6, \"(save", 5)]
    [InlineData("{\"Coins\": 5}", "", 5)]
    [InlineData("{\"Coins\": 5}", "{\"Coins\": 6}", 6)]
    [InlineData("{\"Coins\": 5", "{\"Coins\": 6, \"(save number)\": 9}", 6)]
    [InlineData(null, "{\"Coins\": 6}", 6)]
    public void A_finished_save_left_beside_the_progress_file_is_used_when_it_is_the_newer_and_one_cut_short_never(
        string? placed, string unplaced, int coins)
    {
        Put(ProgressFormat.FileName, placed);
        Put(ProgressFormat.FreshName, unplaced);
        using (var file = Open(folder.Path))
        {
            Assert.Equal(Coins(coins), file.Loaded);
            // Saving once more after the choice shows that the leftover cannot win later on:
            // having loaded 5, the run saves 15, and the next start must read 15 and not the older
            // file that lay beside it.
            file.Save(Coins(coins + 10));
        }

        using (var again = Open(folder.Path))
        {
            Assert.Equal(Coins(coins + 10), again.Loaded);
        }

        Assert.Empty(told);
    }

    /// <summary>A disk that filled while a save and a fault's report were written, beside the finished saves and report.</summary>
    [Theory]
    [InlineData("", true)]
    [InlineData("{\"Coins\": 9", false)]
    public void What_a_full_disk_left_half_written_is_removed_at_the_next_start_and_every_finished_save_is_read_as_before(string cutShort, bool unplaced)
    {
        Put(ProgressFormat.FileName, "{\"Coins\": 5, \"(save number)\": 1}");
        Put(ProgressFormat.BackupName, "{\"Coins\": 4}");
        // Null makes Put write nothing, so in the second case there is no finished save waiting
        // beside the progress file.
        Put(ProgressFormat.FreshName, unplaced ? "{\"Coins\": 6, \"(save number)\": 2}" : null);
        Put(FaultReport.FileName, "an earlier fault");
        Put(ProgressFormat.SavingName, cutShort);
        Put(FaultReport.WritingName, cutShort);
        using (var file = Open(folder.Path))
        {
            Assert.Equal(Coins(unplaced ? 6 : 5), file.Loaded);
        }

        Assert.False(File.Exists(folder[ProgressFormat.SavingName]));
        Assert.False(File.Exists(folder[FaultReport.WritingName]));
        // Putting the waiting save of 6 coins in place turns the 5 into the backup. Without a
        // waiting save nothing moves, and the backup keeps its 4.
        Assert.Contains($"\"Coins\": {(unplaced ? 5 : 4)}", File.ReadAllText(folder[ProgressFormat.BackupName]));
        Assert.Equal("an earlier fault", File.ReadAllText(folder[FaultReport.FileName]));
        Assert.Empty(log);
        Assert.Empty(told);
    }

    [Fact]
    public void A_copy_refused_the_folder_leaves_what_is_half_written_there_to_the_copy_that_holds_it()
    {
        string[] writing = [folder[ProgressFormat.SavingName], folder[FaultReport.WritingName]];
        Array.ForEach(writing, path => File.WriteAllText(path, ""));
        // Half-written files may be cleaned up only by a copy that has the claim, because to a
        // copy that is refused they could be the holder's work in progress. So they must outlive
        // the refused start and be gone after the one that gets the folder.
        using (FolderClaim.Take(folder.Path, log, TimeSpan.Zero))
        {
            _ = Assert.Throws<StartupException>(() => Open(folder.Path, TimeSpan.Zero));
            Assert.All(writing, path => Assert.True(File.Exists(path)));
        }

        Open(folder.Path).Dispose();
        Assert.All(writing, path => Assert.False(File.Exists(path)));
    }

    /// <summary>A copy writes down its faults once its last save is written and the folder is free.</summary>
    [Fact]
    public async Task A_fault_report_that_a_closing_copy_is_still_writing_is_kept_by_a_copy_that_starts_meanwhile()
    {
        using var begun = new ManualResetEventSlim();
        using var goOn = new ManualResetEventSlim();
        var report = folder[FaultReport.FileName];
        // The callback runs while the report is still being written under its own temporary name.
        // It stops halfway, after the text and before the end, and leaves the file in that state
        // while another copy starts and closes.
        var writing = Task.Run(() => FileUnderWay.Write(FileUnderWay.OwnName(report), report, file =>
        {
            file.Write("the oven fell over"u8);
            begun.Set();
            goOn.Wait(Patience);
        }));
        Assert.True(begun.Wait(Patience));
        try
        {
            Open(folder.Path).Dispose();
        }
        finally
        {
            // Set even when opening fails, so that the writing thread does not sit out its full
            // wait.
            goOn.Set();
        }

        await writing.WaitAsync(Patience);
        Assert.Equal("the oven fell over", File.ReadAllText(report));
        Assert.Empty(log);
    }

    /// <summary>
    /// Each kind would trap or break a plain read in its own way: opening a pipe waits for a
    /// writer, /dev/zero never ends, a socket cannot be opened as a file, and a link that loops
    /// cannot be followed. A check that merely asks whether the file exists can also miss such
    /// links.
    /// </summary>
    [Theory]
    [InlineData(ProgressFormat.FileName, Pipe)]
    [InlineData(ProgressFormat.FileName, Socket)]
    [InlineData(ProgressFormat.FileName, EndlessDevice)]
    [InlineData(ProgressFormat.FileName, LinkToPipe)]
    [InlineData(ProgressFormat.BackupName, Pipe)]
    [InlineData(ProgressFormat.FreshName, Pipe)]
    [InlineData(FolderClaim.LockName, Pipe)]
    [InlineData(FolderClaim.LockName, LinkToPipe)]
    [InlineData(FolderClaim.PlayLockName, Pipe)]
    [InlineData(ProgressFormat.FileName, LoopingLink)]
    [InlineData(ProgressFormat.BackupName, LoopingLink)]
    [InlineData(ProgressFormat.FreshName, LoopingLink)]
    [InlineData(ProgressFormat.SavingName, LoopingLink)]
    [InlineData(FolderClaim.LockName, LoopingLink)]
    [InlineData(ProgressFormat.FileName, LinkThroughLoop)]
    [InlineData(ProgressFormat.BackupName, LinkThroughLoop)]
    [InlineData(ProgressFormat.FreshName, LinkThroughLoop)]
    [InlineData(ProgressFormat.SavingName, LinkThroughLoop)]
    [InlineData(FolderClaim.LockName, LinkThroughLoop)]
    public async Task Something_other_than_a_file_in_place_of_one_is_kept_aside_without_waiting_and_saving_goes_on(string name, string kind)
    {
        // A good file with 5 coins goes under whichever of the two main names is free, so there is
        // progress to load beside the obstacle in every case.
        Put(name == ProgressFormat.FileName ? ProgressFormat.BackupName : ProgressFormat.FileName, "{\"Coins\": 5}");
        Put(name, kind);
        // Run on another thread because the failure looked for is a read that never returns. The
        // time limit below turns that into a failed test instead of a test run that hangs.
        var playing = Task.Run(() =>
        {
            using (var file = Open(folder.Path))
            {
                Assert.Equal(Coins(5), file.Loaded);
                file.Save(Coins(6));
            }

            using var again = Open(folder.Path);
            Assert.Equal(Coins(6), again.Loaded);
        });
        Assert.True(await Task.WhenAny(playing, Task.Delay(Hang.Limit)) == playing, $"starting or closing waits on {kind}");
        // Already finished here, but awaiting it brings out an assertion that failed inside.
        await playing;
        Assert.Single(Directory.GetFileSystemEntries(folder.Path, $"{name}.unreadable-*"));
        Assert.DoesNotContain(ParentWords.CannotSave(folder.Path), told);
    }

    [Theory]
    [InlineData(ProgressFormat.BackupName, "{\"Coins\": 3")]
    [InlineData(ProgressFormat.BackupName, "")]
    [InlineData(ProgressFormat.FreshName, "{\"Coins\": 6, \"(save")]
    [InlineData(ProgressFormat.FreshName, "[6]")]
    public void A_damaged_file_beside_a_good_progress_file_is_kept_aside_before_a_save_could_replace_it(string name, string damaged)
    {
        Put(ProgressFormat.FileName, "{\"Coins\": 5}");
        Put(name, damaged);
        using (var file = Open(folder.Path))
        {
            Assert.Equal(Coins(5), file.Loaded);
            file.Save(Coins(7));
            file.Save(Coins(8));
        }

        // The first file put aside under a name gets the number 1. Its text must be intact after
        // two saves, though saving writes to both of the names tried here.
        Assert.Equal(damaged, File.ReadAllText(folder[$"{name}.unreadable-1"]));
        Assert.Contains("\"Coins\": 8", File.ReadAllText(folder[ProgressFormat.FileName]));
        Assert.Empty(told);
    }

    /// <summary>
    /// With one fault the next try succeeds and 8 is on disk. With endless faults a later good save
    /// still gets through as 9. With nothing after them, the 7 saved before stays on disk, and that
    /// is the one case in which not all is saved.
    /// </summary>
    [Theory]
    [InlineData(1, false, 8)]
    [InlineData(int.MaxValue, true, 9)]
    [InlineData(int.MaxValue, false, 7)]
    public void A_fault_in_a_save_is_told_and_tried_again_and_one_that_stays_is_told_to_the_parent_once(int faults, bool thenAGoodSave, int onDisk)
    {
        using var met = new BlockingCollection<Exception>();
        bool allSaved;
        Exception? fault;
        using (var file = ProgressFile.Open(folder.Path, log, told.Enqueue, met.Add))
        {
            file.Save(Coins(7));
            Assert.True(file.WaitAllSaved(Patience));
            file.Save(new FaultyValues(Coins(8), faults));
            Assert.True(met.TryTake(out fault, Patience));
            if (thenAGoodSave)
            {
                file.Save(Coins(9));
            }

            // Closed by hand so that the outcome can be read afterwards. The using closes it a
            // second time, so closing twice has to do no harm.
            file.Dispose();
            allSaved = file.IsAllSaved;
        }

        Assert.Contains($"\"Coins\": {onDisk}", File.ReadAllText(folder[ProgressFormat.FileName]));
        Assert.Equal(onDisk != 7, allSaved);
        Assert.Equal("the store was changed while it was saved", fault.Message);
        // The fault taken above must be the only one handed over, even where the values failed
        // again at each later try.
        Assert.Empty(met);
        Assert.Equal(faults == 1 ? [] : [ParentWords.CannotSaveAfterFault], told);
    }

    [Theory]
    [InlineData("log")]
    [InlineData("tell")]
    public void A_fault_in_the_writer_outside_a_save_is_told_and_the_next_save_is_still_written(string failing)
    {
        using var met = new BlockingCollection<Exception>();
        var fault = new InvalidOperationException($"the {failing} broke");
        var throwingLog = new ThrowingLog(failing == "log" ? fault : null);
        // In the tell case the callback throws the fault in place of taking the notice. In the log
        // case it takes the notice and the log throws.
        using (var file = ProgressFile.Open(folder.Path, throwingLog, notice => _ = failing == "tell" ? throw fault : notice, met.Add))
        {
            // The obstacle makes a save fail, which leads the writer to log and to tell, and there
            // it meets the fault. The second save then shows that the writer's thread outlived it.
            var obstacle = Directory.CreateDirectory(folder[ProgressFormat.SavingName]);
            file.Save(Coins(7));
            Assert.True(met.TryTake(out var first, Patience));
            Assert.Same(fault, first);
            obstacle.Delete();
            file.Save(Coins(8));
            Assert.True(file.WaitAllSaved(Patience));
        }

        Assert.Empty(met);
        Assert.Contains("\"Coins\": 8", File.ReadAllText(folder[ProgressFormat.FileName]));
    }

    /// <summary>One whose loop fails twice running, which stops the game, is played by the way out.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_writer_whose_own_loop_fails_once_and_again_after_a_save_goes_on_and_tells_each_even_among_failing_saves(bool savesFail)
    {
        using var met = new BlockingCollection<Exception>();
        using var stopped = new BlockingCollection<Exception>();
        var file = ProgressFile.Open(folder.Path, log, told.Enqueue, met.Add, stopped.Add);
        // Hands over the values and gives back the thread that writes them, so that the test can
        // interrupt it. Thread.Interrupt raises its exception at a blocking wait, which is how a
        // fault is brought into the writer's own loop and not into a save.
        var writer = SaveWriter.Saving(file, savesFail ? new FaultyValues(Coins(6), int.MaxValue) : Coins(6));
        if (savesFail)
        {
            // The fault of the failing save is taken out first, so that the next one taken is that
            // of the interrupt.
            Assert.True(met.TryTake(out var inSave, Patience));
            Assert.IsNotType<ThreadInterruptedException>(inSave);
        }
        else
        {
            Assert.True(file.WaitAllSaved(Patience));
        }

        writer.Interrupt();
        Assert.True(met.TryTake(out var first, Patience));
        // A save that succeeds between the two interrupts keeps them from counting as two failures
        // in a row, which would be handed to stopped.
        file.Save(Coins(8));
        Assert.True(file.WaitAllSaved(Patience));

        writer.Interrupt();
        Assert.True(met.TryTake(out var second, Patience), "the second fault is not told");
        file.Save(Coins(9));
        file.Dispose();

        Assert.All(new[] { first, second }, fault => Assert.IsType<ThreadInterruptedException>(fault));
        Assert.Empty(stopped);
        Assert.True(file.IsAllSaved);
        using var reopened = Open(folder.Path);
        Assert.Equal(Coins(9), reopened.Loaded);
    }

    [Fact]
    public void Closing_waits_no_longer_than_it_is_given_for_a_save_that_does_not_end_and_says_that_it_was_not_kept()
    {
        using var held = new HeldValues(Coins(8));
        var file = Open(folder.Path);
        file.Save(held);
        // The writer must be inside the save before the close begins, or the close would not meet
        // a save that does not end.
        Assert.True(held.Begun.Wait(Patience));

        var clock = Stopwatch.StartNew();
        file.Close(TimeSpan.FromSeconds(1));
        // Read while the save is still held. Once it is let go the save completes, and the answer
        // would change.
        var (waited, allSaved) = (clock.Elapsed, file.IsAllSaved);

        // Its window gone, it holds the folder only for the save, and a copy started now is told that it is closing.
        var starting = Assert.Throws<StartupException>(() => Open(folder.Path, TimeSpan.Zero));
        held.LetGo();

        Assert.Equal(ParentWords.StillClosing, starting.Notice(null));
        Assert.True(waited >= TimeSpan.FromSeconds(1), $"closed after {waited}");
        Assert.False(allSaved);
        Assert.Contains("still being written when the game closed", Assert.Single(log));

        // The writer lets the folder go once it ends, having saved after all, and a copy that starts meanwhile waits for that.
        using var reopened = Open(folder.Path, Patience);
        Assert.Equal(Coins(8), reopened.Loaded);
        file.Dispose();
    }

    /// <summary>
    /// The close's own clock ends a wait whose time on the system's clock is far longer than the test: the test moves it on by
    /// the whole wait, again and again, until the wait has seen it, whenever it began. (On the system's clock, with a pool so
    /// busy that no timer runs, the close of a held save ends all the same: <see cref="SystemWordTests"/>.)
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task Closing_and_waiting_for_the_saves_count_on_the_clock_given(bool closing)
    {
        // Six times the limit for a hanging test, so the real clock cannot be what ends the wait.
        var within = Hang.Limit * 6;
        var clock = new Microsoft.Extensions.Time.Testing.FakeTimeProvider();
        using var held = new HeldValues(Coins(8));
        var file = ProgressFile.Open(folder.Path, log, told.Enqueue, clock: clock);
        file.Save(held);
        Assert.True(held.Begun.Wait(Patience));

        var waiting = Task.Run(() => closing ? Close(file, within) : file.WaitAllSaved(within));
        // A move of the clock made before the wait has begun is lost on it, so one move is not
        // enough. The clock goes on by the whole wait about every 20 milliseconds until the task
        // ends, and the first move after the wait's start ends it. The bound of 10,000 moves gives
        // up after roughly 200 seconds.
        for (var moved = TimeSpan.Zero; await Task.WhenAny(waiting, Task.Delay(20)) != waiting; moved += within)
        {
            Assert.True(moved < within * 10_000, "the wait never saw the clock move");
            clock.Advance(within);
        }

        Assert.False(await waiting);
        Assert.False(file.IsAllSaved);
        held.LetGo();
        file.Dispose();
        Assert.True(file.IsAllSaved);
    }

    /// <summary>Stands for a thread held in the writer's lock, as by closing a lock file on a network disk whose server has stopped answering.</summary>
    [Fact]
    public async Task Whether_all_is_saved_is_answered_at_once_whatever_holds_the_writers_lock()
    {
        using var file = Open(folder.Path);
        // The lock is reached by the name of a private field, so renaming that field breaks this
        // test when it runs and not when it is compiled.
        var handing = typeof(ProgressFile).GetField("handing", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.GetValue(file)!;
        using var holding = new ManualResetEventSlim();
        using var letGo = new ManualResetEventSlim();
        var holder = new Thread(() =>
        {
            lock (handing)
            {
                holding.Set();
                letGo.Wait();
            }
        });
        holder.Start();
        Assert.True(holding.Wait(Patience));
        try
        {
            // Asked on another thread with a time limit, because an answer that needed the lock
            // would block for as long as the holder keeps it.
            Assert.True(await Task.Run(() => file.IsAllSaved).WaitAsync(Patience));
        }
        finally
        {
            // The holder waits without a limit, so it has to be let go even when the check fails.
            // Otherwise Join would never return.
            letGo.Set();
            holder.Join();
        }
    }

    [Fact]
    public async Task A_writer_held_with_nothing_left_to_save_is_not_waited_for_and_nothing_is_said_to_be_lost()
    {
        // Hides the field of the same name. This copy is opened without the Open helper, so
        // nothing releases the field here.
        using var telling = new ManualResetEventSlim();
        using var letGo = new ManualResetEventSlim();
        var file = ProgressFile.Open(folder.Path, log, told.Enqueue, _ =>
        {
            // Held where it tells of a fault in its own loop, as by standard error that nobody reads.
            telling.Set();
            letGo.Wait();
        });
        var writer = SaveWriter.Saving(file, Coins(8));
        Assert.True(file.WaitAllSaved(Patience));
        // The save is already on disk, so the interrupt strikes the idle writer. Its fault goes to
        // the callback above, which keeps the thread there.
        writer.Interrupt();
        Assert.True(telling.Wait(Patience));

        // Far longer than the test waits for it.
        await Task.Run(() => file.Close(Hang.Limit * 6)).WaitAsync(Patience);

        Assert.True(file.IsAllSaved);
        Assert.Empty(log);
        // The folder is let go when the writer ends, so the writer has to be freed before the
        // folder can be opened again.
        letGo.Set();
        using var reopened = Open(folder.Path);
        Assert.Equal(Coins(8), reopened.Loaded);
    }

    [Fact]
    public void A_fault_in_a_save_after_one_that_the_next_try_mended_is_told_as_new_and_not_as_one_that_stays()
    {
        using var met = new BlockingCollection<Exception>();
        using (var file = ProgressFile.Open(folder.Path, log, told.Enqueue, met.Add))
        {
            // Each save fails once and succeeds at the next try. A success in between has to wipe
            // out the first fault: were the two counted together, the second would look like one
            // that stays, and the parent would be told.
            foreach (var coins in new[] { 7, 8 })
            {
                file.Save(new FaultyValues(Coins(coins), faults: 1));
                Assert.True(met.TryTake(out _, Patience), $"the fault in saving {coins} coins is not told");
                Assert.True(file.WaitAllSaved(Patience));
            }
        }

        Assert.Empty(told);
        Assert.Contains("\"Coins\": 8", File.ReadAllText(folder[ProgressFormat.FileName]));
    }

    [Fact]
    public void A_second_copy_is_refused_until_the_first_has_gone()
    {
        using (Open(folder.Path))
        {
            var refused = Assert.Throws<StartupException>(() => Open(folder.Path));
            Assert.Contains("already running", refused.Message);
            Assert.Equal(ParentWords.AlreadyRunning, refused.Notice(null));
        }

        Open(folder.Path).Dispose();
    }

    /// <summary>
    /// Deleted after a save, or as soon as the game has opened, with or without a save after it before the game closes; a copy
    /// started meanwhile makes the folder again, and is refused.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(true, true)]
    [InlineData(false, false)]
    [InlineData(false, true)]
    public void A_folder_deleted_while_the_game_is_open_is_made_again_with_all_the_progress_and_kept_from_other_copies(bool savedFirst, bool savesAfter)
    {
        Put(ProgressFormat.FileName, "{\"Coins\": 45}");
        using (var file = Open(folder.Path))
        {
            if (savedFirst)
            {
                file.Save(Coins(5));
                Assert.True(file.WaitAllSaved(Patience));
            }

            Directory.Delete(folder.Path, recursive: true);
            // The folder is gone and the locks in it with it, so it is the lock beside the folder
            // that refuses this copy.
            Assert.Equal(ParentWords.AlreadyRunning, Assert.Throws<StartupException>(() => Open(folder.Path, TimeSpan.Zero)).Notice(null));
            if (savesAfter)
            {
                file.Save(Coins(6));
                Assert.True(file.WaitAllSaved(Patience));
                Assert.Equal(ParentWords.AlreadyRunning, Assert.Throws<StartupException>(() => Open(folder.Path, TimeSpan.Zero)).Notice(null));
            }
        }

        using var again = Open(folder.Path);
        // What must come back is the latest progress the copy knew: 6 if it saved after the
        // deletion, else 5 if it saved before, else the 45 it merely loaded. So the close has to
        // write loaded values back even when nothing was saved.
        Assert.Equal(Coins(savesAfter ? 6 : savedFirst ? 5 : 45), again.Loaded);
        Assert.Contains("was deleted while the game was open", Assert.Single(log));
        Assert.Empty(told);
    }

    /// <summary>
    /// Closed the moment it opens, or the moment its save is on disk, wherever the writer is by then: at its start, on its way
    /// back from the save, or waiting for the next. Each round is one more chance for the close to come first.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_folder_deleted_just_before_a_close_that_comes_at_once_is_made_again_by_it(bool savedFirst)
    {
        for (var round = 1; round <= 20; round++)
        {
            // Does nothing in the later rounds, where the close of the round before has made the
            // folder again.
            Directory.CreateDirectory(folder.Path);
            Put(ProgressFormat.FileName, $"{{\"Coins\": {round}}}");
            var file = Open(folder.Path);
            if (savedFirst)
            {
                file.Save(Coins(100 + round));
                Assert.True(file.WaitAllSaved(Patience));
            }

            Directory.Delete(folder.Path, recursive: true);
            file.Dispose();
            Assert.True(file.IsAllSaved);
            // Disposed at the end of each round, which frees the folder for the next one. In round
            // 3 it must find 103 coins if a save came first and 3 if not.
            using var again = Open(folder.Path);
            Assert.Equal(Coins(savedFirst ? 100 + round : round), again.Loaded);
        }
    }

    /// <summary>The folder and the lock beside it are deleted while the game is open, and a second copy started.</summary>
    [Fact]
    public void A_copy_whose_folder_another_copy_holds_now_writes_nothing_more_there_and_says_so_once()
    {
        var data = folder["data"];
        var first = Open(data);
        first.Save(Coins(5));
        Assert.True(first.WaitAllSaved(Patience));
        Directory.Delete(data, recursive: true);
        File.Delete(FolderClaim.BesidePath(data));
        using (var second = Open(data))
        {
            second.Save(Coins(7));
            Assert.True(second.WaitAllSaved(Patience));
            first.Save(Coins(9));
            // Waits until the first copy has found out that the folder is taken. The save after
            // that and the close must then stay silent, as the single notice shows.
            Assert.True(telling.Wait(Patience));
            first.Save(Coins(10));
            first.Dispose();
            Assert.False(first.IsAllSaved);
            Assert.Equal(ParentWords.TakenByAnother(data), Assert.Single(told));
            // The first copy has closed by now, and its closing must not have released the locks
            // of the second.
            Assert.Equal(ParentWords.AlreadyRunning, Assert.Throws<StartupException>(() => Open(data, TimeSpan.Zero)).Notice(null));
        }

        using var reopened = Open(data);
        Assert.Equal(Coins(7), reopened.Loaded);
        Assert.Contains("Another copy of the game holds", Assert.Single(log));
    }

    /// <summary>
    /// A thread about to write in the folder, as the one that writes the faults down, looks at the locks as a save does: a
    /// folder deleted is made again, and the writer puts the last save back in it, and one that another copy took since is
    /// found, told once whichever thread finds it first, and saved in no more.
    /// </summary>
    [Theory]
    [InlineData("nothing", false)]
    [InlineData("the folder", false)]
    [InlineData("the folder and the lock beside it", false)]
    [InlineData("the folder and the lock beside it", true)]
    public void A_look_before_a_write_in_the_folder_takes_the_locks_again_or_finds_another_copy_there_as_a_save_does(string deleted, bool isTaken)
    {
        var data = folder["data"];
        var first = Open(data);
        first.Save(Coins(5));
        Assert.True(first.WaitAllSaved(Patience));
        if (deleted != "nothing")
        {
            Directory.Delete(data, recursive: true);
        }

        if (deleted == "the folder and the lock beside it")
        {
            File.Delete(FolderClaim.BesidePath(data));
        }

        var second = isTaken ? FolderClaim.Take(Directory.CreateDirectory(data).FullName, log, TimeSpan.Zero) : null;
        // Looks at the locks themselves and, where they are gone, takes them again. The property
        // read next gives what was found.
        Assert.Equal(isTaken, first.LookIfTakenByAnother());
        Assert.Equal(isTaken, first.IsTakenByAnother);
        Assert.True(Directory.Exists(data));
        first.Dispose();
        second?.Dispose();

        using var again = Open(data);
        // When the folder was taken, the claim that took it saved nothing, so an empty result
        // shows that the first copy did not write its 5 coins there at its close.
        Assert.Equal(isTaken ? [] : Coins(5), again.Loaded);
        // The line expected in the log depends on the case, and null means that none may be there.
        // If the folder was deleted but not taken, the line speaks of the deletion.
        if ((isTaken ? "Another copy of the game holds" : deleted == "nothing" ? null : "was deleted while the game was open") is { } warned)
        {
            Assert.Contains(warned, Assert.Single(log));
        }
        else
        {
            Assert.Empty(log);
        }

        Assert.Equal(isTaken ? [ParentWords.TakenByAnother(data)] : [], told);
    }

    /// <summary>
    /// Each lock is marked with a time of its own, which is a time that no parent, backup program or file sync finds strange:
    /// within the past week, never ahead.
    /// </summary>
    [Fact]
    public void The_locks_are_dated_in_the_past_few_days()
    {
        var data = folder["data"];
        // Taken before the locks are made, so that the lower bound of seven days cannot be too
        // late. A lock that is not there fails as well, since .NET gives a time in the year 1601
        // for such a path.
        var opened = DateTime.UtcNow;
        using var file = Open(data);
        var locks = new[] { FolderClaim.LockName, FolderClaim.PlayLockName }.Select(name => Path.Combine(data, name)).Append(FolderClaim.BesidePath(data));

        Assert.All(locks, path => Assert.InRange(File.GetLastWriteTimeUtc(path), opened - TimeSpan.FromDays(7), DateTime.UtcNow));
    }

    /// <summary>The lock beside the folder is deleted while the game is open, and then, after a save, the folder too.</summary>
    [Fact]
    public void A_lock_beside_the_folder_deleted_while_the_game_is_open_is_taken_again_at_the_next_save()
    {
        var data = folder["data"];
        using (var file = Open(data))
        {
            File.Delete(FolderClaim.BesidePath(data));
            file.Save(Coins(4));
            Assert.True(file.WaitAllSaved(Patience));
            // The locks inside the folder go with it. The next start can be refused only if the
            // save above took the lock beside the folder again.
            Directory.Delete(data, recursive: true);
            Assert.Equal(ParentWords.AlreadyRunning, Assert.Throws<StartupException>(() => Open(data, TimeSpan.Zero)).Notice(null));
        }

        using var again = Open(data);
        Assert.Equal(Coins(4), again.Loaded);
        Assert.Contains("was deleted while the game was open", Assert.Single(log));
        Assert.Empty(told);
    }

    /// <summary>A copy whose data folder lies in a folder that it may not write in, such as one chosen on a shared disk.</summary>
    [Fact]
    public void A_folder_whose_parent_cannot_hold_the_lock_beside_it_is_held_by_the_locks_inside_it()
    {
        // Made before its parent becomes read-only. The data folder stays writable, so the locks
        // inside it and the saves still work, and only the lock beside it cannot be made.
        var data = Directory.CreateDirectory(folder["data"]).FullName;
        using (new ReadOnlyFolder(folder.Path))
        {
            using (var file = Open(data))
            {
                Assert.Equal(ParentWords.AlreadyRunning, Assert.Throws<StartupException>(() => Open(data, TimeSpan.Zero)).Notice(null));
                file.Save(Coins(3));
                Assert.True(file.WaitAllSaved(Patience));
            }

            using var again = Open(data);
            Assert.Equal(Coins(3), again.Loaded);
        }

        // Every copy started here may log the line, the refused one too, so the number of lines is
        // left open and just their content is checked.
        Assert.All(log, line => Assert.Contains("could not be made, so only the locks inside", line));
        Assert.Empty(told);
    }

    [Fact]
    public async Task A_copy_started_while_another_is_closing_waits_for_it_and_then_starts()
    {
        var closing = FolderClaim.Take(folder.Path, log, TimeSpan.Zero);
        // Puts the claim in the state of a copy whose window has closed but which still holds the
        // folder. A copy started now waits for it, up to the time given.
        closing.EndPlay();
        using var waiting = new SemaphoreSlim(0);
        using var closed = new ManualResetEventSlim();
        // Take calls back when it has to wait. The callback reports this and then holds Take until
        // the folder has been freed, so the order of events does not depend on timing.
        var starting = Task.Run(() => FolderClaim.Take(folder.Path, log, Patience, () =>
        {
            waiting.Release();
            closed.Wait(Patience);
        }));

        var waited = waiting.WaitAsync(Patience);
        // If the start finishes first it did not wait, and if the wait for the signal times out it
        // yields false. Either way the test fails with this message.
        Assert.True(await Task.WhenAny(waited, starting) == waited && await waited, "the copy never waited");
        // The claim is released before the waiting copy is let go on, so its next try finds the
        // folder free.
        closing.Dispose();
        closed.Set();
        (await starting.WaitAsync(Patience)).Dispose();
    }

    [Theory]
    [InlineData(false, "already running")]
    [InlineData(true, "still closing")]
    public void A_copy_that_finds_another_open_or_still_closing_after_the_wait_is_told_which(bool closing, string words)
    {
        using var other = FolderClaim.Take(folder.Path, log, TimeSpan.Zero);
        if (closing)
        {
            other.EndPlay();
        }

        var refused = Assert.Throws<StartupException>(() => Open(folder.Path, TimeSpan.Zero));
        Assert.Contains(words, refused.Message);
        Assert.Equal(closing ? ParentWords.StillClosing : ParentWords.AlreadyRunning, refused.Notice(null));
    }

    [Fact]
    public void Being_killed_while_saving_leaves_progress_that_loads_with_no_half_purchase()
    {
        const int Fortune = 1_000_000;
        File.WriteAllText(folder[ProgressFormat.FileName], $"{{\"Coins\": {Fortune}}}");
        // The fixed seed gives the same numbers of lines to wait for in every test run, though the
        // exact moment of each kill still varies. The count of items bought is carried from one
        // run to the next.
        var (random, bought) = (new Random(1), 0);
        for (var run = 0; run < 6 * Effort.Factor; run++)
        {
            // Runs the test assembly itself as a program, with a command that makes it buy and
            // save in this folder until it is killed.
            using var saver = Process.Start(new ProcessStartInfo("dotnet", [typeof(EndlessSaver).Assembly.Location, EndlessSaver.Command, folder.Path]) { RedirectStandardOutput = true })!;
            for (var purchases = random.Next(80, 160); purchases > 0; purchases--)
            {
                // Between 80 and 159 lines are read before the kill. A null would mean that the
                // child had ended by itself.
                Assert.NotNull(saver.StandardOutput.ReadLine());
            }

            // The process gets no chance to finish a save or to let go of its locks. Waiting for
            // its exit makes sure that it is gone before the folder is opened.
            saver.Kill();
            saver.WaitForExit();
            using var file = Open(folder.Path);
            // Every entry but Coins is something bought. The number may grow from run to run but
            // never shrink, so a kill may cost the save under way but nothing that an earlier run
            // was seen to have kept.
            Assert.InRange(file.Loaded.Count - 1, bought, int.MaxValue);
            bought = file.Loaded.Count - 1;
            // Coins and items must come from the same moment. With 3 items the coins must be
            // 1,000,000 less three times the price; an item without its payment, or a payment
            // without its item, breaks the sum.
            Assert.Equal(Fortune - (bought * EndlessSaver.Price), file.Loaded["Coins"]);
        }

        // Without this the test could pass with nothing ever having been saved.
        Assert.NotEqual(0, bought);
        Assert.Empty(log);
        Assert.Empty(told);
    }

    /// <summary>
    /// Gives closing the same shape as WaitAllSaved, a bool that says whether all was saved, so
    /// that one test can try either.
    /// </summary>
    private static bool Close(ProgressFile file, TimeSpan within)
    {
        file.Close(within);
        return file.IsAllSaved;
    }

    /// <summary>
    /// The notice expected for a trouble. Any label other than the first two is taken to mean that
    /// another copy holds the folder.
    /// </summary>
    private static Notice Box(string trouble, string data) => trouble switch
    {
        FaultStays => ParentWords.CannotSaveAfterFault,
        SaveFails => ParentWords.CannotSave(data),
        _ => ParentWords.TakenByAnother(data),
    };

    private static Dictionary<string, int> Coins(int coins) => new() { ["Coins"] = coins };

    /// <summary>
    /// A folder in which nothing can be made, moved or removed, whoever runs the tests: root may write wherever the folder's
    /// permissions say it may not, but not in a folder made immutable.
    /// </summary>
    private sealed class ReadOnlyFolder : IDisposable
    {
        private readonly string path;

        public ReadOnlyFolder(string path)
        {
            this.path = path;
            Change(Environment.IsPrivilegedProcess ? ("chattr", "+i") : ("chmod", "a-w"));
        }

        /// <summary>
        /// Has to run before the temporary folder is deleted, since nothing in it can be removed
        /// until then. Giving write permission back to the owner is enough for that.
        /// </summary>
        public void Dispose() => Change(Environment.IsPrivilegedProcess ? ("chattr", "-i") : ("chmod", "u+w"));

        private void Change((string Program, string Change) how)
        {
            using var changing = Process.Start(new ProcessStartInfo(how.Program, [how.Change, path]) { RedirectStandardError = true })!;
            // Read to its end before waiting for the exit, as a child that fills the pipe would
            // otherwise block while this side waits for it.
            var said = changing.StandardError.ReadToEnd();
            changing.WaitForExit();
            // If the tool fails, the folder would still be writable and the test would check
            // nothing, so it stops here with the tool's own words.
            Assert.True(changing.ExitCode == 0, $"{how.Program} {how.Change} {path}: {said}");
        }
    }

    /// <summary>A log that fails, as a fault of the game's own in writing one down would.</summary>
    private sealed class ThrowingLog(Exception? fault) : ILog
    {
        /// <summary>
        /// Without a fault it drops the line, so that in the tell case nothing but the callback
        /// throws.
        /// </summary>
        public void Write(LogLevel level, string line)
        {
            if (fault is not null)
            {
                throw fault;
            }
        }
    }

    /// <summary>
    /// Starts a copy wired to the shared log and notices. The notice is queued before telling is
    /// released, so a test that wakes from its wait finds it in told. Without a closingWait,
    /// ProgressFile.Open decides how long to wait for a copy that is closing; the tests pass zero
    /// to be refused at once.
    /// </summary>
    private ProgressFile Open(string path, TimeSpan? closingWait = null) => ProgressFile.Open(
        path,
        log,
        notice =>
        {
            told.Enqueue(notice);
            telling.Release();
        },
        closingWait: closingWait);

    /// <summary>
    /// Sets up what a test wants under a name in the temporary folder. Null leaves the place empty,
    /// a marker word makes the thing it names, and any other text, Damaged included, is written as
    /// the file's content. The markers therefore have to be checked before the last branch.
    /// </summary>
    private void Put(string name, string? text)
    {
        if (text == Folder)
        {
            Directory.CreateDirectory(folder[name]);
        }
        else if (text is Pipe or LinkToPipe)
        {
            // For a link the pipe itself gets a name of its own, and the name under test becomes
            // the link to it.
            var pipe = text == Pipe ? folder[name] : folder["pipe"];
            using (var making = Process.Start("mkfifo", [pipe]))
            {
                making.WaitForExit();
            }

            if (text == LinkToPipe)
            {
                File.CreateSymbolicLink(folder[name], pipe);
            }
        }
        else if (text == Socket)
        {
            // Binding creates the socket's file. The socket is kept in a field so that it stays
            // open for the whole test, as the file goes when it closes.
            listening = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            listening.Bind(new UnixDomainSocketEndPoint(folder[name]));
        }
        else if (text == LoopingLink)
        {
            // The target is relative and is the link's own name, so following it leads back to the
            // link.
            File.CreateSymbolicLink(folder[name], name);
        }
        else if (text == LinkThroughLoop)
        {
            // Here the loop lies in a folder on the way and not in the last part of the path: the
            // name points to x inside loop, and loop points to itself.
            File.CreateSymbolicLink(folder["loop"], "loop");
            File.CreateSymbolicLink(folder[name], "loop/x");
        }
        else if (text == EndlessDevice)
        {
            File.CreateSymbolicLink(folder[name], "/dev/zero");
        }
        else if (text is not null)
        {
            File.WriteAllText(folder[name], text);
        }
    }
}
