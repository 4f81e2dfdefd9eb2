using ThreeKitchens.Game.Adverts;

namespace ThreeKitchens.Game.Templates;

internal static class AdvertTemplates
{
    private const float BannerHeight = 56;

    public static Node Card(Action close)
    {
        var modal = Building.Modal("advertCard");
        modal.Picture("ui/advert-card").Button("closeAdvert", "ui/close", 340, -240, 110, close);
        return modal;
    }

    public static Node Banner(BannerPosition position) => new Node("advertBanner")
    {
        Position = new Vector2(Building.MiddleX, position == BannerPosition.Bottom ? Stage.Height - (BannerHeight / 2) : BannerHeight / 2),
    }.Showing("ui/advert-banner");
}
