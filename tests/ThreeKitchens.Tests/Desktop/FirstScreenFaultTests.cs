using ThreeKitchens.Closing;
using ThreeKitchens.Files;
using ThreeKitchens.Game;
using ThreeKitchens.Messages;

namespace ThreeKitchens.Tests.Desktop;

/// <summary>A first screen that cannot be built, in the program with its real window: there is no screen to stay on.</summary>
[Collection(nameof(DrawingTests))]
public sealed class FirstScreenFaultTests : PlayedProgram
{
    [Fact]
    public void A_first_screen_that_cannot_be_built_stops_the_game_in_one_box_and_keeps_what_was_won_in_that_frame()
    {
        var exitCode = Play((content, platform) =>
        {
            var game = new RunningGame(content, platform);
            game.Navigator.Templates = new Falling();
            platform.Store.SetInt("Coins", 715);

            // A game that played on without a screen would be closed, far later, as a child might give up.
            game.Stage.Root.Adopt(new Node("patience")).Add(new ClosingAfter(Stage.StepsPerSecond * 10, platform.Quit));
            return game;
        });

        var report = Data[FaultReport.FileName];
        Assert.Equal(WayOut.FaultExitCode, exitCode);
        using (var again = ProgressFile.Open(Data.Path, new ListLog(), Told.Add))
        {
            Assert.Equal(715, again.Loaded["Coins"]);
        }

        Assert.Equal([ParentWords.StoppedByFault(report)], Told);
        Assert.Contains("progress is kept", Told[0].Sentence);
        Assert.Contains("Screen MainMenu could not be built, and there was none to stay on.", File.ReadAllText(report));
        Assert.Contains("the title fell apart", File.ReadAllText(report));
    }

    private sealed class ClosingAfter(int steps, Action close) : Behaviour
    {
        protected override void Update()
        {
            if (--steps == 0)
            {
                close();
            }
        }
    }

    private sealed class Falling : IScreenTemplates
    {
        public Node? Create(GameScene scene) => throw new InvalidOperationException("the title fell apart");
    }
}
