namespace ThreeKitchens.Engine;

/// <summary>Where and how something is drawn, relative to whatever holds it.</summary>
public readonly record struct Pose(Vector2 Offset, Vector2 Scale, float Rotation = 0, float Opacity = 1, float Fill = 1)
{
    public static Pose Rest => new(Vector2.Zero, Vector2.One);

    public static Pose Moved(float x, float y) => new(new Vector2(x, y), Vector2.One);

    public static Pose Scaled(float scale) => new(Vector2.Zero, new Vector2(scale));

    public static Pose Faded(float opacity) => Rest with { Opacity = opacity };

    /// <summary>The pose of something held at <paramref name="inner"/> within this one.</summary>
    public Pose Then(Pose inner)
    {
        var reach = inner.Offset * Scale;
        if (Rotation != 0)
        {
            reach = Vector2.Transform(reach, Matrix3x2.CreateRotation(float.DegreesToRadians(Rotation)));
        }

        return new Pose(Offset + reach, Scale * inner.Scale, Rotation + inner.Rotation, Opacity * inner.Opacity, Fill * inner.Fill);
    }
}
