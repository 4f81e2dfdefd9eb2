using ThreeKitchens.Game.Content;
using ThreeKitchens.Game.Shell;

namespace ThreeKitchens.Game.Templates;

internal static class PromotionTemplate
{
    private const int Columns = 7;

    public static Node Build(Services services)
    {
        var screen = new Node("moreApps");
        var promotion = screen.Add(new MoreApps(services, () => MoreGameScene(services)));
        screen.Backdrop("screens/promotion");
        foreach (var index in Enumerable.Range(0, LinkSettings.StorePageCount))
        {
            var (x, y) = (212 + (100 * (index % Columns)), 150 + (100 * (index / Columns)));
            _ = Links.CanOpen(services.Links.StorePage(index))
                ? screen.Button($"game{index + 1}", "ui/link", x, y, 84, () => promotion.Game(index))
                : screen.Picture("ui/link-empty", x, y);
        }

        screen.Child("skipbutton", Building.MiddleX, 660).Showing("ui/skip").Tappable(260, 132, promotion.SkipButton).Moving(Motions.Pulse);
        screen.Button("next", "ui/more-games", 950, 700, 84, promotion.Next);
        return screen;
    }

    private static Node MoreGameScene(Services services)
    {
        var page = new Node(MoreApps.MoreGameSceneName);
        page.Backdrop("screens/more-games");
        page.Button("play", "ui/play", Building.MiddleX, 640, 140, () =>
        {
            page.Destroy();
            services.Navigator.ReplaceScene(GameScene.WorldSelection);
        }).Moving(Motions.Pulse);
        return page;
    }
}
