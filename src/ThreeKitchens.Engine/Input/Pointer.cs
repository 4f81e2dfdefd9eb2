namespace ThreeKitchens.Engine;

/// <summary>The one pointer: turns presses, moves and releases into clicks and drags on the frontmost object.</summary>
public sealed class Pointer(Stage stage)
{
    private const float DragThreshold = 6;

    /// <summary>How far a small finger may slide off a button and still have tapped it.</summary>
    private const float Wobble = 24;

    private Vector2 pressedAt;
    private Drag? drag;

    public Node? Hovered { get; private set; }

    public Node? Pressed { get; private set; }

    public Node? Dragged => drag?.Node;

    /// <summary>The button clicked last; a click handler reads it to learn which one was meant.</summary>
    public Node? Selected { get; private set; }

    /// <summary>The object that a press at <paramref name="position"/> would reach.</summary>
    public Node? ObjectAt(Vector2 position) => Frontmost(stage.Root, position);

    internal void Handle(InputEvent input)
    {
        EndDragIfItemIsGone();
        switch (input.Kind)
        {
            case InputKind.Press:
                LetGo();
                pressedAt = input.Position;
                Pressed = Hovered = ObjectAt(input.Position);
                break;
            case InputKind.Move:
                MoveTo(input.Position);
                break;
            case InputKind.Release:
                MoveTo(input.Position);
                Release(input.Position);
                break;
            case InputKind.Cancel:
                LetGo();
                Hovered = null;
                break;
        }
    }

    internal void Step()
    {
        EndDragIfItemIsGone();
        drag?.TestContacts();
        EndDragIfItemIsGone();
    }

    private static Node? Frontmost(Node node, Vector2 position)
    {
        if (!node.IsLive)
        {
            return null;
        }

        for (var i = node.Children.Count - 1; i >= 0; i--)
        {
            if (Frontmost(node[i], position) is { } found)
            {
                return found;
            }
        }

        return node.TryGet<TouchArea>() is { Enabled: true } area && area.Contains(position) ? node : null;
    }

    private void MoveTo(Vector2 position)
    {
        if (drag is null && Vector2.Distance(position, pressedAt) > DragThreshold && Pressed?.TryGet<IDraggable>() is { IsLive: true } item)
        {
            drag = new Drag(Pressed, item);
            drag.Begin();
        }

        drag?.MoveTo(position);
        Hovered = Dragged ?? ObjectAt(position);
    }

    private void Release(Vector2 position)
    {
        drag?.TestContacts();
        var pressed = Pressed;
        var button = pressed?.TryGet<Button>();
        var onTarget = Hovered == pressed || Vector2.Distance(position, pressedAt) <= Wobble;
        LetGo();
        if (onTarget && button is { IsUsable: true })
        {
            Selected = button.Node;
            stage.Guard(button, static button => button.Click());
        }
        else if (onTarget && pressed?.TryGet<Refusal>() is { IsLive: true } refusal)
        {
            stage.Guard(refusal, static refusal => refusal.Refuse());
        }
    }

    private void EndDragIfItemIsGone()
    {
        if (drag is { CanGoOn: false })
        {
            LetGo();
        }
    }

    private void LetGo()
    {
        if (drag is not null)
        {
            drag.End();
            Hovered = null;
        }

        drag = null;
        Pressed = null;
    }
}
