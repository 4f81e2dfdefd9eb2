using ThreeKitchens.Audio;
using ThreeKitchens.Drawing;
using ThreeKitchens.Files;
using ThreeKitchens.Game;
using ThreeKitchens.Game.Content;
using ThreeKitchens.Window;

namespace ThreeKitchens;

internal static class Program
{
    private const string Usage = """
        Three Kitchens: a cooking-and-serving game for young children.

        Usage: ThreeKitchens [--windowed] [--help]

          --windowed   Play in a resizable 1024x768 window instead of full screen.
          --help       Show this text.

        Play with the mouse or by touch. Escape, or the mouse's back button, goes back.
        """;

    private static int Main(string[] args)
    {
        if (args.FirstOrDefault(argument => argument is not ("--windowed" or "--help")) is { } unknown)
        {
            Console.Error.WriteLine($"Unknown argument: {unknown}\n\n{Usage}");
            return 2;
        }

        if (args.Contains("--help"))
        {
            Console.WriteLine(Usage);
            return 0;
        }

        try
        {
            Play(windowed: args.Contains("--windowed"));
            return 0;
        }
        catch (Exception error) when (error is ContentException or StartupException)
        {
            Console.Error.WriteLine($"Three Kitchens: {error.Message}");
            return 1;
        }
    }

    private static void Play(bool windowed)
    {
        var log = new ConsoleLog();
        var artwork = Artwork.Open(GameContent.DefaultFolder);

        // The first picture is slow to rasterise, whichever it is, so that happens while the window opens.
        var icon = Task.Run(() => artwork.Rasterise("screens/icon", 1));
        var content = GameContent.Load(GameContent.DefaultFolder);
        using var progress = ProgressFile.Open(ProgressFile.DefaultFolder, log);
        using var display = Display.Open(windowed);
        using var renderer = new Renderer(display, artwork);
        using var speaker = new Speaker();
        using (var picture = icon.GetAwaiter().GetResult())
        {
            display.SetIcon(picture.Pixels);
        }

        Task.Run(() => Rehearsal.Run(content));
        using var loop = new GameLoop(new WindowEvents(display), renderer, speaker);
        var store = new PreferenceStore(progress.Loaded, progress.Save);
        loop.Run(new RunningGame(content, new Platform(store, speaker, log, Display.OpenLink, loop.Quit)));
    }
}
