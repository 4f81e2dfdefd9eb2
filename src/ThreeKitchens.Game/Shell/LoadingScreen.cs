using ThreeKitchens.Game.Adverts;

namespace ThreeKitchens.Game.Shell;

/// <summary>An overlay whose two bars fill over four seconds, after which it removes itself.</summary>
public sealed class LoadingScreen(AdsManager ads, Image filler, Image sauce) : Behaviour
{
    protected override void Start()
    {
        Node.StartSequence(LoadingProcess());
        ads.ShowNetworkAInterstitial();
    }

    private IEnumerable<Wait> LoadingProcess()
    {
        foreach (var (seconds, fill, sauceFill) in new[] { (1, 0.12f, 0.49f), (1, 0.27f, 0.69f), (0, 0.49f, 1f), (1, 0.69f, 1f), (1, 1f, 1f) })
        {
            yield return Wait.Seconds(seconds);
            filler.Fill = fill;
            sauce.Fill = sauceFill;
        }

        yield return Wait.NextFrame;
        Node.Destroy();
    }
}
