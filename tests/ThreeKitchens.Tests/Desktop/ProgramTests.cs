/*
 * Checks what a player is told when the saves, the settings, the levels or the pictures cannot be
 * used, and that a sound game says nothing. Some tests start the built game as a process, steer it
 * through environment variables and read its streams and exit code. Others copy the shipped
 * content to a temporary folder, harm one file there and load it within the test. ProblemLoading
 * serves many of these: it loads the tables, then draws one picture, and returns the message of
 * the ContentException that must come.
 */
using System.Diagnostics;
using ThreeKitchens.Closing;
using ThreeKitchens.Drawing;
using ThreeKitchens.Files;
using ThreeKitchens.Game.Content;
using ThreeKitchens.Messages;

namespace ThreeKitchens.Tests.Desktop;

public class ProgramTests
{
    /// <summary>
    /// These name the state in which a row wants the saves. A row that names none gets a readable
    /// file holding an empty object.
    /// </summary>
    private const string Held = "held by another copy";
    private const string Damaged = "damaged";
    private const string Pipe = "a named pipe";

    /// <summary>Half a second of play, as the program itself counts its frames.</summary>
    private const int FramesOfPlay = 30;

    /// <summary>
    /// The rows for a held, damaged or piped save run without a display too, yet expect to hear of
    /// the save, so the program must try the save even where no window can open.
    /// </summary>
    [Theory]
    [InlineData("--help", 0, "--windowed")]
    [InlineData("--window", 2, "Usage:")]
    [InlineData("--windowed", 1, "no display")]
    [InlineData("--windowed", 1, "another copy of the game is already running", Held)]
    [InlineData("--windowed", 1, "progress.json is damaged", Damaged)]
    [InlineData("--windowed", 1, "progress.json is a pipe", Pipe)]
    public async Task The_program_says_what_is_wrong_without_a_stack_trace(string argument, int exitCode, string says, string? saves = null)
    {
        using var data = new TemporaryFolder();
        // The program gets the temporary folder as XDG_DATA_HOME, so the save has to lie in
        // ThreeKitchens below it to be found.
        var folder = Directory.CreateDirectory(data["ThreeKitchens"]).FullName;
        if (saves == Pipe)
        {
            // .NET has no call that makes a named pipe, so the mkfifo command does it, and the
            // test needs a system that has one.
            using var making = Process.Start("mkfifo", [Path.Combine(folder, ProgressFormat.FileName)]);
            await making.WaitForExitAsync();
        }
        else
        {
            // The damaged text lacks its closing brace, so it cannot be read as JSON.
            File.WriteAllText(Path.Combine(folder, ProgressFormat.FileName), saves == Damaged ? "{\"Coins\": 1" : "{}");
        }

        // Stays open in this process until the test ends, so the started program finds the save
        // taken. In the other rows it is null, and using then disposes nothing.
        using var held = saves == Held ? ProgressFile.Open(folder, new ListLog(), _ => { }) : null;
        var start = new ProcessStartInfo("dotnet", [typeof(Artwork).Assembly.Location, argument])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            Environment = { ["SDL_VIDEO_DRIVER"] = "none", ["XDG_DATA_HOME"] = data.Path },
        };

        // Not even a message box may open.
        start.Environment.Remove("DISPLAY");
        start.Environment.Remove("WAYLAND_DISPLAY");
        using var program = Process.Start(start)!;
        // Help is expected on standard output with exit code 0, and a complaint on standard error
        // with any other code. Reading starts before the wait because a program that fills a pipe
        // nobody reads would block and never end.
        var said = (exitCode == 0 ? program.StandardOutput : program.StandardError).ReadToEndAsync();
        await program.EndsByItself();

