using ThreeKitchens.Game.Shell;

namespace ThreeKitchens.Game.Templates;

/// <summary>The words in which templates are written. Each returns the object it made or changed, so they chain.</summary>
internal static class Building
{
    public const float MiddleX = Stage.Width / 2;
    public const float MiddleY = Stage.Height / 2;

    /// <summary>The least that a small finger needs, each way.</summary>
    private const float SmallestTouch = 64;

    private static readonly Dictionary<char, Glyph> Font = new("0123456789".ToDictionary(digit => digit, digit => new Glyph($"digits/{digit}", 31)))
    {
        [','] = new("digits/comma", 15),
        ['-'] = new("digits/minus", 31),
    };

    public static Node Child(this Node parent, string name, float x = 0, float y = 0, float scale = 1) =>
        parent.Adopt(new Node(name) { Position = new Vector2(x, y), Scale = scale });

    /// <summary>A child that is only a picture, and goes by the picture's name.</summary>
    public static Node Picture(this Node parent, string sprite, float x = 0, float y = 0, float scale = 1) =>
        parent.Child(sprite, x, y, scale).Showing(sprite);

    public static Node Backdrop(this Node parent, string sprite) => parent.Picture(sprite, MiddleX, MiddleY);

    public static Text Label(this Node parent, string value, float x, float y, float scale, float maxWidth = float.MaxValue) =>
        parent.Child("text", x, y, scale).Add(new Text(Font) { Value = value, MaxWidth = maxWidth / scale });

    public static Image Bar(this Node parent, string sprite, float x, float y, float fill, Func<float, Colour>? colour = null, Func<float, float>? shown = null) =>
        parent.Child(sprite, x, y).Add(new Image(sprite) { Fill = fill, ColourAtFill = colour, ShownAtFill = shown });

    public static ParticleEffect Particles(this Node parent, ParticleStyle style, float x = 0, float y = 0, string name = "particles") =>
        parent.Child(name, x, y).Add(new ParticleEffect(style));

    public static Node With(this Node node, Component component) => node.Add(component).Node;

    public static Node Showing(this Node node, string sprite) => node.With(new Image(sprite));

    public static Node Moving(this Node node, Motion motion) => node.With(new Animator(motion));

    public static Node DrawnWhile(this Node node, Func<bool> condition) => node.Moving(_ => Pose.Faded(condition() ? 1 : 0));

    public static Node Hidden(this Node node, bool hidden = true)
    {
        node.SetActive(!hidden);
        return node;
    }

    public static Node Touchable(this Node node, float width, float height) =>
        node.With(new TouchArea(Math.Max(width, SmallestTouch), Math.Max(height, SmallestTouch))).With(new TouchResponse());

    public static Node Tappable(this Node node, float width, float height, Action onClick) => node.Touchable(width, height).With(new Button(onClick));

    /// <summary>Lets a button that cannot be used now shake its head at a tap.</summary>
    public static Node Refusing(this Node node, SoundManager sound) => node.With(new Refusal(sound.PlayRefusalSound));

    /// <summary>A child that is a picture and a square button.</summary>
    public static Node Button(this Node parent, string name, string sprite, float x, float y, float size, Action onClick) =>
        parent.Child(name, x, y).Showing(sprite).Tappable(size, size, onClick);

    /// <summary>Makes an object at the middle of the screen block everything behind it.</summary>
    public static Node Blocking(this Node node) => node.With(new TouchArea(Stage.Width, Stage.Height));

    /// <summary>An object at the middle of the screen that dims and blocks everything behind it.</summary>
    public static Node Modal(string name)
    {
        const float ShadeSize = 8;
        var modal = new Node(name) { Position = new Vector2(MiddleX, MiddleY) }.Blocking();
        modal.Child("shade")
            .With(new Image("ui/shade") { Colour = Colour.Hex(0x4a2458, 118), Stretch = new Vector2(Stage.Width, Stage.Height) / ShadeSize })
            .Moving(Motions.FadeIn);
        return modal;
    }
}
