/*
 * Follows the game's way out from a fault or a close to its results, and checks that they agree:
 * the exit code, the notice in the box, the words on standard error, the report file and the save
 * on disk. Some tests play a game through Play, some give WayOut.Run a body that throws or saves,
 * and some start a child process, because a signal or the end of a whole process is what they
 * test. Tell takes the place of the box, and Told gathers the notices. Saves are made to fail by a
 * folder put where a file belongs, or held by values that keep the writer waiting until they are
 * let go.
 */
using System.Diagnostics;
using System.Globalization;
using ThreeKitchens.Closing;
using ThreeKitchens.Files;
using ThreeKitchens.Game;
using ThreeKitchens.Messages;

namespace ThreeKitchens.Tests.Desktop;

/// <summary>The game's own way out, as the program takes it: the window and the sound are real, drawn and heard by nobody.</summary>
[Collection(nameof(DrawingTests))]
public sealed class FaultTests : PlayedProgram
{
    private const string FolderThatLoops = "a link through a folder that loops";

    [Fact]
    public void A_fault_in_play_is_written_down_and_told_once_and_the_last_save_still_reaches_the_disk()
    {
        var exitCode = Play((content, platform) =>
        {
            var game = new RunningGame(content, platform);
            // The coins are set before the step and the throw comes after it, so the change is one
            // frame old when the fault ends the play.
            platform.Store.SetInt("Coins", 715);
            game.Step([]);
            throw new InvalidOperationException("the oven fell through the floor");
        });

        var report = Data[FaultReport.FileName];
        Assert.Equal(70, exitCode);
        // Play has returned by now, so the folder is opened as the next start would open it, and
        // the coins can only come from the disk.
        using (var again = ProgressFile.Open(Data.Path, new ListLog(), Told.Add))
        {
            Assert.Equal(715, again.Loaded["Coins"]);
        }

        Assert.Contains("InvalidOperationException: the oven fell through the floor", File.ReadAllText(report));
        // Lines of a .NET stack trace begin like this, so the report must hold the trace and not
        // the message alone.
        Assert.Contains("   at ", File.ReadAllText(report));
        Assert.Contains("the oven fell through the floor", Console.ToString());
        Assert.Equal([ParentWords.StoppedByFault(report)], Told);
        Assert.Contains("progress is kept", Told[0].Sentence);
    }

    /// <summary>
    /// The folder and the lock beside it are deleted while the game plays, and a second copy takes the folder and writes its
    /// own report there. The first then meets a fault that it plays on after, before it saves again: it looks whether the
    /// folder is still its own before it writes the fault down, and leaves the second copy's report as it was.
    /// </summary>
    [Fact]
    public void A_copy_whose_folder_another_copy_took_writes_a_fault_met_before_its_next_save_on_standard_error_alone()
    {
        var report = Data[FaultReport.FileName];
        // Declared out here so that the finally block can close the second copy even when an
        // assertion fails in the middle of the play.
        ProgressFile? other = null;
        byte[] othersReport = [];
        int exitCode;
        try
        {
            exitCode = Play((content, platform) =>
            {
                var game = new RunningGame(content, platform);
                Directory.Delete(Data.Path, recursive: true);
                // The lock lies beside the folder and not in it, so deleting the folder does not
                // remove it.
                File.Delete(FolderClaim.BesidePath(Data.Path));
                other = ProgressFile.Open(Data.Path, new ListLog(), _ => { });
                // A report must really stand there before its bytes are remembered, or the
                // comparisons below would prove nothing.
                Assert.NotNull(FaultReport.Write([new Fault("The other copy stopped", "the other copy's own fault", Stopped: true)], Data.Path, TextWriter.Null));
                othersReport = File.ReadAllBytes(report);

                // Whatever the thread that writes the faults down does with this one, it writes it in the folder or says on
                // standard error that it writes nothing there.
                using var watcher = new FileSystemWatcher(Data.Path, $"{FaultReport.FileName}*") { EnableRaisingEvents = true };
                // The events only wake the wait below, which reads the console and the report
                // afresh each time. Renames are watched too, because a report may be put in place
                // by one.
                watcher.Created += Wake;
                watcher.Changed += Wake;
                watcher.Renamed += Wake;
                // The behaviour throws from Update during the step, and Step still returns, which
                // makes this a fault that the game plays on after.
                game.Stage.Root.Adopt(new Node("leak")).Add(new Failing("the sink overflowed"));
                game.Step([]);
                // The gate is taken before the condition is first looked at, so that a pulse
                // cannot slip in between the look and the wait.
                lock (Console.Gate)
                {
                    // Either outcome ends the wait. A report that was wrongly written over is then
                    // caught by the comparison of bytes below, and not mistaken for a hang.
                    Hang.WaitOn(
                        Console.Gate,
                        () => Console.ToString().Contains($"Nothing more is written down in {Data.Path}", StringComparison.Ordinal)
                            || !File.ReadAllBytes(report).AsSpan().SequenceEqual(othersReport),
                        "the fault was never written down, nor said to be kept out of the folder");
                }

                platform.Quit();
                return game;
            });
        }
        finally
        {
            other?.Dispose();
        }

        Assert.True(File.ReadAllBytes(report).AsSpan().SequenceEqual(othersReport), $"the other copy's report was written over:\n{File.ReadAllText(report)}");
        // The pattern also matches a report set aside under a longer name, so a single entry shows
        // that the other copy's report was not moved away either.
        Assert.Equal([report], Directory.EnumerateFiles(Data.Path, $"{FaultReport.FileName}*"));
        Assert.Contains($"{typeof(InvalidOperationException)}: the sink overflowed", Console.ToString());
        Assert.Single(Console.ToString().Split("\n"), line => line.Contains($"Another copy of the game holds {Data.Path} now", StringComparison.Ordinal));
        Assert.Equal([ParentWords.TakenByAnother(Data.Path)], Told);
        Assert.Equal(0, exitCode);

        void Wake(object sender, EventArgs change)
        {
            // Monitor.PulseAll throws unless the calling thread holds the gate, and the watcher
            // calls this on a thread of its own.
            lock (Console.Gate)
            {
                Monitor.PulseAll(Console.Gate);
            }
        }
    }

