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

    /// <summary>The old screen stays readable until the end of the frame.</summary>
    public void ReplaceScene(GameScene scene)
    {
        RunningScene?.Destroy();
        RunningScene = Templates?.Create(scene) is { } screen ? Stage.Root.Adopt(screen) : null;
        Current = scene;
        Switched?.Invoke(scene);
    }

    protected override void Start() => ReplaceScene(launchScene);

    protected override void Update()
    {
        if (Stage.BackKeyDown)
        {
            OnBackKeyPressed();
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
