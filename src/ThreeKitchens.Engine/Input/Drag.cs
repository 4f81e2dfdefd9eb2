namespace ThreeKitchens.Engine;

/// <summary>One object in the player's hand, and the contacts it makes on its way.</summary>
internal sealed class Drag(Node node, IDraggable item)
{
    private List<Collider> touching = [];
    private List<Collider> touchedBefore = [];

    public Node Node => node;

    public bool CanGoOn => item.IsLive;

    public void Begin() => node.Stage.Guard(item, static item => item.OnBeginDrag());

    public void MoveTo(Vector2 pointer) => node.Stage.Guard((item, pointer), static move => move.item.OnDrag(move.pointer));

    public void End() => node.Stage.Guard(item, static item => item.OnEndDrag());

    public void TestContacts()
    {
        (touching, touchedBefore) = (touchedBefore, touching);
        touching.Clear();
        CollectOverlaps(node.WorldPosition, node.Stage.Root);
        if (touching.Count > 0)
        {
            BeginNewContacts();
        }
    }

    private void CollectOverlaps(Vector2 middle, Node candidate)
    {
        if (!candidate.IsLive || candidate == node)
        {
            return;
        }

        if (candidate.TryGet<Collider>() is { Enabled: true } other && other.Contains(middle, Collider.Reach))
        {
            touching.Add(other);
        }

        for (var i = 0; i < candidate.Children.Count; i++)
        {
            CollectOverlaps(middle, candidate[i]);
        }
    }

    // Nearest first: what is dropped between two targets goes to the one it was aimed at.
    private void BeginNewContacts()
    {
        foreach (var other in touching.Except(touchedBefore).OrderBy(other => Vector2.Distance(other.Centre, node.WorldPosition)))
        {
            Report(node, other.Node);
            Report(other.Node, node);
        }
    }

    private static void Report(Node to, Node other)
    {
        if (to.IsLive && other.IsLive)
        {
            to.Stage.Guard((to, other), static contact => contact.to.TryGet<IDraggable>()?.OnContact(contact.other));
        }
    }
}