    [Theory]
    [InlineData("damaged", true)]
    [InlineData("damaged", false)]
    [InlineData("no room", true)]
    [InlineData("no room", false)]
    public void A_game_that_cannot_go_on_in_play_is_told_in_one_box_that_says_whether_the_last_save_was_kept(string stop, bool saves)
    {
        var exitCode = Play((content, platform) =>
        {
            var game = new RunningGame(content, platform);
            if (!saves)
            {
                // A folder at the name where the save is written makes the write fail. It is put
                // there before the coins change, so that their save is the one that meets it.
                Directory.CreateDirectory(Data[ProgressFormat.SavingName]);
            }

            platform.Store.SetInt("Coins", 715);
            game.Step([]);
            throw stop == "damaged"
                ? new Game.Content.ContentException(Data["art/diner/bun.svg"], "is not the picture that the game was built with") { Picture = Game.Content.PictureDamage.NotAsBuilt }
                : new StartupException("there is no room for the picture diner/bun", ParentWords.NoRoomForPictures);
        });

        // The notice depends on where progress was lost: null when the save was kept, the data
        // folder when it was not. With saves false, for example, the box must name Data.Path.
        Func<string?, Notice> expected = stop == "damaged"
            ? unsavedIn => ParentWords.DamagedPicture(Data["art/diner/bun.svg"], Game.Content.PictureDamage.NotAsBuilt, inPlay: true, unsavedIn)
            : ParentWords.NoRoomForPictures;
        Assert.Equal(1, exitCode);
        Assert.Equal([expected(saves ? null : Data.Path)], Told);
        Assert.Contains(stop == "damaged" ? "bun.svg: is not the picture that the game was built with" : "no room for the picture diner/bun", Console.ToString());
        // Damage and lack of room are told in the box and on the console with exit code 1. They
        // are not written down as faults of the game, so no report may appear.
        Assert.False(File.Exists(Data[FaultReport.FileName]));
    }

    [Fact]
    public void The_fault_that_stopped_the_game_comes_first_and_what_else_went_wrong_follows()
    {
        // This fault is met before the one that stops the game, so a report in order of time would
        // put it first. The test wants the stopping fault ahead of it.
        WayOut.WentOn(new IndexOutOfRangeException("the music ran out"), "without its sound");

        var exitCode = WayOut.Run(
            () =>
            {
                // The throw below unwinds through this using, whose Dispose throws as well. In C#
                // the second exception replaces the first, so a plain catch block around the body
                // would see only the door, yet the report must hold the oven too.
                using var closing = new Breaks("the door stuck on the way out");
                throw new InvalidOperationException("the oven fell through the floor");
            },
            Tell);

        var report = File.ReadAllText(Data[FaultReport.FileName]);
        string[] order = ["stopped because of a fault of its own:", "the oven fell", "went on after a fault of its own, without its sound:", "the music ran out", "Met while it was stopping:", "the door stuck"];
        Assert.Equal(70, exitCode);
        // The texts are sorted by where they stand in the report and must come out in the order
        // written above. If one of the later texts is missing, its position is -1, it sorts to the
        // front and the order breaks.
        Assert.Equal(order, order.OrderBy(text => report.IndexOf(text, StringComparison.Ordinal)));
        Assert.Single(Told);
    }

