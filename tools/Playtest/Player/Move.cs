namespace ThreeKitchens.Playtest;

/// <summary>Most pressing first.</summary>
internal enum Urgency
{
    /// <summary>Something is about to burn.</summary>
    Rescue,

    /// <summary>A station is idle that could be working.</summary>
    Start,
    Collect,
    Serve,
    Prepare,
}

/// <summary>A tap on an object, or a drag from it to another.</summary>
internal sealed record Move(Urgency Urgency, Node From, Node? To = null);

/// <summary>A dish that a customer is waiting for, and the icon that shows it.</summary>
internal sealed record Demand(Dish Dish, Node Icon);
