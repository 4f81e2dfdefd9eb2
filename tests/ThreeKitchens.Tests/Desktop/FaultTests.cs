using System.Diagnostics;
using SDL;
using ThreeKitchens.Files;
using ThreeKitchens.Game;
using ThreeKitchens.Messages;
using static SDL.SDL3;

namespace ThreeKitchens.Tests.Desktop;

/// <summary>The game's own way out, as the program takes it: the window and the sound are real, drawn and heard by nobody.</summary>
[Collection(nameof(DrawingTests))]
public sealed class FaultTests : IDisposable
{
    private const string FolderThatLoops = "a link through a folder that loops";

    private readonly TemporaryFolder data = new();
    private readonly StringWriter console = new();
    private readonly List<Notice> told = [];
    private readonly WayOut wayOut;

    public FaultTests()
    {
        wayOut = new WayOut(new NoticeBoard(), data.Path, console);
        SDL_SetHintWithPriority(SDL_HINT_VIDEO_DRIVER, "dummy", SDL_HintPriority.SDL_HINT_OVERRIDE);
        SDL_SetHintWithPriority(SDL_HINT_AUDIO_DRIVER, "dummy", SDL_HintPriority.SDL_HINT_OVERRIDE);
    }

    public void Dispose() => data.Dispose();

    [Fact]
    public void A_fault_in_play_is_written_down_and_told_once_and_the_last_save_still_reaches_the_disk()
    {
        var exitCode = Play((content, platform) =>
        {
            var game = new RunningGame(content, platform);
            platform.Store.SetInt("Coins", 715);
            game.Step([]);
            throw new InvalidOperationException("the oven fell through the floor");
        });

        var report = data[FaultReport.FileName];
        Assert.Equal(70, exitCode);
        using (var again = ProgressFile.Open(data.Path, new ListLog(), told.Add))
        {
            Assert.Equal(715, again.Loaded["Coins"]);
        }

        Assert.Contains("InvalidOperationException: the oven fell through the floor", File.ReadAllText(report));
        Assert.Contains("   at ", File.ReadAllText(report));
        Assert.Contains("the oven fell through the floor", console.ToString());
        Assert.Equal([ParentWords.StoppedByFault(report)], told);
        Assert.Contains("progress is kept", told[0].Sentence);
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
                Directory.CreateDirectory(data[ProgressFile.SavingName]);
            }

