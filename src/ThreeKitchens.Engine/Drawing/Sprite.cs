namespace ThreeKitchens.Engine;

public enum FillOrigin
{
    Left,
    Bottom,
}

/// <summary>One piece of artwork to draw, centred on its pose.</summary>
public readonly record struct Sprite(string Name, Pose Pose, Colour Colour, FillOrigin FillOrigin = FillOrigin.Left);
