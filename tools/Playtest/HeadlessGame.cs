/*
 * Runs the game without a window by standing in for its platform: it takes the log and the sounds
 * itself and keeps saved values and opened links in memory. Input and time go in through Step, on
 * which waiting, tapping and dragging are built, so the game moves only when a caller asks. A
 * logged fault is remembered and thrown by Step once the game has returned.
 */
using System.Diagnostics;
using ThreeKitchens.Game;
using ThreeKitchens.Game.Adverts;
using ThreeKitchens.Game.Content;

namespace ThreeKitchens.Playtest;

/// <summary>A game with no window and a hand to play it. Everything it sends outwards is kept, and a logged fault stops the run.</summary>
public class HeadlessGame : ILog, IAudioSource
{
    private const float DragPixelsPerSecond = 900;

    /// <summary>
    /// The first fault logged. It is never cleared, so later steps throw as well.
    /// </summary>
    private string? fault;

    /// <summary>
    /// The store must exist before the game that is given it. The first step is taken here, so a
    /// fault while opening the screen is thrown from the constructor.
    /// </summary>
    public HeadlessGame(GameContent content, GameScene scene, IReadOnlyDictionary<string, int> saved, AdNetworks? networks = null)
    {
        Store = new PreferenceStore(saved);
        Game = new RunningGame(content, new Platform(Store, this, this, OpenedLinks.Add, () => HasQuit = true), scene, networks);
        Step();
    }

    /// <summary>Raised after every step.</summary>
    public event Action? Stepped;

    public RunningGame Game { get; }

    public PreferenceStore Store { get; }

    public List<Clip> Sounds { get; } = [];

    public List<(LogLevel Level, string Text)> Lines { get; } = [];

    public List<Uri> OpenedLinks { get; } = [];

    public bool HasQuit { get; private set; }

    /// <summary>Real time spent inside the game so far.</summary>
    public TimeSpan TimeInSteps { get; private set; }

    public Stage Stage => Game.Stage;

    public GameScene Scene => Game.Navigator.Current;

    public int Coins => Store.GetInt(Progress.CoinsKey);

    /// <summary>
    /// Looked up on each read, so it follows the game from one level to the next.
    /// </summary>
    public LevelScript Level => Stage.Root.Find<LevelScript>() ?? throw new PlaytestException($"Screen {Scene} is not a level.");

    /// <summary>A level opened by a player who owns nothing but enough coins for anything in it.</summary>
    public static HeadlessGame WellOffIn(GameContent content, LevelId level) =>
        new(content, level.Scene, new Dictionary<string, int> { [Progress.CoinsKey] = 10_000 });

    public void Step(params ReadOnlySpan<InputEvent> input)
    {
        var start = Stopwatch.GetTimestamp();
        Game.Step(input);
        TimeInSteps += Stopwatch.GetElapsedTime(start);
        // Checked before Stepped is raised, so listeners do not run after a faulty step.
        if (fault is not null)
        {
            throw new PlaytestException($"A fault was logged on screen {Scene}: {fault}");
        }

        Stepped?.Invoke();
    }

    public void Wait(double seconds)
    {
        for (var steps = Stage.StepsIn(seconds); steps > 0; steps--)
        {
            Step();
        }
    }

    public void WaitUntil(Func<bool> done, double withinSeconds)
    {
        // The condition is tested before each step, so one that already holds costs no time, and
        // it is tested once more after the last step allowed.
        for (var steps = Stage.StepsIn(withinSeconds); !done(); steps--)
        {
            if (steps == 0)
            {
                throw new PlaytestException($"Still waiting on screen {Scene} after {withinSeconds} s.");
            }

            Step();
        }
    }

    /// <summary>
    /// The advert board is searched first, so its object wins where the stage has one of the same
    /// name.
    /// </summary>
    public Node Find(string name) =>
        Game.AdvertBoard.Stage.Root.Find(name) ?? Stage.Root.Find(name)
            ?? throw new PlaytestException($"\"{name}\" does not show on screen {Scene}.");

    public void Tap(string name) => Tap(Find(name).WorldPosition);

    public void Tap(Vector2 point)
    {
        Step(new InputEvent(InputKind.Press, point));
        Step(new InputEvent(InputKind.Release, point));
    }

    /// <summary>A straight drag at an even speed.</summary>
    public void Drag(Vector2 from, Vector2 to)
    {
        Step(new InputEvent(InputKind.Press, from));
        // 450 pixels at 900 a second take half a second. The last move has a fraction of 1 and
        // lands on the target before the release.
        var steps = Stage.StepsIn(Vector2.Distance(from, to) / DragPixelsPerSecond);
        for (var step = 1; step <= steps; step++)
        {
            Step(new InputEvent(InputKind.Move, Vector2.Lerp(from, to, step / (float)steps)));
        }

        Step(new InputEvent(InputKind.Release, to));
    }

    public void PressBackKey() => Step(new InputEvent(InputKind.BackKey));

    void ILog.Write(LogLevel level, string line)
    {
        Lines.Add((level, line));
        // Keeps the first fault: later ones do not replace it, and lesser lines leave it as it is.
        fault ??= level == LogLevel.Fault ? line : null;
    }

    void IAudioSource.PlayOneShot(Clip clip) => Sounds.Add(clip);
}
