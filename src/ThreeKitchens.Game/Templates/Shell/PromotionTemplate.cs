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

        // With nothing to link to, a board of empty frames would only look broken: the chef points at the one way on.
        var pages = Enumerable.Range(0, LinkSettings.StorePageCount).Select(services.Links.StorePage).ToList();
        var linked = pages.Exists(Links.CanOpen);
        if (linked)
        {
            screen.Picture("ui/link-board", Building.MiddleX, 276);
            foreach (var (page, index) in pages.Select((page, index) => (page, index)))
            {
                var (x, y) = (212 + (100 * (index % Columns)), 150 + (100 * (index / Columns)));
                _ = Links.CanOpen(page)
                    ? screen.Button($"game{index + 1}", "ui/link", x, y, 84, () => promotion.Game(index))
                    : screen.Picture("ui/link-empty", x, y);
            }

            screen.Button("next", "ui/more-games", 950, 700, 84, promotion.Next);
        }

        var (chef, skip) = linked ? (new Vector3(276, 622, 0.7f / 1.1f), new Vector3(Building.MiddleX, 660, 1)) : (new Vector3(300, 470, 1), new Vector3(660, 500, 1.45f));
        screen.Picture("ui/chef-pointing", chef.X, chef.Y, chef.Z);
        screen.Child("skipbutton", skip.X, skip.Y, skip.Z).Showing("ui/skip").Tappable(260, 132, promotion.SkipButton).Moving(Motions.Pulse);
        return screen;
    }

    private static Node MoreGameScene(Services services)
    {
        var page = new Node(MoreApps.MoreGameSceneName);
        page.Backdrop("screens/more-games");
        page.Button("play", "ui/play", Building.MiddleX, 640, 140, () => services.Navigator.ReplaceScene(GameScene.WorldSelection)).Moving(Motions.Pulse);
        return page;
    }
}
