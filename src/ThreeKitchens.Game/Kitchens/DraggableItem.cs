namespace ThreeKitchens.Game.Kitchens;

/// <summary>Follows the pointer at full size, runs the kitchen's rules on whatever it touches, and goes home when let go.</summary>
public sealed class DraggableItem : Component, IDraggable
{
    private Vector2 anchorPos;
    private float restingScale;

    private Kitchen Kitchen => Node.GetInParents<Kitchen>();

    public void OnBeginDrag()
    {
        (anchorPos, restingScale) = (Node.Position, Node.Scale);
        Node.Scale = 1;
        Kitchen.OnCarrying(Node, true);
    }

    public void OnDrag(Vector2 pointer)
    {
        Kitchen.Hints.HideHand();
        Node.WorldPosition = pointer;
    }

    public void OnEndDrag()
    {
        var letGoAt = Node.WorldPosition;
        (Node.Position, Node.Scale) = (anchorPos, restingScale);
        Kitchen.OnCarrying(Node, false);
        Kitchen.OnLetGo(Node, letGoAt);
    }

    public void OnContact(Node other) => Kitchen.OnContact(Node, other);
}
