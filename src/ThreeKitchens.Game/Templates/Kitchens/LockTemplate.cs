using ThreeKitchens.Game.Kitchens;
using ThreeKitchens.Game.Levels;

namespace ThreeKitchens.Game.Templates;

/// <summary>The look of a locked item: greyed, under a padlock and its price, which ripple and jump when an order needs it.</summary>
internal static class LockTemplate
{
    private const float TagY = 34;

    public static LockedItem Lock(Node item, int price, Action onLockItems)
    {
        var size = item.Get<TouchArea>().Size;
        var tag = item.Child(LockedItem.BuyTagName, 0, TagY / item.Scale, 1 / item.Scale)
            .With(new TouchArea(size.X, size.Y + 16) { Offset = new(0, -TagY) })
            .With(new TouchResponse())
            .With(new Button(onLockItems));
        tag.Showing("ui/price-tag").Label($"{price}", 12, 0, 0.5f);
        tag.Picture("effects/ring", 0, -TagY).Moving(seconds => IsWanted(item) ? Ripple(seconds) : Pose.Faded(0));
        tag.Picture("ui/padlock", 28, -56, scale: 0.8f).Moving(seconds => IsWanted(item) ? Beckon(seconds) : Pose.Rest);

        var locked = item.Add(new LockedItem(price, tag));
        locked.Control.Enabled = false;
        item.Get<Image>().Colour = new Colour(190, 190, 190);
        return locked;
    }

    private static Pose Ripple(float seconds) => Pose.Scaled(1.3f + (0.7f * (seconds % 1))) with { Opacity = 1 - (seconds % 1) };

    private static Pose Beckon(float seconds) => Motions.Hop(seconds * 1.6f).Then(Motions.Sway(seconds * 2)).Then(Pose.Scaled(1.3f));

    private static bool IsWanted(Node item) => item.GetInParents<ILevel>().Customers
        .Where(customer => customer.OrderBubble.IsShown)
        .SelectMany(customer => customer.OrderBubble.FindAll<DemandIcon>())
        .Any(icon => icon.Dish.Needs.Contains(item.Name));
}