        Assert.Equal(exitCode, program.ExitCode);
        Assert.Contains(says, await said);
        // Each frame of a .NET stack trace is printed after these three spaces and "at", so their
        // absence shows that no trace was written.
        Assert.DoesNotContain("   at ", await said);
    }

    /// <summary>The answer is the same when the stream it goes to is closed, whether by a pipe or before the program starts.</summary>
    [Theory]
    [InlineData("--help", 0, 1)]
    [InlineData("--window", 2, 2)]
    public async Task An_answer_that_nobody_can_read_ends_the_program_as_it_would_end_without_a_stack_trace(string argument, int exitCode, int closed)
    {
        // The shell closes stream 1 or 2 and then puts dotnet in its own place, so the exit code
        // read below is the program's. With 2 and --window it runs: exec 2>&-; exec dotnet "$0"
        // --window. The assembly's path is passed as $0, so that spaces in it do no harm.
        var start = new ProcessStartInfo("sh", ["-c", $"exec {closed}>&-; exec dotnet \"$0\" {argument}", typeof(Artwork).Assembly.Location])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            Environment = { ["SDL_VIDEO_DRIVER"] = "none" },
        };
        start.Environment.Remove("DISPLAY");
        start.Environment.Remove("WAYLAND_DISPLAY");
        using var program = Process.Start(start)!;
        var said = program.StandardOutput.ReadToEndAsync();
        var saidOnError = program.StandardError.ReadToEndAsync();
        await program.EndsByItself();

        // Compared inside Assert.True so that a wrong exit code is reported along with all that
        // the program said.
        Assert.True(exitCode == program.ExitCode, $"exit {program.ExitCode}: {await said}{await saidOnError}");
        Assert.DoesNotContain("   at ", await said + await saidOnError);
    }

    [Fact]
    public async Task A_game_that_starts_and_plays_says_nothing_on_standard_output_or_standard_error()
    {
        using var data = new TemporaryFolder();
        using var frames = new TemporaryFolder();
        var start = new ProcessStartInfo("dotnet", [typeof(Artwork).Assembly.Location, "--windowed"])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = frames.Path,
            Environment =
            {
                ["SDL_VIDEO_DRIVER"] = "dummy",
                ["SDL_AUDIO_DRIVER"] = "dummy",
                ["XDG_DATA_HOME"] = data.Path,

                // The window with no display saves each frame that it shows, here, where the test can see them come.
                ["SDL_VIDEO_DUMMY_SAVE_FRAMES"] = "1",
            },
        };
        // The watcher's thread sets the result, and this option keeps the rest of the test from
        // running on that thread.
        var played = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var shown = 0;
        // Watching starts before the program does, so that no early frame goes uncounted.
        using var watcher = new FileSystemWatcher(frames.Path, "*.bmp") { EnableRaisingEvents = true };
        watcher.Created += (_, _) =>
        {
            // Events may come on more than one thread, so the count is interlocked. Testing for
            // equality lets only the 30th frame set the result; the 31st passes by, where a second
            // SetResult would throw.
            if (Interlocked.Increment(ref shown) == FramesOfPlay)
            {
                played.SetResult();
            }
        };

        using var program = Process.Start(start)!;
        var (output, errors) = (program.StandardOutput.ReadToEndAsync(), program.StandardError.ReadToEndAsync());
        var hasPlayed = await Task.WhenAny(played.Task, Task.Delay(Hang.Limit)) == played.Task;
        // The game would play on, so it is killed, and its exit code is not checked. Its death
        // also closes the streams, which lets both reads below finish.
        program.Kill();
        await program.WaitForExitAsync();

        Assert.True(hasPlayed);
        Assert.Equal(("", ""), (await output, await errors));
    }

    /// <summary>
    /// Each row swaps one text for another in one file, and a row of nulls removes the file. The
    /// text to be swapped must stand in the shipped file exactly, line breaks included; otherwise
    /// nothing is damaged and the test fails for want of an exception. The rows with "2" and "Top,
    /// Bottom" matter because .NET's own enum parsing accepts numbers and lists of names.
    /// </summary>
    [Theory]
    [InlineData("settings.json", "\"enableNetworkB\": false", "\"enableNetworkB\": \"yes\"", "adverts.enableNetworkB")]
    [InlineData("settings.json", "\"rateUsUrl\": \"\"", "\"rateUsUrl\": null", "links.rateUsUrl")]
    [InlineData("settings.json", "testMode", "tastMode", "tastMode")]
    [InlineData("settings.json", "\"bannerPosition\": \"Top\"", "\"bannerPosition\": 1", "adverts.bannerPosition")]
    [InlineData("settings.json", "\"bannerPosition\": \"Top\"", "\"bannerPosition\": \"2\"", "adverts.bannerPosition")]
    [InlineData("settings.json", "\"bannerPosition\": \"Top\"", "\"bannerPosition\": \"Top, Bottom\"", "adverts.bannerPosition")]
    [InlineData("settings.json", "\"bannerPosition\": \"Top\"", "\"bannerPosition\": \"Middle\"", "adverts.bannerPosition")]
    [InlineData("settings.json", "\"rateUsUrl\": \"\"", "\"rateUsUrl\": \"file:///etc/passwd\"", "links.rateUsUrl is not an http or https link")]
    [InlineData("settings.json", "\"moreAppsUrl\": \"\"", "\"moreAppsUrl\": \"javascript:alert(1)\"", "links.moreAppsUrl is not")]
    [InlineData("settings.json", "\"storePages\": [\n      \"\",\n      \"\"", "\"storePages\": [\n      \"\",\n      \"www.example.com\"", "links.storePages[1] is not")]
    [InlineData("levels/script-07.json", "\"releaseCount\": 7", "\"releaseCount\": 8", "wave 3")]
    [InlineData("levels/script-07.json", "\"customer\": 12, \"seat\"", "\"customer\": 11, \"seat\"", "every customer once")]
    [InlineData("levels/script-07.json", "\"gap\": 0", "\"gap\": \"soon\"", "waves[3].arrivals[1].gap")]
    [InlineData("levels/script-40.json", null, null, "is missing")]
    [InlineData("art/grill/tongs.svg", null, null, "is missing")]
    [InlineData("art/diner/bun.svg", "</svg>", "<", "is not the picture that the game was built with")]
    public void Broken_content_is_reported_in_one_line_that_names_the_file_and_the_cause(string file, string? good, string? bad, string cause)
    {
        using var content = new TemporaryFolder();
        content.CopyFrom(GameContent.DefaultFolder);
        var text = File.ReadAllText(content[file]);
        // Deleted in every row, after the text was read, so that a row without a replacement is
        // left with a missing file.
        File.Delete(content[file]);
        if (good is not null)
        {
            File.WriteAllText(content[file], text.Replace(good, bad));
        }

        var message = ProblemLoading(content.Path);

        Assert.Contains(Path.GetFileName(file), message);
        Assert.Contains(cause, message);
        Assert.DoesNotContain('\n', message);
    }

    /// <summary>
    /// The last three rows harm a level in different ways, a count that does not fit, a number far
    /// too large and broken JSON, and all expect the same notice, with no field or line.
    /// </summary>
    [Theory]
    [InlineData("settings.json", "\"rateUsUrl\": \"\"", "\"rateUsUrl\": \"file:///etc/passwd\"", "links.rateUsUrl", 21)]
    [InlineData("settings.json", "\"storePages\": [\n      \"\",\n      \"\"", "\"storePages\": [\n      \"\",\n      \"www.example.com\"", "links.storePages[1]", 25)]
    [InlineData("settings.json", "\"storePages\": [\n      \"\",\n      \"\"", "\"storePages\": [\n      \"\",\n      null", "links.storePages[1]", 25)]
    [InlineData("settings.json", "\"enableNetworkB\": false", "\"enableNetworkB\": \"yes\"", "adverts.enableNetworkB", 4)]
    [InlineData("settings.json", "\"networkCAdId\": \"\",", "\"networkCAdId\": \"\"", null, 16)]
    [InlineData("settings.json", ",\n    \"testMode\": false", "", "adverts.testMode", 16, true)]
    [InlineData("levels/script-07.json", "\"releaseCount\": 7", "\"releaseCount\": 8", null)]
    [InlineData("levels/script-07.json", "\"gap\": 0", "\"gap\": 1e15", null)]
    [InlineData("levels/script-07.json", "\"gap\": 0", "\"gap\": 0,,", null)]
    public void A_setting_that_the_game_cannot_use_is_told_by_its_file_and_field_and_other_damage_asks_for_the_game_again(string file, string good, string bad, string? field, int? line = null, bool missing = false)
    {
        using var content = new TemporaryFolder();
        content.CopyFrom(GameContent.DefaultFolder);
        File.WriteAllText(content[file], File.ReadAllText(content[file]).Replace(good, bad));
        var told = new List<Notice>();

        // Run turns the exception from Load into a notice for the callback and an exit code.
        // Returning true tells it that the box was shown.
        var exitCode = new WayOut(new NoticeBoard(), content["data"], TextWriter.Null).Run(() => GameContent.Load(content.Path), notice =>
        {
            told.Add(notice);
            return true;
        });

        Assert.Equal(1, exitCode);
        var expected = field is not null ? SettingsWords.BadSetting(content[file], field, missing, line)
            : line is { } where ? SettingsWords.UnreadableSettings(content[file], where)
            : ParentWords.BrokenFile(content[file]);
        // Comparing the whole list also proves that the player saw one box and no more.
        Assert.Equal([expected], told);
    }

    [Fact]
    public async Task A_program_started_with_a_store_page_of_null_tells_of_the_setting_and_not_of_a_fault()
    {
        using var game = new CopiedGame();
        game.Change("settings.json", text => text.Replace("\"storePages\": [\n      \"\"", "\"storePages\": [\n      null"));

        // No box can open, so its words come on standard error.
        var (exitCode, said, _) = await game.Run(videoDriver: "none");

        Assert.Equal(1, exitCode);
        Assert.Contains(SettingsWords.BadSetting(game.Content("settings.json"), "links.storePages[0]", line: 24).Sentence, said);
        // A null that slipped past the checks would surface as an unforeseen fault, so the absence
        // of a fault report shows that it was met as a bad setting.
        Assert.False(File.Exists(game.DataFile(FaultReport.FileName)));
    }

    [Theory]
    [InlineData("settings.json", 0, "is empty")]
    [InlineData("settings.json", 1, "ends early, at line 1")]
    [InlineData("settings.json", 40, "ends early, at line 3")]
    [InlineData("settings.json", 660, "ends early, at line 30")]
    [InlineData("settings.json", -3, "ends early, at line 53")]
    [InlineData("levels/script-03.json", 2000, "ends early, at line 46")]
    public void A_file_that_was_cut_short_is_said_to_end_early(string file, int keep, string cause)
    {
        using var content = new TemporaryFolder();
        content.CopyFrom(GameContent.DefaultFolder);
        var text = File.ReadAllText(content[file]);
        // A negative number counts from the end: -3 drops the last three characters, while 40
        // keeps the first forty and 0 leaves an empty file.
        File.WriteAllText(content[file], text[..(keep < 0 ? text.Length + keep : keep)]);

        Assert.Equal($"{content[file]}: {cause}", Assert.Throws<ContentException>(() => GameContent.Load(content.Path)).Message);
    }

    [Theory]
    [InlineData("levels/script-12.json")]
    [InlineData("settings.json")]
    public void A_content_file_far_larger_than_any_shipped_is_called_damaged_without_being_read(string file)
    {
        using var content = new TemporaryFolder();
        content.CopyFrom(GameContent.DefaultFolder);

        // Sparse, as a damaged disk may leave it: 1.5 GB that take no room.
        using (var huge = File.OpenWrite(content[file]))
        {
            // OpenWrite does not truncate, so the shipped text still stands at the start and zeros
            // follow it up to the new length.
            huge.SetLength(1_500_000_000);
        }

        var message = ProblemLoading(content.Path);

        Assert.Equal($"{content[file]}: holds 1,500,000,000 bytes, far more than any file of the game, so it is damaged", message);
    }

    [Theory]
    [InlineData("settings.json")]
    [InlineData("levels/script-12.json")]
    public void A_folder_where_a_content_file_belongs_is_called_a_folder(string file)
    {
        using var content = new TemporaryFolder();
        content.CopyFrom(GameContent.DefaultFolder);
        // The file has to go first, as no folder can be made at a path that a file holds.
        File.Delete(content[file]);
        Directory.CreateDirectory(content[file]);

        var message = ProblemLoading(content.Path);

        Assert.Equal($"{content[file]}: is a folder, not a file", message);
    }

    [Theory]
    [InlineData("levels/script-12.json", "pipe")]
    [InlineData("settings.json", "pipe")]
    [InlineData("art/diner/bun.svg", "pipe")]
    [InlineData("settings.json", "/dev/zero")]
    public async Task A_pipe_or_a_device_where_a_content_file_belongs_is_refused_without_waiting_for_it(string file, string standing)
    {
        using var content = new TemporaryFolder();
        content.CopyFrom(GameContent.DefaultFolder);
        File.Delete(content[file]);
        if (standing == "pipe")
        {
            using var making = Process.Start("mkfifo", [content[file]]);
            await making.WaitForExitAsync();
        }
        else
        {
            // A link stands in for the device because making a device node takes special rights.
            // The loader must therefore judge what the link leads to, not the link.
            File.CreateSymbolicLink(content[file], standing);
        }

        // Opening a pipe to read waits for a writer, and /dev/zero never ends, so the load runs as
        // a task that the test can give up on after the limit.
        var loading = Task.Run(() => ProblemLoading(content.Path));
        if (await Task.WhenAny(loading, Task.Delay(Hang.Limit)) != loading)
        {
            // A writer lets the reader go, so that the run goes on.
            using (File.OpenHandle(content[file], FileMode.Open, FileAccess.Write))
            {
            }

            Assert.Fail("opening the pipe waits for a writer");
        }

        // A picture is told as not the one that the game was built with, and then why.
        var message = await loading;
        Assert.StartsWith($"{content[file]}: ", message);
        Assert.EndsWith("is a pipe, socket or device, not a file", message);
    }

    [Fact]
    public async Task A_picture_with_a_byte_added_ends_the_game_started_as_a_program_in_the_box_for_damaged_files()
    {
        using var game = new CopiedGame();
        // A space after the closing tag leaves a valid picture that looks the same, so only a
        // comparison with what was built can find it.
        game.Change("art/diner/bun.svg", text => $"{text} ");

        // No box can open, so its words come on standard error.
        var (exitCode, said, written) = await game.Run(videoDriver: "none");

        Assert.Equal(1, exitCode);
        Assert.Contains($"{game.Content("art/diner/bun.svg")}: is not the picture that the game was built with", said);
        Assert.Contains(ParentWords.DamagedPicture(game.Content("art/diner/bun.svg"), PictureDamage.NotAsBuilt, inPlay: false).Sentence, said);
        Assert.DoesNotContain("   at ", said);
        Assert.Equal("", written);
    }

    /// <summary>What loading the tables and drawing a first picture from the folder says is wrong.</summary>
    private static string ProblemLoading(string folder) => Assert.Throws<ContentException>(() =>
    {
        // The tables come first, so damage to them is told before any picture is drawn. The
        // picture is diner/bun, which is why the rows that alter or replace a picture choose that
        // one.
        GameContent.Load(folder);
        Artwork.Open(folder).Rasterise("diner/bun", 1).Dispose();
    }).Message;
}
