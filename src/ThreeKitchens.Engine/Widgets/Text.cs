using System.Globalization;

namespace ThreeKitchens.Engine;

/// <summary>A letter's sprite and the width it takes in a line.</summary>
public readonly record struct Glyph(string Sprite, float Advance);

/// <summary>One centred line, set in sprites.</summary>
public sealed class Text(IReadOnlyDictionary<char, Glyph> font) : Graphic
{
    private int? number;

    public string Value
    {
        get;
        set => (field, number) = (value, null);
    } = "";

    /// <summary>A longer line shrinks to this width.</summary>
    public float MaxWidth { get; init; } = float.MaxValue;

    /// <summary>Allocates only when the number has changed, so it can be called in every frame.</summary>
    public void SetNumber(int value)
    {
        if (number != value)
        {
            Value = value.ToString(CultureInfo.InvariantCulture);
            number = value;
        }
    }

    internal override void Draw(Pose pose, List<Sprite> sprites)
    {
        var width = 0f;
        foreach (var letter in Value)
        {
            width += font[letter].Advance;
        }

        var line = pose.Then(Pose.Scaled(Math.Min(1, MaxWidth / width)));
        var left = -width / 2;
        foreach (var letter in Value)
        {
            var glyph = font[letter];
            sprites.Add(new Sprite(glyph.Sprite, line.Then(Pose.Moved(left + (glyph.Advance / 2), 0)), Colour.White));
            left += glyph.Advance;
        }
    }
}
