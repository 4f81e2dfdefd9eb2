/*
 * Makes a chosen screen fail while it is built, and checks whether the game stays where it was or
 * stops. Start brings up the first screen, Break wraps the navigator's templates, and a tap or the
 * passing of time then asks for the broken screen. If the player can still do something on the old
 * screen, the fault becomes one line in the log. If not, CannotGoOnException comes out of Step.
 * The tests drive RunningGame directly, because a TestGame throws at the first fault.
 */
using ThreeKitchens.Game;
using ThreeKitchens.Game.Content;

namespace ThreeKitchens.Tests.Shell;

/// <summary>A screen that cannot be built, as a fault of the game's own in its template would leave it.</summary>
public class ScreenFaultTests
{
    /// <summary>Longer than the title's bar takes to fill.</summary>
    private const double TitleSeconds = 10;

    /// <summary>
    /// New hands this to each game as its log. xunit makes a new instance of the class for every
    /// test, so it starts empty.
    /// </summary>
    private readonly ListLog log = [];

    /// <summary>
    /// Each case names the screen to start on, a button that leads to the broken screen, that
    /// screen, and a second button that must still work afterwards.
    /// </summary>
    [Theory]
    [InlineData(GameScene.World1Selection, "World1level1", GameScene.Level1, "previous")]
    [InlineData(GameScene.WorldSelection, "fastfood", GameScene.Level125, "back")]
    [InlineData(GameScene.World2Selection, "previous", GameScene.MainMenu, "World2level1")]
    public void A_screen_that_cannot_be_built_leaves_the_child_on_the_one_they_were_on(GameScene from, string button, GameScene broken, string onwards)
    {
        var game = Start(from);
        var screen = game.Navigator.RunningScene;
        Break(game, broken);
        Tap(game, button);
        // The second tap meets the same fault again, yet the log may hold only one line for both.
        Tap(game, button);

        Assert.Equal((from, true), (game.Navigator.Current, screen!.IsLive));
        // The root may hold only the lasting nodes and the old screen, in this order. The broken
        // screen is built in full before it fails, so this would reveal any part of it left
        // behind.
        Assert.Equal([.. Managers(game), screen], game.Stage.Root.Children);
        Assert.Contains($"Screen {broken} could not be built, and the child stayed on screen {from}.", Assert.Single(log));
        Assert.Contains($"{broken} fell apart", log[0]);

        Tap(game, onwards);
        Assert.NotEqual(from, game.Navigator.Current);
    }

    [Fact]
    public void The_page_after_the_promotion_stays_when_the_chooser_cannot_be_built()
    {
        var links = new LinkSettings { StorePages = ["https://example.org/one"] };
        var game = Start(GameScene.Level125, new Settings { Links = links });
        Tap(game, "next");
        // The page belongs to scene Level125, so Current does not change when it opens. Only the
        // node itself can tell whether the page survived.
        var page = game.Stage.Root.Find(MoreApps.MoreGameSceneName);
        var templates = Break(game, GameScene.WorldSelection);
        Tap(game, "play");

        Assert.Equal((GameScene.Level125, true), (game.Navigator.Current, page!.IsLive));
        Assert.Single(log);

        // Once the template works, the same button must lead on, so the failed attempt may not
        // have used it up.
        templates.Mended = true;
        Tap(game, "play");
        Assert.Equal((GameScene.WorldSelection, false), (game.Navigator.Current, page.IsLive));
    }

    [Fact]
    public void A_map_that_cannot_be_built_after_a_win_keeps_the_panel_and_the_stars()
    {
        var game = TestGame.InLevel(1, 2);
        game.Player().PlayToEnd();
        var panel = game.Level.Parts.EndPanel.Node;
        Break(game.Game, GameScene.World1Selection);

        // A TestGame turns the fault into an exception, so the message is looked for there and not
        // in a log.
        Assert.Contains("fell apart", Assert.Throws<PlaytestException>(() => game.Tap("World1nextButton")).Message);
        // Winning level 2 has already opened level 3 and stored the third star, so neither depends
        // on the map that failed.
        Assert.Equal((1, 1, true), (game.Store.GetInt("World1level3"), game.Store.GetInt("World1lvl2Star3"), panel.IsLive));
    }

