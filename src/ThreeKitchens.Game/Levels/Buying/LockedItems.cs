using ThreeKitchens.Game.Kitchens;
using ThreeKitchens.Game.Shell;

namespace ThreeKitchens.Game.Levels;

/// <summary>A level's locked items: opens the popup that sells one, and unlocks those that are owned.</summary>
/// <param name="buyItemsPopup">Builds the popup for an item; it opens under this behaviour's object.</param>
public sealed class LockedItems(Progress progress, Func<LockedItem, Node> buyItemsPopup) : Behaviour
{
    private Node? popup;

    public List<LockedItem> LockItems { get; } = [];

    public void OnLockItems()
    {
        if (popup is null or { IsDestroyed: true })
        {
            popup = Node.Adopt(buyItemsPopup(Stage.Pointer.Selected!.GetInParents<LockedItem>()));
        }
    }

    protected override void Update()
    {
        // Each is unlocked once only: afterwards the kitchen may switch it off while it is busy.
        foreach (var item in LockItems)
        {
            if (item.IsLocked && progress.IsSet(item.Node.Name))
            {
                item.Unlock();
            }
        }
    }
}
