/*
 * Runs the game's closing code in a child process and takes away what stands around it: its
 * terminal hangs up or stops taking output, or its X server ends. Each test starts the child in a
 * named state, waits for the line that says it is there, disturbs it, and waits for it to end by
 * itself. AssertToldTruly then holds the exit code against what the child left in the data folder,
 * whose path it was given.
 */
using System.Diagnostics;
using System.Globalization;
using ThreeKitchens.Closing;
using ThreeKitchens.Files;
using ThreeKitchens.Messages;

namespace ThreeKitchens.Tests.Desktop;

/// <summary>
/// What ends around the game while it plays or closes: a terminal that it was started from, closed or paused, and a real X
/// server ended under its window.
/// </summary>
public sealed class EndsAroundTests : IDisposable
{
    /// <summary>All that a child's close may wait, on the clock that it keeps.</summary>
    private const string CloseSeconds = "2";

    private readonly TemporaryFolder data = new();

    [Theory]
    [InlineData(ClosingChild.Saved, 0)]
    [InlineData(ClosingChild.CloseHeld, WayOut.UnsavedExitCode)]
    [InlineData(ClosingChild.HeldInBoxInPlay, WayOut.UnsavedExitCode)]
    [InlineData(ClosingChild.FailedInBoxInPlay, WayOut.UnsavedExitCode)]
    [InlineData(ClosingChild.HeldInBox, WayOut.UnsavedExitCode)]
    public async Task A_terminal_closed_under_the_game_leaves_its_end_as_it_would_be_and_the_words_in_its_file(string playing, int exitCode)
    {
        using var terminal = new Terminal();
        using var program = terminal.Start(Child(playing));
        // A hang-up sent before this line appears would meet a child that is still starting, and
        // not one in the state under test.
        terminal.WaitFor(ClosingChild.Waiting);

        terminal.HangUp();
        await program.EndsByItself();

        Assert.True(exitCode == program.ExitCode, $"exit {program.ExitCode}; the terminal shows: {terminal.Screen}");
        AssertToldTruly(exitCode);
    }

    [Fact]
    public async Task A_terminal_paused_while_the_game_closes_holds_nothing_of_the_close()
    {
        using var terminal = new Terminal();
        using var program = terminal.Start(Child(ClosingChild.CloseHeld));
        terminal.WaitFor(ClosingChild.Waiting);

        // The output stops before the signal goes out, so a close that waited for its words to
        // reach the terminal would hang here and fail in EndsByItself.
        terminal.PauseOutput();
        using (var asking = Process.Start("kill", ["-TERM", program.Id.ToString(CultureInfo.InvariantCulture)]))
        {
            await asking.WaitForExitAsync();
        }

        await program.EndsByItself();

        Assert.True(program.ExitCode == WayOut.UnsavedExitCode, $"exit {program.ExitCode}; the terminal shows: {terminal.Screen}");
        AssertToldTruly(WayOut.UnsavedExitCode);
        // The sentence is in the report but not on the screen, which shows that the terminal
        // really was paused during the close.
        Assert.DoesNotContain(ParentWords.ClosedUnsaved(data.Path).Sentence, terminal.Screen);
    }

    [Theory]
    [InlineData(ClosingChild.SavedOnScreen, 0)]
    [InlineData(ClosingChild.HeldOnScreen, WayOut.UnsavedExitCode)]
    public async Task A_game_whose_X_server_ends_first_closes_as_the_system_would_close_it_and_says_what_became_of_the_last_save(string playing, int exitCode)
    {
        using var screen = await VirtualScreen.Start();
        var start = new ProcessStartInfo("dotnet", [typeof(ClosingChild).Assembly.Location, playing, data.Path, CloseSeconds])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            Environment = { ["DISPLAY"] = screen.Display, ["SDL_AUDIO_DRIVER"] = "dummy" },
        };
        // A Wayland display or a video driver inherited from the session could put the window
        // somewhere other than on the X server that this test ends.
        start.Environment.Remove("WAYLAND_DISPLAY");
        start.Environment.Remove("SDL_VIDEO_DRIVER");
        using var program = Process.Start(start)!;
        // Reading starts at once, so that a full pipe cannot block the child while the test waits
        // for its end.
        var said = program.StandardError.ReadToEndAsync();
        Assert.Equal(ClosingChild.Waiting, await program.FirstLine());

        screen.End();
        await program.EndsByItself();

        Assert.True(exitCode == program.ExitCode, $"exit {program.ExitCode}; standard error: {await said}");
        Assert.Contains("lost its connection to the screen", await said);
        AssertToldTruly(exitCode);
        if (exitCode != 0)
        {
            Assert.Contains(ParentWords.ClosedUnsaved(data.Path).Sentence, await said);
        }
    }

    public void Dispose() => data.Dispose();

    /// <summary>The child, hearing the hang-up as a user's game does, whatever started the tests.</summary>
    private string[] Child(string playing) => ["env", "--default-signal=HUP,INT,TERM", "dotnet", typeof(ClosingChild).Assembly.Location, playing, data.Path, CloseSeconds];

    private void AssertToldTruly(int exitCode)
    {
        // Exit code 0 claims that the save was kept, so there must be no report and the coins must
        // load again. Another code must come with a report that says what is missing, and that
        // does not call the close a fault.
        if (exitCode == 0)
        {
            Assert.False(File.Exists(data[FaultReport.FileName]));
            using var again = ProgressFile.Open(data.Path, new ListLog(), _ => { });
            Assert.Equal(ClosingChild.Coins, again.Loaded["Coins"]);
            return;
        }

        var report = File.ReadAllText(data[FaultReport.FileName]);
        Assert.Contains(ParentWords.ClosedUnsaved(data.Path).Sentence, report);
        Assert.DoesNotContain("stopped because of a fault", report);
    }
}
