namespace ThreeKitchens.Engine;

/// <summary>A component that lets the pointer carry its object.</summary>
public interface IDraggable
{
    /// <summary>Only a live component is picked up, and its drag ends as soon as it no longer is.</summary>
    bool IsLive { get; }

    void OnBeginDrag();

    void OnDrag(Vector2 pointer);

    /// <summary>Called however the drag ends, also when the object was destroyed.</summary>
    void OnEndDrag();

    /// <summary>Called on both objects of a new contact, whichever was moved and whether or not it is enabled.</summary>
    void OnContact(Node other);
}