    [Fact]
    public void A_last_save_that_fails_on_the_way_out_is_told_in_the_same_box_as_the_fault_and_nothing_is_said_to_be_kept()
    {
        var exitCode = WayOut.Run(
            () =>
            {
                using var progress = ProgressFile.Open(Data.Path, new ListLog(), WayOut.Notices.Post);
                // Gives the way out the question that it asks about the last save. The answer
                // decides whether the notice names a folder in which progress was lost.
                WayOut.Watch(() => progress.IsAllSaved);
                // Made after the file is opened and before the save, so that it is the save and
                // not the opening that fails.
                Directory.CreateDirectory(Data[ProgressFormat.SavingName]);
                progress.Save(new Dictionary<string, int> { ["Coins"] = 715 });
                throw new InvalidOperationException("the oven fell through the floor");
            },
            Tell);

        Assert.Equal(70, exitCode);
        Assert.Equal([ParentWords.StoppedByFault(Data[FaultReport.FileName], unsavedIn: Data.Path)], Told);
        // The notice for a save that reached the disk says that progress is kept, so that word
        // must not appear here.
        Assert.DoesNotContain("kept", Told[0].Sentence);
    }

    [Theory]
    [InlineData(nameof(Exception.Message))]
    [InlineData(nameof(Exception.ToString))]
    public void A_fault_whose_words_cannot_be_had_still_stops_the_game_and_is_written_down_by_its_kind(string failing)
    {
        WayOut.Stop(new Unspeakable(failing));
        // Read before anything else happens, so that it shows Stop alone asking the game to stop,
        // even with an exception whose text cannot be read.
        var stopped = WayOut.Stopping.IsCancellationRequested;
        WayOut.WentOn(new Unspeakable(failing), "without its sound");

        // The body does nothing, so exit code 70 can come only from the Stop above, which was
        // called before Run began.
        var exitCode = WayOut.Run(() => { }, Tell);

        var report = Data[FaultReport.FileName];
        Assert.True(stopped);
        Assert.Equal(70, exitCode);
        // Splitting gives one piece more than there are matches: three pieces less one is two, one
        // entry from Stop and one from WentOn.
        Assert.Equal(2, File.ReadAllText(report).Split($"{typeof(Unspeakable)}, whose text could not be had").Length - 1);
        Assert.Equal([ParentWords.StoppedByFault(report)], Told);
    }

    [Theory]
    [InlineData("went on after it")]
    [InlineData("met on a thread that nothing watches")]
    [InlineData("met by the save writer, which gives up")]
    public async Task A_fault_met_while_the_box_tells_of_another_is_written_down_with_it(string late)
    {
        // Without this option the rest of the test could run inside SetResult, on the very thread
        // that is still on its way out.
        var ended = new TaskCompletionSource<int>(TaskCreationOptions.RunContinuationsAsynchronously);
        var fault = new IndexOutOfRangeException("the music ran out");
        WayOut.Run(
            () => throw new InvalidOperationException("the oven fell through the floor"),
            notice =>
            {
                if (late == "went on after it")
                {
                    WayOut.WentOn(fault, "without its sound");
                    ended.SetResult(0);
                }
                else if (late == "met on a thread that nothing watches")
                {
                    // As the runtime would, which ends the process once this returns.
                    new Thread(() => WayOut.Unhandled(fault, ended.SetResult)).Start();
                }
                else
                {
                    new Thread(() =>
                    {
                        // The 70 below is the test's own number. It shows only that Stop came back
                        // to the writer's thread while the box was being told.
                        WayOut.Stop(fault);
                        ended.SetResult(70);
                    }).Start();
                }

                return Tell(notice);
            });

        // The late fault may be handled on another thread, so the report is read only after that
        // thread has said that it is done.
        Assert.Equal(late == "went on after it" ? 0 : 70, await ended.Task.WaitAsync(Hang.Limit));
        var report = File.ReadAllText(Data[FaultReport.FileName]);
        Assert.True(report.IndexOf("the oven fell", StringComparison.Ordinal) < report.IndexOf("the music ran out", StringComparison.Ordinal));
        // The late fault goes into the file but raises no second box.
        Assert.Single(Told);
    }

