namespace ThreeKitchens.Game.Shell;

/// <summary>The first screen: its bar fills over nine seconds, then the restaurant chooser opens, as nothing else can be done here.</summary>
public sealed class MainView(Services services, Image filler) : Behaviour
{
    protected override void Start()
    {
        Node.StartSequence(WaitForLoad());
        services.Ads.ShowNetworkAInterstitial();
    }

    private IEnumerable<Wait> WaitForLoad()
    {
        foreach (var (seconds, fill) in new[] { (2, 0.12f), (1, 0.27f), (2, 0.49f), (1, 0.69f), (2, 1f) })
        {
            yield return Wait.Seconds(seconds);
            filler.Fill = fill;
        }

        yield return Wait.Seconds(1);
        services.Navigator.MoveOn(GameScene.WorldSelection);
    }
}