    [Fact]
    public void With_no_screen_to_stay_on_the_first_that_cannot_be_built_stops_the_game()
    {
        // New is used here instead of Start, because the first Step builds the first screen and
        // the template must be broken before that.
        var game = New(GameScene.MainMenu);
        Break(game, GameScene.MainMenu);

        var stop = Assert.Throws<CannotGoOnException>(() => game.Step([]));
        Assert.Contains("MainMenu fell apart", stop.InnerException!.Message);
        Assert.Empty(log);
    }

    /// <summary>The title moves on by itself, and nothing else can be done there, so a chooser that cannot be built stops the game.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void A_title_that_cannot_move_on_stops_the_game(int failingVisit)
    {
        var game = Start(GameScene.MainMenu);
        var templates = Break(game, GameScene.WorldSelection);
        // Runs failingVisit - 1 times. For 1 it is skipped and the title fails at once. For 2 the
        // title first reaches the chooser, the back key returns to it, and the second visit fails.
        for (var visit = 1; visit < failingVisit; visit++)
        {
            templates.Mended = true;
            Wait(game, TitleSeconds);
            Assert.Equal(GameScene.WorldSelection, game.Navigator.Current);
            game.Step([new(InputKind.BackKey)]);
        }

        templates.Mended = false;
        var stop = Assert.Throws<CannotGoOnException>(() => Wait(game, TitleSeconds));
        Assert.Contains("WorldSelection fell apart", stop.InnerException!.Message);
        Assert.Contains("screen MainMenu leads nowhere else", stop.Message);
        Assert.Empty(log);
    }

    private static void Wait(RunningGame game, double seconds)
    {
        for (var step = Stage.StepsIn(seconds); step > 0; step--)
        {
            game.Step([]);
        }
    }

    /// <summary>
    /// These nodes outlive a change of scene and so belong to no screen.
    /// </summary>
    private static IEnumerable<Node> Managers(RunningGame game) => game.Stage.Root.Children.Where(node => node.SurvivesSceneLoad);

    /// <summary>Breaks one screen's template: it is built in full, and then fails, as a template's last line might.</summary>
    private static Breaking Break(RunningGame game, GameScene broken) =>
        (Breaking)(game.Navigator.Templates = new Breaking(game.Navigator.Templates!, broken));

    /// <summary>
    /// Presses and releases in two separate frames, then lets the guard time pass so that the next
    /// tap is not taken for a stray one. A name that is not found throws, so a test cannot go on
    /// after a tap on nothing.
    /// </summary>
    private static void Tap(RunningGame game, string name)
    {
        var at = (game.Stage.Root.Find(name) ?? throw new InvalidOperationException($"\"{name}\" does not show.")).WorldPosition;
        game.Step([new(InputKind.Press, at)]);
        game.Step([new(InputKind.Release, at)]);
        for (var step = Stage.StepsIn(StrayTapGuard.Seconds); step > 0; step--)
        {
            game.Step([]);
        }
    }

    /// <summary>A game that plays on after a fault, unlike a test game, with its first screen up.</summary>
    private RunningGame Start(GameScene scene, Settings? settings = null)
    {
        var game = New(scene, settings);
        game.Step([]);
        return game;
    }

    /// <summary>
    /// Saved values live in memory, and the second restaurant is already bought. Sounds, opened
    /// links and quitting lead nowhere, and only the log is kept.
    /// </summary>
    private RunningGame New(GameScene scene, Settings? settings = null) => new(
        TestGame.Content with { Settings = settings ?? TestGame.Content.Settings },
        new Platform(new PreferenceStore(new Dictionary<string, int> { ["bakery"] = 1 }), new Silence(), log, _ => { }, () => { }),
        scene);

    /// <summary>
    /// Passes requests on to the real templates, and fails for one scene until Mended is set.
    /// Mended can be switched back and forth while the game runs.
    /// </summary>
    private sealed class Breaking(IScreenTemplates templates, GameScene broken) : IScreenTemplates
    {
        public bool Mended { get; set; }

        public Node? Create(GameScene scene)
        {
            // Building comes before the throw on purpose: a fault then leaves a finished screen
            // behind, which the game has to deal with.
            var screen = templates.Create(scene);
            return scene == broken && !Mended ? throw new InvalidOperationException($"{scene} fell apart") : screen;
        }
    }

    private sealed class Silence : IAudioSource
    {
        public void PlayOneShot(Clip clip)
        {
        }
    }
}
