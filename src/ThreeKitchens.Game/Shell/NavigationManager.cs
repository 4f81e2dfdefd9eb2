namespace ThreeKitchens.Game.Shell;

public interface IScreenTemplates
{
    /// <summary>A fresh copy of the screen, or none for a number that is no screen.</summary>
    Node? Create(GameScene scene);
}

/// <summary>Keeps one screen running, replaces it on request, and answers the back key.</summary>
public sealed class NavigationManager(GameScene launchScene, Action quit) : Manager<NavigationManager>
{
    public event Action<GameScene>? Switched;

    public GameScene Current { get; private set; }

    public Node? RunningScene { get; private set; }

    internal IScreenTemplates? Templates { get; set; }

    /// <summary>
    /// The new screen is built before the old one goes, and the old one stays readable until the end of the frame. A screen that
    /// cannot be built leaves the child where they were, and its fault is told as one that the game played on after; with no
    /// screen to stay on, as at the start, the game cannot go on.
    /// </summary>
    public void ReplaceScene(GameScene scene) => Replace(scene, RunningScene is { IsDestroyed: false } ? Current : null);

    /// <summary>
    /// For a screen that offers nothing but the next one, as the title does once its bar is full: a child left on it would
    /// wait for nothing, so one that cannot be built leaves nothing to play on.
    /// </summary>
    public void MoveOn(GameScene scene) => Replace(scene, stayOn: null);

    protected override void Start() => ReplaceScene(launchScene);

    protected override void Update()
    {
        if (Stage.BackKeyDown)
        {
            OnBackKeyPressed();
        }
    }

    private void Replace(GameScene scene, GameScene? stayOn)
    {
        Node? screen;
        try
        {
            screen = Templates?.Create(scene);
        }
        catch (Exception fault) when (stayOn is { } staying)
        {
            Stage.Tell(new InvalidOperationException($"Screen {scene} could not be built, and the child stayed on screen {staying}.", fault));
            return;
        }
        catch (Exception fault)
        {
            var left = RunningScene is { IsDestroyed: false } ? $"screen {Current} leads nowhere else" : "there was none to stay on";
            throw new CannotGoOnException($"Screen {scene} could not be built, and {left}.", fault);
        }

        Current = scene;
        Show(screen);
        Switched?.Invoke(scene);
    }

    /// <summary>Loads a page that a screen leads on to in its place, as the same screen, which the next switch replaces.</summary>
    public void ShowPage(Node page)
    {
        RunningScene = page;
        Stage.LoadScene(page);
    }

    /// <summary>The screen is the running one before it wakes, so that one that moves on at once is replaced in turn.</summary>
    private void Show(Node? screen)
    {
        RunningScene?.Destroy();
        RunningScene = screen;
        if (screen is not null)
        {
            Stage.Root.Adopt(screen);
        }
    }

    private static GameScene? ParentScreen(GameScene scene) => scene switch
    {
        GameScene.WorldSelection => GameScene.MainMenu,
        >= GameScene.World1Selection and <= GameScene.World3Selection => GameScene.WorldSelection,
        _ => LevelId.Of(scene)?.Restaurant.Map,
    };

    private void OnBackKeyPressed()
    {
        if (Current == GameScene.MainMenu)
        {
            quit();
        }
        else if (ParentScreen(Current) is { } parent)
        {
            ReplaceScene(parent);
        }
    }
}
