using ThreeKitchens.Game.Kitchens;
using ThreeKitchens.Game.Levels;
using ThreeKitchens.Game.Shell;

namespace ThreeKitchens.Game.Templates;

/// <summary>Pictures a locked item beside a dish that it makes, with its price.</summary>
internal static class BuyPopupTemplate
{
    public static Node Build(Services services, LevelPlan plan, DishPictures dishes, LockedItem item)
    {
        var popup = Building.Modal("buyItemsPopup");
        var (card, buy) = popup.SalePopup(services.Sound, item.Price, CoinManager.Buy, CoinManager.Close, OnButtons, OnButtons);
        buy.Moving(seconds => buy.Get<Button>().Enabled ? Motions.Pulse(seconds) : Pose.Rest);
        card.Picture("ui/slot", -80, -96, scale: 1.4f).Picture(item.Node.Get<Image>().Sprite, scale: 0.85f * item.Node.Scale).Moving(Motions.Sway);
        dishes.Draw(card.Picture("ui/slot", 80, -96, scale: 1.4f), plan.Dishes.First(dish => dish.Needs.Contains(item.Node.Name)));
        return popup.With(new CoinManager(services.Progress, item, buy));

        void OnButtons() => popup.Get<CoinManager>().OnButtons();
    }
}
