using ThreeKitchens.Audio;
using ThreeKitchens.Closing;
using ThreeKitchens.Drawing;
using ThreeKitchens.Files;
using ThreeKitchens.Game;
using ThreeKitchens.Game.Content;
using ThreeKitchens.Messages;
using ThreeKitchens.Window;

namespace ThreeKitchens;

internal static class Program
{
    /// <summary>Far longer than the icon takes to draw, and short enough that a window opened without one is not noticed.</summary>
    internal static readonly TimeSpan LongestIconWait = TimeSpan.FromSeconds(2);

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

        var wayOut = new WayOut(new NoticeBoard(), ProgressFile.DefaultFolder, Console.Error);
        WatchEveryThread(wayOut);
        var setup = new Setup(args.Contains("--windowed"), ProgressFile.DefaultFolder);
        return wayOut.RunToTheEnd(() => Play(setup, wayOut, (content, platform) => new RunningGame(content, platform)), Display.ShowAlone);
    }

    /// <summary>
    /// A fault that nothing caught, on a thread that the game did not start, takes the same way out; one in a task that nobody
    /// waits for is written down, and play goes on.
    /// </summary>
    internal static void WatchEveryThread(WayOut wayOut)
    {
        AppDomain.CurrentDomain.UnhandledException += (_, fault) => wayOut.Unhandled((Exception)fault.ExceptionObject);
        TaskScheduler.UnobservedTaskException += (_, fault) =>
        {
            fault.SetObserved();
            wayOut.WentOn(fault.Exception, "in work that it had left to finish in the background");
        };
    }

    private static int Say(bool hasConsole, TextWriter console, string text, Notice notice, int exitCode)
    {
        if (hasConsole)
        {
            try
            {
                console.WriteLine(text);
            }
            catch (Exception)
            {
                // Whoever asked has gone, such as a pipe or a terminal that was closed, or standard output was never open; the
                // answer is the same.
            }
        }
        else
        {
            Display.ShowAlone(notice);
        }

        return exitCode;
    }

    /// <summary>
    /// Opens everything the game needs and plays until it is closed. Each is closed on the way out however that comes, in the
    /// close's ten seconds: the sound, the drawing and the window first, then the progress file, so that the last save reaches
    /// the disk, and last the easel, which only lets go of its pictures.
    /// </summary>
    /// <param name="newGame">Makes the game to play, once the window is open.</param>
    internal static void Play(Setup setup, WayOut wayOut, Func<GameContent, Platform, RunningGame> newGame)
    {
        var log = wayOut.Log;
        var artwork = Artwork.Open(GameContent.DefaultFolder);
        using var easel = new Easel(artwork.Rasterise, artwork.LargestScale);

        // The first picture is slow to rasterise, whichever it is, so that happens while the window opens.
        var icon = easel.Order("screens/icon", 1);
        var content = GameContent.Load(GameContent.DefaultFolder);
        var progress = ProgressFile.Open(
            setup.DataFolder,
            log,
            wayOut.Notices.Post,
            error => wayOut.WentOn(error, "and tried the save again"),
            error => wayOut.Stop(error),
            clock: wayOut.Deadline.Clock);
        using var files = wayOut.Watch(() => progress.IsAllSaved, progress.Close, progress.LookIfTakenByAnother);
        using var display = OpenWindow(setup.Windowed, wayOut);
        using var renderer = new Renderer(display, easel, wayOut.Deadline);
        using var speaker = new Speaker(error => wayOut.WentOn(error, "without its sound"), wayOut.Deadline);
        GiveIcon(display, easel, icon);

        _ = Rehearsal.Start(content, log, error => wayOut.WentOn(error, "without having its levels ready ahead"));
        var loop = new GameLoop(new WindowEvents(display), renderer, speaker, wayOut, display.Show);
        var store = new PreferenceStore(progress.Loaded, progress.Save);
        try
        {
            loop.Run(newGame(content, new Platform(store, speaker, log, Display.OpenLink, loop.Quit)));
        }
        finally
        {
            // Whatever ended play, what is closed from here on shares the close's ten seconds.
            wayOut.Deadline.Begin();
        }
    }

    /// <summary>The window, and what its X server says that SDL does not: that the connection is lost, or a request refused.</summary>
    internal static Display OpenWindow(bool windowed, WayOut wayOut)
    {
        var display = Display.Open(windowed);
        XServer.Hear(wayOut.LostTheScreen, fault => wayOut.WentOn(fault, "leaving undone only what it had asked of the window"));
        return display;
    }

    /// <summary>A picture can be slow to draw, and the window does without its icon rather than keep the child, or a close, waiting.</summary>
    internal static void GiveIcon(Display display, Easel easel, PictureOrder icon)
    {
        if (icon.Wait(LongestIconWait))
        {
            using var picture = icon.Take();
            display.SetIcon(picture.Pixels);
        }
        else
        {
            easel.Withdraw(icon);
        }
    }
}

/// <summary>Where the game keeps the child's progress, and how it shows itself.</summary>
internal sealed record Setup(bool Windowed, string DataFolder);
