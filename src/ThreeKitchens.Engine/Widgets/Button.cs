namespace ThreeKitchens.Engine;

public enum Transition
{
    None,

    /// <summary>The button swells under the pointer and squashes when pressed.</summary>
    Animation,
}

/// <summary>Answers a tap on its object's <see cref="TouchArea"/>.</summary>
public sealed class Button(Action onClick) : Component
{
    public bool Interactable { get; set; } = true;

    public Transition Transition { get; set; } = Transition.Animation;

    public bool IsUsable => Interactable && IsLive;

    internal void Click() => onClick();
}
