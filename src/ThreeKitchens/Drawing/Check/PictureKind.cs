namespace ThreeKitchens.Drawing.Check;

/// <summary>An element: the elements that it may hold, the attributes that it must have, and those that it may.</summary>
internal sealed record ElementKind(string[] Holds, string[] Needs, string[] May);

/// <summary>
/// The pictures of the game, as a survey of every one of them found them: these elements and attributes and no others, and
/// limits with a wide margin over the largest of them. Nothing here names a file, an address, a style sheet or a script, so a
/// picture that keeps to it is drawn from itself alone. A new picture that needs more is a change made here on purpose.
/// </summary>
internal static class PictureKind
{
    /// <summary>The largest picture holds 41 KB.</summary>
    public const int MostBytes = 256 * 1024;

    /// <summary>The largest holds 511 elements.</summary>
    public const int MostElements = 2_000;

    /// <summary>The deepest nests 8 deep, counting the svg element; the library recurses into each level.</summary>
    public const int DeepestNesting = 32;

    /// <summary>The longest chain of references, a use of a group that uses another group, is 2.</summary>
    public const int LongestChain = 8;

    /// <summary>With every use, gradient and clip path counted each time that it is reached, the most is 1,421, in the diner's map.</summary>
    public const int MostReached = 10_000;

    /// <summary>The most pieces of outline with every use counted, arcs at four, is 3,619, in the diner's map.</summary>
    public const long MostSegments = 16_000;

    /// <summary>The most dashes with every use counted is 468, in the diner's map; each is a short piece of stroke, and costs little.</summary>
    public const double MostDashes = 20_000;

    /// <summary>The most shapes drawn apart to be laid on see-through is 76, in the promotion screen.</summary>
    public const int MostLayers = 400;

    /// <summary>No picture of the game lays one see-through shape inside another; while one is drawn, each holds pixels of its own.</summary>
    public const int DeepestLayers = 4;

    /// <summary>The most area covered, in 1024×768 screens and with a shape counted again for each layer it is laid on with, is 12.7, in the title screen.</summary>
    public const double MostScreens = 32;

    /// <summary>The most crossings of rows of pixels by pieces of outline is 48.4 million, in the title screen; a star of 500 lines that all cross, across the screen, is at the limit.</summary>
    public const double MostCrossings = 200_000_000;

    /// <summary>No picture of the game clips to more than one shape, which the library merges into one, at a cost far beyond their pieces.</summary>
    public const long MostMergedPieces = 256;

    /// <summary>The most screens' worth painted by gradients is 1.7, in the loading screen; a screen of a gradient costs the library as much as ten of a colour, or more.</summary>
    public const double MostGradientScreens = 8;

    /// <summary>The most screens' worth painted by a gradient, counted once for each of its stops, is 3.4, in the loading screen.</summary>
    public const double MostStopScreens = 1_000;

    /// <summary>The largest number is 1,412; the largest pictures fill the 1024×768 screen.</summary>
    public const double LargestNumber = 10_000;
    /// <summary>All the pictures of the game together are 19.2 screens' worth of pixels, 60 MB on the 1024×768 screen.</summary>
    public const double MostScreensAltogether = 64;

    /// <summary>
    /// The most that the pixels of all the pictures may take at the screen's own size: the game's take 472 MB on a 4K screen.
    /// Where more pictures would take more, they are drawn at a smaller size than the screen's, and stretched to it.
    /// </summary>
    public const double MostPixelBytes = 768.0 * 1024 * 1024;

    public const double ScreenWidth = 1024;
    public const double ScreenHeight = 768;
    public const double WidestPicture = 2 * ScreenWidth;
    public const double TallestPicture = 2 * ScreenHeight;

    public const string Namespace = "http://www.w3.org/2000/svg";

    private static readonly string[] Drawn = ["g", "path", "circle", "ellipse", "rect", "use"];
    private static readonly string[] Outline = ["path", "circle", "ellipse", "rect"];

    public static readonly Dictionary<string, ElementKind> Elements = new()
    {
        ["svg"] = new(["defs", .. Drawn], ["width", "height", "viewBox"], []),
        ["defs"] = new(["linearGradient", "radialGradient", "clipPath", .. Drawn], [], []),
        ["linearGradient"] = new(["stop"], ["id"], ["x1", "y1", "x2", "y2", "gradientUnits"]),
        ["radialGradient"] = new(["stop"], ["id"], ["cx", "cy", "r", "gradientUnits"]),
        ["stop"] = new([], ["stop-color"], ["offset", "stop-opacity"]),
        ["clipPath"] = new(Outline, ["id"], []),
        ["g"] = new(Drawn, [], ["id", "transform", "opacity", "fill", "stroke", "stroke-width", "stroke-linejoin", "stroke-linecap", "clip-path"]),
        ["use"] = new([], ["href"], ["x", "y", "transform", "fill"]),
        ["path"] = new([], ["d"], ["transform", "opacity", "fill", "fill-opacity", "fill-rule", "stroke", "stroke-width", "stroke-opacity", "stroke-linejoin", "stroke-linecap", "stroke-dasharray"]),
        ["circle"] = new([], ["r"], ["cx", "cy", "opacity", "fill", "stroke", "stroke-width"]),
        ["ellipse"] = new([], ["rx", "ry"], ["cx", "cy", "transform", "opacity", "fill", "stroke", "stroke-width", "stroke-dasharray"]),
        ["rect"] = new([], ["width", "height"], ["x", "y", "rx", "transform", "opacity", "fill", "fill-opacity", "stroke", "stroke-width", "stroke-dasharray"]),
    };

    public static readonly Dictionary<string, ValueKind> Attributes = new()
    {
        ["width"] = ValueKind.Length,
        ["height"] = ValueKind.Length,
        ["viewBox"] = ValueKind.Box,
        ["id"] = ValueKind.Id,
        ["href"] = ValueKind.Link,
        ["clip-path"] = ValueKind.Clip,
        ["fill"] = ValueKind.Paint,
        ["stroke"] = ValueKind.Paint,
        ["stop-color"] = ValueKind.Colour,
        ["x"] = ValueKind.Number,
        ["y"] = ValueKind.Number,
        ["x1"] = ValueKind.Number,
        ["y1"] = ValueKind.Number,
        ["x2"] = ValueKind.Number,
        ["y2"] = ValueKind.Number,
        ["cx"] = ValueKind.Number,
        ["cy"] = ValueKind.Number,
        ["r"] = ValueKind.Length,
        ["rx"] = ValueKind.Length,
        ["ry"] = ValueKind.Length,
        ["stroke-width"] = ValueKind.Length,
        ["stroke-dasharray"] = ValueKind.Lengths,
        ["offset"] = ValueKind.Fraction,
        ["opacity"] = ValueKind.Fraction,
        ["fill-opacity"] = ValueKind.Fraction,
        ["stroke-opacity"] = ValueKind.Fraction,
        ["stop-opacity"] = ValueKind.Fraction,
        ["transform"] = ValueKind.Transform,
        ["d"] = ValueKind.PathData,
        ["stroke-linejoin"] = ValueKind.LineJoin,
        ["stroke-linecap"] = ValueKind.LineCap,
        ["fill-rule"] = ValueKind.FillRule,
        ["gradientUnits"] = ValueKind.Units,
    };

    /// <summary>What a reference of each kind must name.</summary>
    public static readonly Dictionary<ValueKind, string[]> Named = new()
    {
        [ValueKind.Paint] = ["linearGradient", "radialGradient"],
        [ValueKind.Clip] = ["clipPath"],
        [ValueKind.Link] = ["g"],
    };
}