    [Theory]
    [InlineData("a folder where the save is written")]
    [InlineData("a fault in every save")]
    public void A_warning_that_the_game_cannot_save_gives_way_to_the_box_that_tells_of_the_fault(string trouble)
    {
        var warned = new ManualResetEventSlim();
        var exitCode = WayOut.Run(
            () =>
            {
                using var progress = ProgressFile.Open(Data.Path, new ListLog(), notice =>
                {
                    // The notice is posted before the event is set, so the body cannot throw until
                    // the warning is already waiting on the board.
                    WayOut.Notices.Post(notice);
                    warned.Set();
                }, error => WayOut.WentOn(error, "and tried the save again"));
                WayOut.Watch(() => progress.IsAllSaved);
                if (trouble == "a fault in every save")
                {
                    // The number of faults is as high as an int can go, so trying the save again
                    // does not use them up.
                    progress.Save(new FaultyValues(new() { ["Coins"] = 715 }, faults: int.MaxValue));
                }
                else
                {
                    Directory.CreateDirectory(Data[ProgressFormat.SavingName]);
                    progress.Save(new Dictionary<string, int> { ["Coins"] = 715 });
                }

                Assert.True(warned.Wait(Hang.Limit));
                throw new InvalidOperationException("the oven fell through the floor");
            },
            Tell);

        Assert.Equal(70, exitCode);
        // The posted warning must not be shown as well. What it had to say is carried by unsavedIn
        // in the one box about the fault.
        Assert.Equal([ParentWords.StoppedByFault(Data[FaultReport.FileName], unsavedIn: Data.Path)], Told);
    }

    [Fact]
    public void A_save_writer_whose_own_loop_fails_again_and_again_stops_the_game_in_one_box_that_says_what_was_not_kept()
    {
        using var met = new ManualResetEventSlim();
        var exitCode = WayOut.Run(
            () =>
            {
                // The first callback hears of a fault after which the writer goes on, the second
                // of the one at which it gives up. The two interrupts below bring about one of
                // each.
                using var progress = ProgressFile.Open(Data.Path, new ListLog(), WayOut.Notices.Post, error =>
                {
                    WayOut.WentOn(error, "and tried the save again");
                    met.Set();
                }, error => WayOut.Stop(error));
                WayOut.Watch(() => progress.IsAllSaved);
                var writer = SaveWriter.Saving(progress, new Dictionary<string, int>());
                // Once the empty save is through, the writer has nothing left to write, so the
                // interrupt meets it waiting and not in the middle of a save.
                Assert.True(progress.WaitAllSaved(Hang.Limit));
                writer.Interrupt();
                // An interrupt is only a mark on the thread until the thread next waits. A second
                // one sent before the first was met would merge with it, and the writer would see
                // one fault instead of two.
                Assert.True(met.Wait(Hang.Limit));
                writer.Interrupt();
                Assert.True(WayOut.Stopping.WaitHandle.WaitOne(Hang.Limit));
                // Handed over after the writer has given up, so it is never written. This is the
                // loss that the box must tell of.
                progress.Save(new Dictionary<string, int> { ["Coins"] = 715 });
            },
            Tell);

        var report = Data[FaultReport.FileName];
        Assert.Equal(70, exitCode);
        Assert.Equal([ParentWords.StoppedByFault(report, unsavedIn: Data.Path)], Told);
        Assert.Contains($"stopped because of a fault of its own:\n{typeof(ThreadInterruptedException)}", File.ReadAllText(report));
        // Both faults are of the same kind, but the one that the writer went on after and the one
        // that stopped the game must each have their entry.
        Assert.Contains($"went on after a fault of its own, and tried the save again:\n{typeof(ThreadInterruptedException)}", File.ReadAllText(report));
    }

    [Fact]
    public void A_game_closed_while_its_last_save_is_held_waits_most_of_the_close_and_then_says_in_a_box_what_is_missing()
    {
        // The game's own ten seconds: so long that no machine is too busy to decide within the tenth kept for it.
        var closing = ProgressFile.LongestClose;
        var wayOut = new WayOut(new NoticeBoard(), Data.Path, Console, closing, end: _ => { });
        using var held = new HeldValues(new() { ["Coins"] = 60 });
        var clock = new Stopwatch();
        // Kept outside the body because the writer is still held when Run returns, and must be let
        // go and waited for at the end of the test.
        ProgressFile? opened = null;
        var exitCode = wayOut.Run(
            () =>
            {
                var progress = opened = ProgressFile.Open(Data.Path, new ListLog(), wayOut.Notices.Post);
                // The first argument tells whether everything is saved, the second closes the file
                // within the time it is given. Leaving the body disposes this watch, which is
                // where the close begins.
                using var files = wayOut.Watch(() => progress.IsAllSaved, progress.Close);
                progress.Save(held);
                // The save must be under way before the body ends, so that the close finds a
                // writer that is held and not one that has yet to start.
                Assert.True(held.Begun.Wait(Hang.Limit));
                // Started as the last act of the body and stopped when the box is told, the clock
                // measures how long the close waited for the disk.
                clock.Start();
            },
            notice =>
            {
                clock.Stop();
                return Tell(notice);
            });

        Assert.Equal(WayOut.UnsavedExitCode, exitCode);
        Assert.Equal([ParentWords.ClosedUnsaved(Data.Path)], Told);
        Assert.Contains($"could not save the child's progress in this folder:\n\n{Data.Path}\n\nWhatever the child won or bought", Told[0].Sentence);
        // Of the ten seconds, at least five must have gone to waiting for the save before the box
        // gives it up.
        Assert.True(clock.Elapsed >= closing / 2, $"the disk was given only {clock.Elapsed}");
        // The box has told the user what is missing, so this close leaves no report.
        Assert.False(File.Exists(Data[FaultReport.FileName]));

        // The writer, let go, saves after all, and closing again waits for it to end.
        held.LetGo();
        // Disposing waits for the writer, so that it is not still writing when the test's folder
        // is deleted.
        opened!.Dispose();
    }

