using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using ThreeKitchens.Closing;
using ThreeKitchens.Messages;

namespace ThreeKitchens.Tests.Desktop;

/// <summary>The system's words to close, sent to a real game from outside, at every moment of its close and after.</summary>
public sealed partial class SystemWordTests : IDisposable
{
    private const int Interrupt = 2;
    private const int Terminate = 15;

    private readonly TemporaryFolder data = new();

    public void Dispose() => data.Dispose();

    /// <summary>
    /// Words to close sent as fast as they go, from the moment the game begins to close by itself until the process has ended,
    /// change nothing once the close has decided how it ends: the process leaves that exit code, never dies by the signal, and
    /// says what it says once.
    /// </summary>
    [Theory]
    [InlineData(ClosingChild.ClosesByItself, Terminate, 0)]
    [InlineData(ClosingChild.ClosesByItself, Interrupt, 0)]
    [InlineData(ClosingChild.ClosesByItself, 1, 0)]
    [InlineData(ClosingChild.ClosesByItselfHeld, Interrupt, WayOut.UnsavedExitCode)]
    [InlineData(ClosingChild.ClosesByItselfHeld, Terminate, WayOut.UnsavedExitCode)]
    public async Task Words_to_close_at_every_instant_of_a_close_change_nothing_of_how_it_ends(string playing, int signal, int exitCode)
    {
        for (var run = 0; run < 3; run++)
        {
            using var program = Start(playing, redirectInput: true);
            var said = program.StandardError.ReadToEndAsync();
            Assert.Equal(ClosingChild.Waiting, await program.FirstLine());
            _ = program.StandardOutput.ReadToEndAsync();

            await program.StandardInput.WriteLineAsync(ClosingChild.Close);
            await program.StandardInput.FlushAsync();
            var words = 0;
            while (!program.HasExited)
            {
                _ = Kill(program.Id, signal);
                words++;
                Thread.Sleep(1);
            }

            await program.EndsByItself();
            Assert.True(exitCode == program.ExitCode, $"exit {program.ExitCode} after {words} words; standard error: {await said}");
            Assert.DoesNotContain("   at ", await said);
            if (exitCode != 0)
            {
                var report = File.ReadAllText(data[FaultReport.FileName]);
                var unsaved = ParentWords.ClosedUnsaved(data.Path).Sentence;
                Assert.Equal(report.IndexOf(unsaved, StringComparison.Ordinal), report.LastIndexOf(unsaved, StringComparison.Ordinal));
                File.Delete(data[FaultReport.FileName]);
            }
        }
    }

    /// <summary>
    /// A game started with the interrupt or the hang-up ignored, as a background job of a script or under nohup is, keeps it
    /// ignored, as the system means it to; the word to terminate still closes it.
    /// </summary>
    [Theory]
    [InlineData("INT", Interrupt)]
    [InlineData("HUP", 1)]
    public async Task A_game_started_with_a_signal_ignored_keeps_it_ignored_and_closes_at_the_word_to_terminate(string ignored, int signal)
    {
        using var program = Start(ClosingChild.CloseHeld, ignoring: ignored);
        var said = program.StandardError.ReadToEndAsync();
        Assert.Equal(ClosingChild.Waiting, await program.FirstLine());

        var status = await File.ReadAllLinesAsync($"/proc/{program.Id}/status");
        Assert.True(IsIn(status, "SigIgn", signal), $"{ignored} is not ignored");
        Assert.False(IsIn(status, "SigCgt", signal), $"{ignored} is caught");
        Assert.True(IsIn(status, "SigCgt", Terminate), "the word to terminate is not caught");

        _ = Kill(program.Id, Terminate);
        await program.EndsByItself();
        Assert.Equal(WayOut.UnsavedExitCode, program.ExitCode);
        Assert.Contains(ParentWords.ClosedUnsaved(data.Path).Sentence, await said);
    }

    /// <summary>
    /// With every thread of the pool held, no timer of the machine's clock ever runs: the close, whose every wait ends by its
    /// own timeout, ends all the same, within its length, and says what is missing.
    /// </summary>
    [Fact]
    public async Task A_close_ends_on_time_while_every_thread_of_the_pool_is_held()
    {
        // The game's own ten seconds, as the close is on the machine's clock: in a shorter one, a busy machine would decide
        // whether the report is written down in the time that is kept for it.
        using var program = Start(ClosingChild.PoolHeld, seconds: "10");
        var said = program.StandardError.ReadToEndAsync();
        Assert.Equal(ClosingChild.Waiting, await program.FirstLine());

        var closing = Stopwatch.StartNew();
        _ = Kill(program.Id, Terminate);
        await program.EndsByItself();

        Assert.True(WayOut.UnsavedExitCode == program.ExitCode, $"exit {program.ExitCode}; standard error: {await said}");
        Assert.Contains(ParentWords.ClosedUnsaved(data.Path).Sentence, await said);
        Assert.Contains(ParentWords.ClosedUnsaved(data.Path).Sentence, File.ReadAllText(data[FaultReport.FileName]));

        // A close of ten seconds, with room for a busy machine; a wait left to the pool never ends at all.
        Assert.InRange(closing.Elapsed, TimeSpan.Zero, TimeSpan.FromSeconds(30));
    }

    /// <summary>Whether the signal is in the set that a line of /proc/PID/status gives in hexadecimal.</summary>
    private static bool IsIn(string[] status, string set, int signal) =>
        (ulong.Parse(status.Single(line => line.StartsWith($"{set}:", StringComparison.Ordinal))[(set.Length + 1)..].Trim(), NumberStyles.HexNumber, CultureInfo.InvariantCulture) & (1UL << (signal - 1))) != 0;

    [LibraryImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static partial int Kill(int process, int signal);

    /// <summary>The child, hearing every word to close at the system's default, as a user's game does, unless told to ignore one.</summary>
    /// <param name="seconds">All that the close may wait, on a clock that moves only where something is held unless the mode says otherwise.</param>
    private Process Start(string playing, bool redirectInput = false, string? ignoring = null, string seconds = "2")
    {
        var start = new ProcessStartInfo("env", ["--default-signal=HUP,INT,TERM", .. ignoring is null ? Array.Empty<string>() : [$"--ignore-signal={ignoring}"], "dotnet", typeof(ClosingChild).Assembly.Location, playing, data.Path, seconds])
        {
            RedirectStandardInput = redirectInput,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        return Process.Start(start)!;
    }
}
