using System.Diagnostics;
using System.Globalization;
using ThreeKitchens.Closing;
using ThreeKitchens.Files;
using ThreeKitchens.Messages;

namespace ThreeKitchens.Tests.Desktop;

/// <summary>A game started from a terminal, whose terminal is closed or paused while the game plays or closes.</summary>
public sealed class TerminalTests : IDisposable
{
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
        terminal.WaitFor(ClosingChild.Waiting);

        terminal.HangUp();
        await program.EndsByItself();

        Assert.Equal(exitCode, program.ExitCode);
        AssertToldTruly(exitCode);
    }

    [Fact]
    public async Task A_terminal_paused_while_the_game_closes_holds_nothing_of_the_close()
    {
        using var terminal = new Terminal();
        using var program = terminal.Start(Child(ClosingChild.CloseHeld));
        terminal.WaitFor(ClosingChild.Waiting);

        terminal.PauseOutput();
        using (var asking = Process.Start("kill", ["-TERM", program.Id.ToString(CultureInfo.InvariantCulture)]))
        {
            await asking.WaitForExitAsync();
        }

        await program.EndsByItself();

        Assert.Equal(WayOut.UnsavedExitCode, program.ExitCode);
        AssertToldTruly(WayOut.UnsavedExitCode);
        Assert.DoesNotContain(ParentWords.ClosedUnsaved(data.Path).Sentence, terminal.Screen);
    }

    public void Dispose() => data.Dispose();

    /// <summary>The child, hearing the hang-up as a user's game does, whatever started the tests.</summary>
    private string[] Child(string playing) => ["env", "--default-signal=HUP,INT,TERM", "dotnet", typeof(ClosingChild).Assembly.Location, playing, data.Path, "2"];

    private void AssertToldTruly(int exitCode)
    {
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