    [Fact]
    public void A_disk_that_wakes_within_the_ten_seconds_that_closing_waits_keeps_the_last_save()
    {
        using var held = new HeldValues(new() { ["Coins"] = 60 });
        // The fake clock stands still unless it is moved, so no time runs out here however slow
        // the machine is.
        var wayOut = new WayOut(new NoticeBoard(), Data.Path, Console, clock: new Microsoft.Extensions.Time.Testing.FakeTimeProvider());
        TimeSpan? given = null;
        var exitCode = wayOut.Run(
            () =>
            {
                var progress = ProgressFile.Open(Data.Path, new ListLog(), wayOut.Notices.Post);
                using var files = wayOut.Watch(() => progress.IsAllSaved, within =>
                {
                    // A disk asleep, or a folder on the network that has lost its way, wakes as the close waits for it.
                    given = within;
                    // The values are let go before Close is called, so the save can finish within
                    // the wait.
                    held.LetGo();
                    progress.Close(within);
                });
                progress.Save(held);
                Assert.True(held.Begun.Wait(Hang.Limit));
            },
            Tell);

        // The close gets eight of the ten seconds. The figure is exact because the clock has not
        // moved.
        Assert.Equal(TimeSpan.FromSeconds(8), given);
        Assert.Equal(0, exitCode);
        Assert.Empty(Told);
        using var again = ProgressFile.Open(Data.Path, new ListLog(), Told.Add);
        Assert.Equal(60, again.Loaded["Coins"]);
    }

    /// <summary>
    /// The exit code follows the fate of the save and not the signal: CloseHeld ends with the same
    /// code for all three signals. FailedInBoxInPlay ends with 0 because the test clears the way
    /// for its save before asking it to close.
    /// </summary>
    [Theory]
    [InlineData(ClosingChild.CloseHeld, "TERM", WayOut.UnsavedExitCode)]
    [InlineData(ClosingChild.CloseHeld, "HUP", WayOut.UnsavedExitCode)]
    [InlineData(ClosingChild.CloseHeld, "INT", WayOut.UnsavedExitCode)]
    [InlineData(ClosingChild.HeldInBox, "TERM", WayOut.UnsavedExitCode)]
    [InlineData(ClosingChild.HeldInBoxInPlay, "TERM", WayOut.UnsavedExitCode)]
    [InlineData(ClosingChild.FailedInBoxInPlay, "TERM", 0)]
    [InlineData(ClosingChild.HeldInPlay, "TERM", 0)]
    [InlineData(ClosingChild.StopInBox, "TERM", WayOut.FaultExitCode)]
    public async Task A_game_that_the_system_asks_to_close_says_on_standard_error_and_in_its_file_what_a_box_would_say(string playing, string signal, int exitCode)
    {
        // Started as a user's game is, hearing the hang-up even where whatever started the tests ignores it.
        var start = new ProcessStartInfo("env", ["--default-signal=HUP,INT,TERM", "dotnet", typeof(ClosingChild).Assembly.Location, playing, Data.Path, "2"])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        using var program = Process.Start(start)!;
        var said = program.StandardError.ReadToEndAsync();
        // A signal sent before this line could reach the child before it has set up its own way of
        // closing.
        Assert.Equal(ClosingChild.Waiting, await program.FirstLine());

        if (playing == ClosingChild.FailedInBoxInPlay)
        {
            // The disk is free again for the save that failed, which the close tries once more.
            Directory.Delete(Data[ProgressFormat.SavingName]);
        }

        // Process.Kill would end the child without giving it a chance to close, so the kill
        // command sends the signal. The env command is replaced by the program that it starts and
        // keeps its process id, so the signal goes to the game.
        using (var asking = Process.Start("kill", [$"-{signal}", program.Id.ToString(CultureInfo.InvariantCulture)]))
        {
            await asking.WaitForExitAsync();
        }

        await program.EndsByItself();

        Assert.Equal(exitCode, program.ExitCode);
        // Each state leaves its own words on standard error. HeldInPlay loses nothing, so its
        // words are about the thread that did not answer within half of the 2 seconds given on the
        // command line.
        var words = playing switch
        {
            ClosingChild.StopInBox => ParentWords.StoppedByFault(Data[FaultReport.FileName]).Sentence,
            ClosingChild.FailedInBoxInPlay => ParentWords.CannotSave(Data.Path).Sentence,
            ClosingChild.HeldInPlay => "was still held halfway through the 2 seconds that closing may take",
            _ => ParentWords.ClosedUnsaved(Data.Path).Sentence,
        };
        Assert.Contains(words, await said);
        if (exitCode == 0)
        {
            // With the save kept there is nothing to write down, even where standard error carries
            // the earlier warning that the game could not save.
            Assert.False(File.Exists(Data[FaultReport.FileName]));
            using var again = ProgressFile.Open(Data.Path, new ListLog(), Told.Add);
            Assert.Equal(ClosingChild.Coins, again.Loaded["Coins"]);
        }
        else
        {
            // After a fault the file must hold the exception's own words; after an unsaved close
            // it holds the same sentence as standard error.
            Assert.Contains(exitCode == WayOut.FaultExitCode ? "the oven fell through the floor" : words, File.ReadAllText(Data[FaultReport.FileName]));
        }
    }

