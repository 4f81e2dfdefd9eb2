namespace ThreeKitchens.Engine;

public enum InputKind
{
    Move,
    Press,
    Release,

    /// <summary>The press is over without a release, as when the window loses focus.</summary>
    Cancel,
    BackKey,
}

/// <summary>Something the player did, at a position in the 1024×768 picture.</summary>
public readonly record struct InputEvent(InputKind Kind, Vector2 Position = default);
