namespace ThreeKitchens.Game.Kitchens;

/// <summary>A station or tool that does nothing until it is bought. Its object's name is the key of the purchase.</summary>
public sealed class LockedItem(int price, Node buyTag) : Component
{
    public const string BuyTagName = "buyTag";

    public int Price => price;

    public bool IsLocked => buyTag.Active;

    /// <summary>What is switched off while the item is locked.</summary>
    public Component Control => Node.TryGet<Button>() ?? (Component)Node.Get<DraggableItem>();

    public void Unlock()
    {
        Control.Enabled = true;
        Node.Get<Image>().Colour = Colour.White;
        buyTag.Hide();
    }
}