    [Theory]
    [InlineData(ClosingChild.FaultWhileHeld)]
    [InlineData(ClosingChild.FaultWhileSaveHeld)]
    public async Task A_fault_on_another_thread_while_the_games_own_thread_is_held_closes_the_game_behind_it_and_says_what_became_of_the_last_save(string playing)
    {
        var start = new ProcessStartInfo("dotnet", [typeof(ClosingChild).Assembly.Location, playing, Data.Path, "2"])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        using var program = Process.Start(start)!;
        var said = program.StandardError.ReadToEndAsync();
        // Nobody needs these words, but they must be read, or a full pipe could block the child.
        _ = program.StandardOutput.ReadToEndAsync();

        // No signal is sent: the child's own fault on another thread has to bring about the end.
        await program.EndsByItself();

        Assert.Equal(WayOut.FaultExitCode, program.ExitCode);
        Assert.Contains("was still held halfway through the 2 seconds that closing may take", await said);
        var report = File.ReadAllText(Data[FaultReport.FileName]);
        Assert.Contains($"stopped because of a fault of its own:\n{typeof(InvalidOperationException)}: {ClosingChild.Fault}", report);
        if (playing == ClosingChild.FaultWhileHeld)
        {
            // Here only the game's own thread is held and the save gets through, so the report has
            // no reason to name the folder as one where progress was lost.
            Assert.DoesNotContain(Data.Path, report);
            using var again = ProgressFile.Open(Data.Path, new ListLog(), Told.Add);
            Assert.Equal(ClosingChild.Coins, again.Loaded["Coins"]);
        }
        else
        {
            // No box stands to say what is missing, so the file says it, as standard error does.
            Assert.Contains(ParentWords.StoppedByFault(Data[FaultReport.FileName], unsavedIn: Data.Path).Sentence, await said);
            Assert.Contains(ParentWords.ClosedUnsaved(Data.Path).Sentence, report);
        }
    }

    [Fact]
    public void A_fault_met_again_is_written_down_once_and_leaves_room_for_the_next()
    {
        // The loop runs once more than the number of faults that may be written down. If each
        // repeat took a place, none would be left for the music.
        for (var time = 0; time <= FaultBook.MostWrittenDown; time++)
        {
            WayOut.WentOn("the same fault in each game that rehearses a level", "without having its levels ready ahead");
        }

        WayOut.WentOn("the music ran out", "without its sound");
        WayOut.Run(() => { }, Tell);

        var report = File.ReadAllText(Data[FaultReport.FileName]);
        // After the first piece, each piece of the split stands for one occurrence, so exactly one
        // entry is wanted.
        Assert.Single(report.Split("the same fault in each game").Skip(1));
        Assert.Contains("the music ran out", report);
    }

    [Fact]
    public void A_place_that_keeps_failing_with_new_words_leaves_room_in_the_file_for_faults_from_anywhere_else()
    {
        // Twice as many faults as may be written down, each with different words but thrown from
        // the same line in Overflow. Telling repeats by their text would let them fill the file.
        for (var frame = 0; frame < FaultBook.MostWrittenDown * 2; frame++)
        {
            WayOut.WentOn(Overflow(frame), "leaving undone only what it was doing when it met the fault");
        }

        WayOut.WentOn(new IndexOutOfRangeException("the music ran out"), "without its sound");
        WayOut.Run(() => { }, Tell);

        var report = File.ReadAllText(Data[FaultReport.FileName]);
        // The number of pieces less one is the number of entries, which must reach the limit for
        // one place and go no further.
        Assert.Equal(FaultBook.MostFromOnePlace, report.Split("the sink overflowed in frame").Length - 1);
        Assert.Contains("the music ran out", report);
    }

