namespace ThreeKitchens.Engine;

public sealed class Image(string sprite) : Graphic
{
    public string Sprite => sprite;

    public Colour Colour { get; set; } = Colour.White;

    /// <summary>How much of the picture shows, held within 0 to 1.</summary>
    public float Fill
    {
        get;
        set => field = value > 0 ? Math.Min(value, 1) : 0;
    } = 1;

    public FillOrigin FillOrigin { get; init; }

    /// <summary>Where given, the colour follows the fill.</summary>
    public Func<float, Colour>? ColourAtFill { get; init; }

    /// <summary>Where given, how much of the picture shows at each fill, for a bar whose end must stay plain to the last.</summary>
    public Func<float, float>? ShownAtFill { get; init; }

    public Vector2 Stretch { get; init; } = Vector2.One;

    internal override void Draw(Pose pose, List<Sprite> sprites) => sprites.Add(new Sprite(
        sprite,
        pose with { Scale = pose.Scale * Stretch, Fill = pose.Fill * (ShownAtFill?.Invoke(Fill) ?? Fill) },
        ColourAtFill?.Invoke(Fill) ?? Colour,
        FillOrigin));
}
