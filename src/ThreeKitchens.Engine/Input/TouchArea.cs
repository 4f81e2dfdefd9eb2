namespace ThreeKitchens.Engine;

/// <summary>Where the pointer meets an object. It blocks whatever lies behind; an object without one blocks nothing.</summary>
public sealed class TouchArea(float width, float height) : Area(width, height);
