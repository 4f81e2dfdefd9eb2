using ThreeKitchens.Audio;
using ThreeKitchens.Drawing;
using ThreeKitchens.Files;
using ThreeKitchens.Game;
using ThreeKitchens.Game.Content;
using ThreeKitchens.Messages;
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
        var hasConsole = ParentConsole.Attach();
        if (args.FirstOrDefault(argument => argument is not ("--windowed" or "--help")) is { } unknown)
        {
            return Say(hasConsole, Console.Error, $"Unknown argument: {unknown}\n\n{Usage}", ParentWords.UnknownArgument(unknown, Usage), 2);
        }

        if (args.Contains("--help"))
        {
            return Say(hasConsole, Console.Out, Usage, ParentWords.Usage(Usage), 0);
        }

        var notices = new NoticeBoard();
        try
        {
            return Guarded(() => Play(args.Contains("--windowed"), notices), notices, ProgressFile.DefaultFolder, Console.Error);
        }
        finally
        {
            // Whatever was not shown while the window was open, such as a last save that failed on the way out.
            notices.ShowWaiting(Display.ShowAlone);
        }
    }

    /// <summary>
    /// Plays, and turns whatever stops the game into words for a parent. Every fault is caught here, so that the game's files
    /// are closed on the way out and the last save reaches the disk.
    /// </summary>
    internal static int Guarded(Action play, NoticeBoard notices, string dataFolder, TextWriter console)
    {
        try
        {
            play();
            return 0;
        }
        catch (StartupException error)
        {
            console.WriteLine($"Three Kitchens: {error.Message}");
            notices.Post(error.Notice);
            return 1;
        }
        catch (ContentException error)
        {
            console.WriteLine($"Three Kitchens: {error.Message}");
            notices.Post(ParentWords.BrokenGame);
            return 1;
        }
        catch (Exception error)
        {
            notices.Post(FaultReport.Record(error, dataFolder, console));
            return 70;
        }
    }

    private static int Say(bool hasConsole, TextWriter console, string text, Notice notice, int exitCode)
    {
        if (hasConsole)
        {
            console.WriteLine(text);
        }
        else
        {
            Display.ShowAlone(notice);
        }

        return exitCode;
    }

    private static void Play(bool windowed, NoticeBoard notices)
    {
        var log = new ConsoleLog();
        var artwork = Artwork.Open(GameContent.DefaultFolder);

        // The first picture is slow to rasterise, whichever it is, so that happens while the window opens.
        var icon = Task.Run(() => artwork.Rasterise("screens/icon", 1));
        var content = GameContent.Load(GameContent.DefaultFolder);
        using var progress = ProgressFile.Open(ProgressFile.DefaultFolder, log, notices.Post);
        using var display = Display.Open(windowed);
        using var renderer = new Renderer(display, artwork);
        using var speaker = new Speaker();
        using (var picture = icon.GetAwaiter().GetResult())
        {
            display.SetIcon(picture.Pixels);
        }

        Task.Run(() => Rehearsal.Run(content));
        using var loop = new GameLoop(new WindowEvents(display), renderer, speaker, notices, display.Show);
        var store = new PreferenceStore(progress.Loaded, progress.Save);
        loop.Run(new RunningGame(content, new Platform(store, speaker, log, Display.OpenLink, loop.Quit)));
    }
}
