namespace ThreeKitchens.Game.Kitchens;

/// <summary>A figure whose children are its normal look, its cross look and its order bubble.</summary>
/// <param name="items">How many dishes its order holds.</param>
public sealed class Customer(int number, int items) : Component
{
    /// <summary>The children of a bubble that can be demand icons.</summary>
    public static IReadOnlyList<int> IconSlots { get; } = [2, 3, 4];

    public int Number => number;

    public int Items => items;

    public Node NormalLook => Node[0];

    public Node CrossLook => Node[1];

    public Node OrderBubble => Node[2];

    public PatienceBar PatienceBar => OrderBubble.Get<PatienceBar>();

    public bool ShowsAnyIcon(IReadOnlyList<int> slots)
    {
        for (var i = 0; i < slots.Count; i++)
        {
            if (OrderBubble[slots[i]].IsShown)
            {
                return true;
            }
        }

        return false;
    }
}
