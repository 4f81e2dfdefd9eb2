using System.Runtime.CompilerServices;
using ThreeKitchens.Game;
using ThreeKitchens.Messages;

namespace ThreeKitchens.Tests.Desktop;

/// <summary>A fault that ends only a callback of the game's, in the program with its real window and sound, drawn and heard by nobody.</summary>
[Collection(nameof(DrawingTests))]
public sealed class GuardedFaultTests : PlayedProgram
{
    [Fact]
    public void A_fault_met_in_every_frame_is_written_down_once_as_one_that_the_game_played_on_after()
    {
        var exitCode = PlayWith(new Failing(_ => "the sink overflowed"), frames: 30);

        var report = File.ReadAllText(Data[FaultReport.FileName]);
        Assert.Equal((0, 1, 1), (exitCode, Count(report, "the sink overflowed"), Count(Console.ToString(), "the sink overflowed")));
        Assert.Contains("went on after a fault of its own, leaving undone only what it was doing when it met the fault:", report);
        Assert.Contains($"{typeof(InvalidOperationException)}: the sink overflowed\n   at ", report);
        Assert.Empty(Told);
    }

    [Fact]
    public void Faults_from_a_new_place_every_frame_are_written_down_only_the_first_few_and_no_more_than_a_few_dozen_on_standard_error()
    {
        // Each frame's fault comes from deeper in the stack, so the stage tells every one of them as a fault of its own.
        var exitCode = PlayWith(new Failing(frame => $"the sink overflowed in frame {frame}", deeperEachFrame: true), frames: FaultBook.MostOnStandardError * 2);

        var report = File.ReadAllText(Data[FaultReport.FileName]);
        Assert.Equal((0, FaultBook.MostWrittenDown), (exitCode, Count(report, "the sink overflowed in frame")));
        Assert.Contains("the sink overflowed in frame 1\n", report);
        Assert.Equal(FaultBook.MostOnStandardError, Count(Console.ToString(), "the sink overflowed in frame"));
        Assert.EndsWith($"after {FaultBook.MostOnStandardError} faults of its own, and writes no more of them here.\n", Console.ToString());
    }

    /// <summary>Plays the given frames with the failing behaviour in the first screen, then closes the game as a child would.</summary>
    private int PlayWith(Failing failing, int frames) => Play((content, platform) =>
        {
            var game = new RunningGame(content, platform);
            game.Stage.Root.Adopt(new Node("leak")).Add(failing);
            for (var frame = 0; frame < frames; frame++)
            {
                game.Step([]);
            }

            platform.Quit();
            return game;
        });

    private static int Count(string text, string words) => text.Split(words).Length - 1;

    private sealed class Failing(Func<long, string> words, bool deeperEachFrame = false) : Behaviour
    {
        protected override void Update() => _ = Fail(deeperEachFrame ? (int)Stage.Frame : 0);

        [MethodImpl(MethodImplOptions.NoInlining)]
        private int Fail(int depth) => depth > 0 ? Fail(depth - 1) + 1 : throw new InvalidOperationException(words(Stage.Frame));
    }
}