    [Fact]
    public void A_last_save_kept_beside_a_progress_file_that_it_could_not_replace_is_told_as_kept_and_loads_at_the_next_start()
    {
        var exitCode = WayOut.Run(
            () =>
            {
                using var progress = ProgressFile.Open(Data.Path, new ListLog(), WayOut.Notices.Post);
                WayOut.Watch(() => progress.IsAllSaved);
                // The folder stands at the name of the finished file and not where the save is
                // first written. The write succeeds, and only the step that puts it in place
                // fails.
                Directory.CreateDirectory(Data[ProgressFormat.FileName]);
                progress.Save(new Dictionary<string, int> { ["Coins"] = 715 });
                throw new InvalidOperationException("the oven fell through the floor");
            },
            Tell);

        Assert.Equal(70, exitCode);
        // No unsaved folder is named, because the save beside the file counts as kept.
        Assert.Equal([ParentWords.StoppedByFault(Data[FaultReport.FileName])], Told);
        using var again = ProgressFile.Open(Data.Path, new ListLog(), Told.Add);
        // The opening has to find the save where it was left, since a folder still stands at its
        // proper name.
        Assert.Equal(715, again.Loaded["Coins"]);
    }

    [Fact]
    public void A_fault_on_a_thread_that_the_game_did_not_start_takes_the_same_way_out_and_no_box_is_needed_to_say_so()
    {
        // Starts the real program. The runtime loads the assembly named in DOTNET_STARTUP_HOOKS
        // and runs its StartupHook before Main, which brings the fault into a process whose code
        // knows nothing of the test.
        var start = new ProcessStartInfo("dotnet", [typeof(Program).Assembly.Location, "--windowed"])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            Environment =
            {
                ["SDL_VIDEO_DRIVER"] = "dummy",
                ["SDL_AUDIO_DRIVER"] = "dummy",
                ["XDG_DATA_HOME"] = Data.Path,
                ["DOTNET_STARTUP_HOOKS"] = typeof(FaultTests).Assembly.Location,
                [StartupHook.FaultAfter] = "2",
            },
        };
        // With no display to inherit and the dummy video driver, no box can reach anyone, so
        // standard error has to carry the words.
        start.Environment.Remove("DISPLAY");
        start.Environment.Remove("WAYLAND_DISPLAY");

        var (exitCode, said) = Ended(start);

