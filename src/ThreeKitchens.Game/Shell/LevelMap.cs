namespace ThreeKitchens.Game.Shell;

/// <summary>One level's place on the map.</summary>
public sealed class MapStop(LevelId level, Button button, Node[] stars)
{
    private readonly string unlockKey = level.UnlockKey;
    private readonly string[] starKeys = [.. Enumerable.Range(1, LevelId.StarCount).Select(level.StarKey)];

    public LevelId Level => level;

    public Button Button => button;

    public void Refresh(Progress progress)
    {
        for (var i = 0; i < stars.Length; i++)
        {
            if (progress.IsSet(starKeys[i]))
            {
                stars[i].Show();
            }
        }

        if (progress.IsSet(unlockKey))
        {
            button.Interactable = true;
            button.Transition = Transition.Animation;
        }
    }
}

/// <summary>A restaurant's forty levels, with the stars earned and the locks still on.</summary>
public sealed class LevelMap(Services services) : Behaviour
{
    public const string Previous = "previous";

    public List<MapStop> Stops { get; } = [];

    /// <param name="button"><see cref="Previous"/>, or the unlock key of a level.</param>
    public void BtnClick(string button)
    {
        if (button == Previous)
        {
            services.Navigator.ReplaceScene(GameScene.MainMenu);
        }
        else if (Stops.Find(stop => stop.Level.UnlockKey == button) is { } stop)
        {
            services.Sound.PlayNextBtnSound();
            services.Navigator.ReplaceScene(stop.Level.Scene);
        }
    }

    protected override void Update()
    {
        foreach (var stop in Stops)
        {
            stop.Refresh(services.Progress);
        }
    }
}