            platform.Store.SetInt("Coins", 715);
            game.Step([]);
            throw stop == "damaged"
                ? new Game.Content.ContentException(data["art/diner/bun.svg"], "is not a usable picture")
                : new StartupException("there is no room for the picture diner/bun", ParentWords.NoRoomForPictures);
        });

        Func<string?, Notice> expected = stop == "damaged" ? ParentWords.StoppedByDamage : ParentWords.NoRoomForPictures;
        Assert.Equal(1, exitCode);
        Assert.Equal([expected(saves ? null : data.Path)], told);
        Assert.Contains(stop == "damaged" ? "bun.svg: is not a usable picture" : "no room for the picture diner/bun", console.ToString());
        Assert.False(File.Exists(data[FaultReport.FileName]));
    }

    [Fact]
    public void The_fault_that_stopped_the_game_comes_first_and_what_else_went_wrong_follows()
    {
        wayOut.WentOn(new IndexOutOfRangeException("the music ran out"), "without its sound");
        Assert.Contains("the music ran out", File.ReadAllText(data[FaultReport.FileName]));

        var exitCode = wayOut.Run(
            () =>
            {
                using var closing = new Breaks("the door stuck on the way out");
                throw new InvalidOperationException("the oven fell through the floor");
            },
            Tell);

        var report = File.ReadAllText(data[FaultReport.FileName]);
        string[] order = ["stopped because of a fault of its own:", "the oven fell", "went on after a fault of its own, without its sound:", "the music ran out", "Met while it was stopping:", "the door stuck"];
        Assert.Equal(70, exitCode);
        Assert.Equal(order, order.OrderBy(text => report.IndexOf(text, StringComparison.Ordinal)));
        Assert.Single(told);
    }

    [Fact]
    public void A_last_save_that_fails_on_the_way_out_is_told_in_the_same_box_as_the_fault_and_nothing_is_said_to_be_kept()
    {
        var exitCode = wayOut.Run(
            () =>
            {
                using var progress = ProgressFile.Open(data.Path, new ListLog(), wayOut.Notices.Post);
                wayOut.Watch(() => progress.IsAllSaved);
                Directory.CreateDirectory(data[ProgressFile.SavingName]);
                progress.Save(new Dictionary<string, int> { ["Coins"] = 715 });
                throw new InvalidOperationException("the oven fell through the floor");
            },
            Tell);

        Assert.Equal(70, exitCode);
        Assert.Equal([ParentWords.StoppedByFault(data[FaultReport.FileName], unsavedIn: data.Path)], told);
        Assert.DoesNotContain("kept", told[0].Sentence);
    }

    [Theory]
    [InlineData(nameof(Exception.Message))]
    [InlineData(nameof(Exception.ToString))]
    public void A_fault_whose_words_cannot_be_had_still_stops_the_game_and_is_written_down_by_its_kind(string failing)
    {
        wayOut.Stop(new Unspeakable(failing));
        var stopped = wayOut.Stopping.IsCancellationRequested;
        wayOut.WentOn(new Unspeakable(failing), "without its sound");

        var exitCode = wayOut.Run(() => { }, Tell);

        var report = data[FaultReport.FileName];
        Assert.True(stopped);
        Assert.Equal(70, exitCode);
        Assert.Equal(2, File.ReadAllText(report).Split($"{typeof(Unspeakable)}, whose text could not be had").Length - 1);
        Assert.Equal([ParentWords.StoppedByFault(report)], told);
    }

    [Theory]
    [InlineData("went on after it")]
    [InlineData("met on a thread that nothing watches")]
    public async Task A_fault_met_while_the_box_tells_of_another_is_written_down_with_it(string late)
    {
        var ended = new TaskCompletionSource<int>(TaskCreationOptions.RunContinuationsAsynchronously);
        var fault = new IndexOutOfRangeException("the music ran out");
        wayOut.Run(
            () => throw new InvalidOperationException("the oven fell through the floor"),
            notice =>
            {
                if (late == "went on after it")
                {
                    wayOut.WentOn(fault, "without its sound");
                    ended.SetResult(0);
                }
                else
                {
                    // As the runtime would, which ends the process once this returns.
                    new Thread(() => wayOut.Unhandled(fault, ended.SetResult)).Start();
                }

                return Tell(notice);
            });

        Assert.Equal(late == "went on after it" ? 0 : 70, await ended.Task.WaitAsync(TimeSpan.FromSeconds(60)));
        var report = File.ReadAllText(data[FaultReport.FileName]);
        Assert.True(report.IndexOf("the oven fell", StringComparison.Ordinal) < report.IndexOf("the music ran out", StringComparison.Ordinal));
        Assert.Single(told);
    }

    [Theory]
    [InlineData("a folder where the save is written")]
    [InlineData("a fault in every save")]
    public void A_warning_that_the_game_cannot_save_gives_way_to_the_box_that_tells_of_the_fault(string trouble)
    {
        var warned = new ManualResetEventSlim();
        var exitCode = wayOut.Run(
            () =>
            {
                using var progress = ProgressFile.Open(data.Path, new ListLog(), notice =>
                {
                    wayOut.Notices.Post(notice);
                    warned.Set();
                }, error => wayOut.WentOn(error, "and tried the save again"));
                wayOut.Watch(() => progress.IsAllSaved);
                if (trouble == "a fault in every save")
                {
                    progress.Save(new FaultyValues(new() { ["Coins"] = 715 }, faults: int.MaxValue));
                }
                else
                {
                    Directory.CreateDirectory(data[ProgressFile.SavingName]);
                    progress.Save(new Dictionary<string, int> { ["Coins"] = 715 });
                }

                Assert.True(warned.Wait(TimeSpan.FromSeconds(30)));
                throw new InvalidOperationException("the oven fell through the floor");
            },
            Tell);

        Assert.Equal(70, exitCode);
        Assert.Equal([ParentWords.StoppedByFault(data[FaultReport.FileName], unsavedIn: data.Path)], told);
    }

    [Fact]
    public void A_save_writer_whose_own_loop_fails_again_and_again_stops_the_game_in_one_box_that_says_what_was_not_kept()
    {
        using var met = new ManualResetEventSlim();
        var exitCode = wayOut.Run(
            () =>
            {
                using var progress = ProgressFile.Open(data.Path, new ListLog(), wayOut.Notices.Post, error =>
                {
                    wayOut.WentOn(error, "and tried the save again");
                    met.Set();
                }, error => wayOut.Stop(error));
                wayOut.Watch(() => progress.IsAllSaved);
                SaveWriter.Interrupt(progress);
                Assert.True(met.Wait(TimeSpan.FromSeconds(60)));
                SaveWriter.Interrupt(progress);
                Assert.True(wayOut.Stopping.WaitHandle.WaitOne(TimeSpan.FromSeconds(60)));
                progress.Save(new Dictionary<string, int> { ["Coins"] = 715 });
            },
            Tell);

        var report = data[FaultReport.FileName];
        Assert.Equal(70, exitCode);
        Assert.Equal([ParentWords.StoppedByFault(report, unsavedIn: data.Path)], told);
        Assert.Contains($"stopped because of a fault of its own:\n{typeof(ThreadInterruptedException)}", File.ReadAllText(report));
        Assert.Contains($"went on after a fault of its own, and tried the save again:\n{typeof(ThreadInterruptedException)}", File.ReadAllText(report));
    }

    [Fact]
    public void A_last_save_kept_beside_a_progress_file_that_it_could_not_replace_is_told_as_kept_and_loads_at_the_next_start()
    {
        var exitCode = wayOut.Run(
            () =>
            {
                using var progress = ProgressFile.Open(data.Path, new ListLog(), wayOut.Notices.Post);
                wayOut.Watch(() => progress.IsAllSaved);
                Directory.CreateDirectory(data[ProgressFile.FileName]);
                progress.Save(new Dictionary<string, int> { ["Coins"] = 715 });
                throw new InvalidOperationException("the oven fell through the floor");
            },
            Tell);

        Assert.Equal(70, exitCode);
        Assert.Equal([ParentWords.StoppedByFault(data[FaultReport.FileName])], told);
        using var again = ProgressFile.Open(data.Path, new ListLog(), told.Add);
        Assert.Equal(715, again.Loaded["Coins"]);
    }

    [Fact]
    public void A_fault_on_a_thread_that_the_game_did_not_start_takes_the_same_way_out_and_no_box_is_needed_to_say_so()
    {
        var start = new ProcessStartInfo("dotnet", [typeof(Program).Assembly.Location, "--windowed"])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            Environment =
            {
                ["SDL_VIDEO_DRIVER"] = "dummy",
                ["SDL_AUDIO_DRIVER"] = "dummy",
                ["XDG_DATA_HOME"] = data.Path,
                ["DOTNET_STARTUP_HOOKS"] = typeof(FaultTests).Assembly.Location,
                [StartupHook.FaultAfter] = "2",
            },
        };
        start.Environment.Remove("DISPLAY");
        start.Environment.Remove("WAYLAND_DISPLAY");

        var (exitCode, said) = Ended(start);

        var report = File.ReadAllText(Path.Combine(data.Path, "ThreeKitchens", FaultReport.FileName));
        Assert.Equal(70, exitCode);
        Assert.Contains($"stopped because of a fault of its own:\n{typeof(InvalidOperationException)}: {StartupHook.Fault}", report);
        Assert.Contains(StartupHook.Fault, said);
        Assert.Contains("Three Kitchens had to stop, because of a fault in the game itself. The child's progress is kept.", said);
        Assert.DoesNotContain("Unhandled exception", said);
    }

    [Fact]
    public void A_game_without_the_library_that_draws_its_window_and_boxes_says_so_on_standard_error()
    {
        var program = Path.GetDirectoryName(typeof(Program).Assembly.Location)!;
        using var copy = new TemporaryFolder();
        foreach (var file in Directory.EnumerateFiles(program, "*", SearchOption.AllDirectories).Where(file => Path.GetFileName(file) != "libSDL3.so"))
        {
            // The program itself is copied, as the runtime looks for the rest where the real file is.
            var place = new FileInfo(copy[Path.GetRelativePath(program, file)]);
            place.Directory!.Create();
            if (place.Name.StartsWith("ThreeKitchens.", StringComparison.Ordinal) && place.DirectoryName == copy.Path)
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
            Environment = { ["XDG_DATA_HOME"] = data.Path },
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
        var name = data[FaultReport.FileName];
        if (kind == FolderThatLoops)
        {
            File.CreateSymbolicLink(data["loop"], "loop");
            File.CreateSymbolicLink(name, "loop/x");
        }
        else if (kind == "a folder")
        {
            Directory.CreateDirectory(name);
        }
        else
        {
            using var making = Process.Start("mkfifo", [name]);
            await making.WaitForExitAsync();
        }

        var recording = Task.Run(() =>
        {
            foreach (var fault in new[] { "first", "second" })
            {
                new WayOut(new NoticeBoard(), data.Path, TextWriter.Null).Run(() => throw new ArgumentException(fault), Tell);
            }
        });

        Assert.True(await Task.WhenAny(recording, Task.Delay(TimeSpan.FromSeconds(30))) == recording, $"{kind} was opened");
        var report = File.ReadAllText(name);
        Assert.Contains("ArgumentException: second", report);
        Assert.DoesNotContain("first", report);
        Assert.Single(Directory.GetFileSystemEntries(data.Path, $"{FaultReport.FileName}.unreadable-*"));
        Assert.All(told, notice => Assert.EndsWith(name, notice.Sentence));
    }

    [Fact]
    public void A_fault_that_cannot_be_written_down_is_still_told()
    {
        File.WriteAllText(data["ThreeKitchens"], "a file where the data folder belongs");

        new WayOut(new NoticeBoard(), data["ThreeKitchens"], TextWriter.Null).Run(() => throw new InvalidOperationException("no room"), Tell);

        Assert.Equal([ParentWords.StoppedByFault(null)], told);
    }

    private static (int ExitCode, string Said) Ended(ProcessStartInfo start)
    {
        using var program = Process.Start(start)!;
        var said = program.StandardError.ReadToEndAsync();
        _ = program.StandardOutput.ReadToEndAsync();
        if (!program.WaitForExit(TimeSpan.FromSeconds(60)))
        {
            program.Kill();
            Assert.Fail("the program does not end");
        }

        return (program.ExitCode, said.Result);
    }

    private int Play(Func<Game.Content.GameContent, Platform, RunningGame> newGame) =>
        wayOut.Run(() => Program.Play(new Setup(Windowed: true, data.Path), wayOut, newGame), Tell);

    private bool Tell(Notice notice)
    {
        told.Add(notice);
        return true;
    }

    /// <summary>A fault of the game's own whose words fail to be had, as a fault made from a broken object's state may.</summary>
    private sealed class Unspeakable(string failing) : Exception
    {
        public override string Message => failing == nameof(Message) ? throw new InvalidOperationException("no words") : "unspoken";

        public override string ToString() => failing == nameof(ToString) ? throw new InvalidOperationException("no words") : base.ToString();
    }

    private sealed class Breaks(string fault) : IDisposable
    {
        public void Dispose() => throw new InvalidOperationException(fault);
    }
}