        var report = File.ReadAllText(Path.Combine(Data.Path, "ThreeKitchens", FaultReport.FileName));
        Assert.Equal(70, exitCode);
        Assert.Contains($"stopped because of a fault of its own:\n{typeof(InvalidOperationException)}: {StartupHook.Fault}", report);
        Assert.Contains(StartupHook.Fault, said);
        Assert.Contains("Three Kitchens had to stop, because of a fault in the game itself. The child's progress is kept.", said);
        // The runtime prints this itself when an exception ends a process. Its absence shows that
        // the game's own way out was quicker.
        Assert.DoesNotContain("Unhandled exception", said);
    }

    [Fact]
    public void A_game_without_the_library_that_draws_its_window_and_boxes_says_so_on_standard_error()
    {
        var program = Path.GetDirectoryName(typeof(Program).Assembly.Location)!;
        using var copy = new TemporaryFolder();
        // The whole program is laid out again in a new folder with one library left out, so that
        // the installed one stays whole for the other tests.
        foreach (var file in Directory.EnumerateFiles(program, "*", SearchOption.AllDirectories).Where(file => Path.GetFileName(file) != "libSDL3.so"))
        {
            // The program itself is copied, as the runtime looks for the rest where the real file is, and so are its pictures,
            // none of which the game draws through a link.
            var place = new FileInfo(copy[Path.GetRelativePath(program, file)]);
            place.Directory!.Create();
            // The prefix counts only at the top of the folder: ThreeKitchens.dll there is copied,
            // while a file of such a name in a subfolder becomes a link unless it is a picture.
            if ((place.Name.StartsWith("ThreeKitchens.", StringComparison.Ordinal) && place.DirectoryName == copy.Path) || place.Extension == ".svg")
            {
                File.Copy(file, place.FullName);
            }
            else
            {
                File.CreateSymbolicLink(place.FullName, file);
            }
        }

        var start = new ProcessStartInfo("dotnet", [copy["ThreeKitchens.dll"], "--windowed"])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            Environment = { ["XDG_DATA_HOME"] = Data.Path },
        };

        var (exitCode, said) = Ended(start);

        Assert.Equal(1, exitCode);
        Assert.Contains("a library of its own is missing or damaged", said);
        Assert.Contains(ParentWords.BrokenGame.Sentence, said);
    }

    [Theory]
    [InlineData("a named pipe")]
    [InlineData("a folder")]
    [InlineData(FolderThatLoops)]
    public async Task Only_the_newest_fault_is_kept_and_whatever_stands_at_its_name_is_set_aside_without_waiting(string kind)
    {
        var name = Data[FaultReport.FileName];
        if (kind == FolderThatLoops)
        {
            // The link points to itself, so a path through it cannot be resolved and the system
            // reports an error. The report's name then leads through that loop.
            File.CreateSymbolicLink(Data["loop"], "loop");
            File.CreateSymbolicLink(name, "loop/x");
        }
        else if (kind == "a folder")
        {
            Directory.CreateDirectory(name);
        }
        else
        {
            // Opening a named pipe for reading or writing normally waits until someone opens the
            // other end, which here nobody does.
            using var making = Process.Start("mkfifo", [name]);
            await making.WaitForExitAsync();
        }

        // A blocked open cannot be called off, so the work runs on another thread and the test can
        // stop waiting for it and fail.
        var recording = Task.Run(() =>
        {
            foreach (var fault in new[] { "first", "second" })
            {
                // A new way out for each fault, as in two runs of the game one after the other.
                // The first meets the odd thing at the report's name, the second meets the first
                // one's report.
                new WayOut(new NoticeBoard(), Data.Path, TextWriter.Null).Run(() => throw new ArgumentException(fault), Tell);
            }
        });

        Assert.True(await Task.WhenAny(recording, Task.Delay(Hang.Limit)) == recording, $"{kind} was opened");
        var report = File.ReadAllText(name);
        Assert.Contains("ArgumentException: second", report);
        Assert.DoesNotContain("first", report);
        // Only the odd thing was set aside. The first report was simply replaced, or there would
        // be two entries.
        Assert.Single(Directory.GetFileSystemEntries(Data.Path, $"{FaultReport.FileName}.unreadable-*"));
        // Both notices end with the report's path, so both faults were written down and the second
        // was not merely told.
        Assert.All(Told, notice => Assert.EndsWith(name, notice.Sentence));
    }

    [Fact]
    public void A_fault_that_cannot_be_written_down_is_still_told()
    {
        // A plain file stands where the folder should be, so no report can be created inside it.
        File.WriteAllText(Data["ThreeKitchens"], "a file where the Data folder belongs");

        new WayOut(new NoticeBoard(), Data["ThreeKitchens"], TextWriter.Null).Run(() => throw new InvalidOperationException("no room"), Tell);

        // Null stands for a report that could not be written, so the box names no file that the
        // user would look for in vain.
        Assert.Equal([ParentWords.StoppedByFault(null)], Told);
    }

    private static (int ExitCode, string Said) Ended(ProcessStartInfo start)
    {
        using var program = Process.Start(start)!;
        // Both streams are read from the start, so that a child with much to say cannot fill a
        // pipe and wait forever for a reader.
        var said = program.StandardError.ReadToEndAsync();
        _ = program.StandardOutput.ReadToEndAsync();
        if (!program.WaitForExit(Hang.Limit))
        {
            program.Kill();
            Assert.Fail("the program does not end");
        }

        return (program.ExitCode, said.Result);
    }

    /// <summary>Met in the same place every time, with words that change.</summary>
    private static InvalidOperationException Overflow(int frame)
    {
        // An exception has no stack trace until it is thrown. One that was only created would
        // carry no place, and the limit for faults from one place could not be tested with it.
        try
        {
            throw new InvalidOperationException($"the sink overflowed in frame {frame}");
        }
        catch (InvalidOperationException error)
        {
            return error;
        }
    }

    /// <summary>A fault of the game's own whose words fail to be had, as a fault made from a broken object's state may.</summary>
    private sealed class Unspeakable(string failing) : Exception
    {
        /// <summary>
        /// The name passed in picks the member that throws. If it is Message, the inherited
        /// ToString fails too, because it reads Message. If it is ToString, Message can still be
        /// had and gives "unspoken".
        /// </summary>
        public override string Message => failing == nameof(Message) ? throw new InvalidOperationException("no words") : "unspoken";

        public override string ToString() => failing == nameof(ToString) ? throw new InvalidOperationException("no words") : base.ToString();
    }

    /// <summary>Fails in every frame, in a callback that the stage's guard ends, so that the game plays on.</summary>
    private sealed class Failing(string fault) : Behaviour
    {
        protected override void Update() => throw new InvalidOperationException(fault);
    }

    private sealed class Breaks(string fault) : IDisposable
    {
        public void Dispose() => throw new InvalidOperationException(fault);
    }
}
