namespace ThreeKitchens.Game.Shell;

/// <summary>The cross-promotion screen, which stands between the chooser and the first restaurant.</summary>
public sealed class MoreApps(Services services, Func<Node> moreGameScene) : Component
{
    public const string MoreGameSceneName = "more game scene";

    public void Game(int index) => services.Links.Open(services.Links.StorePage(index));

    public void SkipButton() => services.Navigator.ReplaceScene(GameScene.World1Selection);

    public void Next() => services.Navigator.ShowPage(moreGameScene());
}
