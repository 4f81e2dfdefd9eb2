using System.Diagnostics;
using ThreeKitchens.Drawing;
using ThreeKitchens.Game.Content;
using ThreeKitchens.Window;

namespace ThreeKitchens.Playtest;

/// <summary>
/// Plays level 40 of each restaurant through the game's own renderer, and prints the worst of each figure, with the frame times
/// while the pictures are prepared, at the start and after the window grows, and what drawing every picture of the game takes.
/// </summary>
internal sealed class BenchCommand(GameContent content, Display display, Renderer renderer)
{
    /// <summary>Every step is timed, but drawing each one would take minutes and tell no more.</summary>
    private const int StepsPerDrawnFrame = 8;
    private const int QuietSteps = 300;

    private readonly List<Sprite> sprites = [];

    public static void Run(GameContent content, TextWriter output)
    {
        using var display = OpenDisplay();
        var artwork = Artwork.Open(GameContent.DefaultFolder);
        using var easel = new Easel(artwork.Rasterise, artwork.LargestScale);
        using var renderer = new Renderer(display, easel);
        Console.Error.WriteLine($"Drawing with SDL's {display.RendererName} renderer.");
        var bench = new BenchCommand(content, display, renderer);
        var firstScreen = Preparing.While(bench.SitThroughFirstScreen);

        var figures = Restaurant.All.Select(restaurant => bench.Measure(restaurant.Levels.Last())).ToList();
        var resized = Preparing.While(() => bench.GrowWindow(Restaurant.All[0].Levels.Last()));
        output.WriteJson(new Results(
            Math.Round(figures.Max(level => level.StepMicros), 2),
            figures.Max(level => level.BytesPerQuietStep),
            Math.Round(figures.Max(level => level.DrawMillisP99), 2),
            Math.Round(figures.Max(level => level.LevelOpenMillis), 2),
            firstScreen,
            resized,
            ShippedPictures.Sum(ShippedPictures.DrawAll(GameContent.DefaultFolder))));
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
    /// <returns>The time of each frame drawn while the pictures were prepared.</returns>
    private List<double> SitThroughFirstScreen()
    {
        var game = new HeadlessGame(content, GameScene.MainMenu, new Dictionary<string, int>());
        Rehearsal.Run(content, new ConsoleLog(Console.Error));
        var frames = new List<double>();
        while (game.Scene == GameScene.MainMenu || !renderer.Textures.AreAllPrepared)
        {
            game.Step();
            var millis = Draw(game);
            if (!renderer.Textures.AreAllPrepared)
            {
                frames.Add(millis);
            }
        }

        return frames;
    }

    /// <summary>Doubles the window in the middle of a level, which has every picture prepared again while the level goes on.</summary>
    /// <returns>The time of each frame drawn until they all were.</returns>
    private List<double> GrowWindow(LevelId id)
    {
        var game = HeadlessGame.WellOffIn(content, id);
        display.Resize(Stage.Width * 2, Stage.Height * 2);
        var frames = new List<double>();
        do
        {
            game.Step();
            frames.Add(Draw(game));
        }
        while (!renderer.Textures.AreAllPrepared);

        return frames;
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

    private sealed record Results(
        double StepMicros,
        double BytesPerQuietStep,
        double DrawMillisP99,
        double LevelOpenMillis,
        Preparing FirstScreen,
        Preparing AfterResize,
        List<ShippedPictures.Figures> Pictures);

    /// <summary>
    /// The frames drawn while the easel prepares the pictures, the first of which waits a moment for the sprites it shows, and
    /// the time that collecting garbage held every thread of the game, the easel's and the frames' alike.
    /// </summary>
    private sealed record Preparing(int Frames, double DrawMillisP99, double DrawMillisMax, double PausedMillis, int FullCollections)
    {
        public static Preparing While(Func<List<double>> drawFrames)
        {
            var (paused, full) = (GC.GetTotalPauseDuration(), GC.CollectionCount(2));
            var frames = drawFrames();
            (paused, full) = (GC.GetTotalPauseDuration() - paused, GC.CollectionCount(2) - full);
            frames.Sort();
            return new Preparing(
                frames.Count,
                frames.Count == 0 ? 0 : Math.Round(frames[frames.Count * 99 / 100], 2),
                frames.Count == 0 ? 0 : Math.Round(frames[^1], 2),
                Math.Round(paused.TotalMilliseconds, 2),
                full);
        }
    }
}
