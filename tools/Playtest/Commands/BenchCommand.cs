using System.Diagnostics;
using ThreeKitchens.Drawing;
using ThreeKitchens.Game.Content;
using ThreeKitchens.Window;

namespace ThreeKitchens.Playtest;

/// <summary>Plays level 40 of each restaurant through the game's own renderer, and prints the worst of each figure.</summary>
internal sealed class BenchCommand(GameContent content, Renderer renderer)
{
    /// <summary>Every step is timed, but drawing each one would take minutes and tell no more.</summary>
    private const int StepsPerDrawnFrame = 8;
    private const int QuietSteps = 300;

    private readonly List<Sprite> sprites = [];

    public static void Run(GameContent content, TextWriter output)
    {
        using var display = OpenDisplay();
        using var easel = new Easel(Artwork.Open(GameContent.DefaultFolder).Rasterise);
        using var renderer = new Renderer(display, easel);
        Console.Error.WriteLine($"Drawing with SDL's {display.RendererName} renderer.");
        var bench = new BenchCommand(content, renderer);
        bench.SitThroughFirstScreen();

        var figures = Restaurant.All.Select(restaurant => bench.Measure(restaurant.Levels.Last())).ToList();
        output.WriteJson(new Figures(
            Math.Round(figures.Max(level => level.StepMicros), 2),
            figures.Max(level => level.BytesPerQuietStep),
            Math.Round(figures.Max(level => level.DrawMillisP99), 2),
            Math.Round(figures.Max(level => level.LevelOpenMillis), 2)));
    }

    private static Display OpenDisplay()
    {
        try
        {
            return Display.Open(windowed: true, waitForRefresh: false);
        }
        catch (StartupException)
        {
            return Display.OpenUnseen();
        }
    }

    /// <summary>As the program does at launch.</summary>
    private void SitThroughFirstScreen()
    {
        var game = new HeadlessGame(content, GameScene.MainMenu, new Dictionary<string, int>());
        Rehearsal.Run(content, new ConsoleLog());
        while (game.Scene == GameScene.MainMenu || !renderer.Textures.AreAllPrepared)
        {
            game.Step();
            Draw(game);
        }
    }

    private Figures Measure(LevelId id)
    {
        var game = new HeadlessGame(content, id.Restaurant.Map, new Dictionary<string, int> { [id.UnlockKey] = 1 });
        Draw(game);
        var button = game.Find(id.UnlockKey).WorldPosition;
        var opening = Stopwatch.GetTimestamp();
        game.Tap(button);
        Draw(game);
        var openMillis = Stopwatch.GetElapsedTime(opening).TotalMilliseconds;

        var (firstFrame, spentBefore, draws) = (game.Stage.Frame, game.TimeInSteps, new List<double>());
        game.Stepped += () =>
        {
            if (game.Stage.Frame % StepsPerDrawnFrame == 0)
            {
                draws.Add(Draw(game));
            }
        };
        new SimulatedPlayer(game, Pace.Quick).PlayToEnd();
        draws.Sort();
        return new Figures(
            (game.TimeInSteps - spentBefore).TotalMicroseconds / (game.Stage.Frame - firstFrame),
            BytesPerQuietStep(id),
            draws[draws.Count * 99 / 100],
            openMillis);
    }

    /// <summary>With the whole first wave waiting and every drink poured.</summary>
    private double BytesPerQuietStep(LevelId id)
    {
        var game = HeadlessGame.WellOffIn(content, id);
        game.Wait(35);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var step = 0; step < QuietSteps; step++)
        {
            game.Step();
        }

        return (GC.GetAllocatedBytesForCurrentThread() - before) / (double)QuietSteps;
    }

    private double Draw(HeadlessGame game)
    {
        var start = Stopwatch.GetTimestamp();
        game.Game.Draw(sprites);
        renderer.Draw(sprites);
        renderer.Present();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    private sealed record Figures(double StepMicros, double BytesPerQuietStep, double DrawMillisP99, double LevelOpenMillis);
}
