using ThreeKitchens.Game.Kitchens;
using ThreeKitchens.Game.Shell;

namespace ThreeKitchens.Game.Levels;

/// <summary>The popup that sells one locked item.</summary>
public sealed class CoinManager(Progress progress, LockedItem item, Node buyButton) : Behaviour
{
    public const string Buy = "buy";
    public const string Close = "close";

    public static Colour Unaffordable => new(100, 100, 100);

    public void OnButtons()
    {
        if (Stage.Pointer.Selected?.Name == Buy && progress.TryBuy(item.Node.Name, item.Price))
        {
            item.Unlock();
        }

        Node.Destroy();
    }

    protected override void Update()
    {
        if (progress.Coins < item.Price)
        {
            buyButton.Get<Image>().Colour = Unaffordable;
            buyButton.Get<Button>().Enabled = false;
        }
    }
}
