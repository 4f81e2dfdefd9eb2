using ThreeKitchens.Game.Content;

namespace ThreeKitchens.Drawing.Check;

/// <summary>
/// How much drawing a picture asks of the library, with every use counted each time that it is reached.
/// </summary>
/// <param name="Segments">The pieces of outline that are drawn: lines, curves, and arcs at four curves each.</param>
/// <param name="Dashes">The dashes of every dashed stroke: its length over its dash pattern's.</param>
/// <param name="Layers">The shapes and groups drawn apart and then laid on, as the library does with an opacity.</param>
/// <param name="DeepestLayers">How many of those lie one inside another at most; each holds pixels of its own meanwhile.</param>
/// <param name="Area">
/// The area that its shapes cover, one over another, in screens' worth: 1 is the 1024×768 screen covered once. A shape in a
/// layer is counted again for each layer that it is laid on with, and the shapes of a clip path each time that it cuts, for
/// the library covers them to cut.
/// </param>
internal sealed record DrawingCost(long Segments, double Dashes, int Layers, int DeepestLayers, double Area);

/// <summary>Walks a checked picture as the library draws it: through every use, and through every clip path that it clips to.</summary>
internal sealed class PictureCost
{
    private static readonly string[] Shapes = ["path", "circle", "ellipse", "rect"];

    private readonly Dictionary<string, PictureElement> byId = [];
    private readonly Dictionary<PictureElement, ShapeMeasure> measured = [];
    private long segments;
    private double dashes, area;
    private int layers, deepestLayers;

    private PictureCost(PictureElement root) => AddIds(root);

    /// <summary>Only for a picture whose references <see cref="PictureReferences"/> has followed: none loops, and few are reached.</summary>
    /// <exception cref="ContentException">It asks for more drawing than any picture of the game, in words that say what.</exception>
    public static DrawingCost Within(string path, PictureElement root)
    {
        var cost = Of(root);

        // Measures of no number are as far beyond as any.
        var beyond = cost switch
        {
            { Segments: > PictureKind.MostSegments } => $"draws its outlines in {cost.Segments:N0} pieces with every use counted, far more",
            { Dashes: not <= PictureKind.MostDashes } => $"dashes its strokes into {cost.Dashes:N0} pieces with every use counted, far more",
            { Layers: > PictureKind.MostLayers } => $"draws {cost.Layers:N0} see-through shapes apart before laying them on, far more",
            { DeepestLayers: > PictureKind.DeepestLayers } => $"lays see-through shapes {cost.DeepestLayers:N0} deep, one inside another, far deeper",
            { Area: not <= PictureKind.MostScreens } => $"covers {cost.Area:N0} screens' worth with its shapes, one over another, far more",
            _ => null,
        };
        return beyond is null ? cost : throw PictureCheck.Damaged(path, $"{beyond} than any picture of the game");
    }

    private static DrawingCost Of(PictureElement root)
    {
        var cost = new PictureCost(root);
        cost.Visit(root, 1, 0, 1, stroked: false);
        var box = Numbers(Attribute(root, "viewBox")!);
        var screens = Number(Attribute(root, "width")!) * Number(Attribute(root, "height")!) / (PictureKind.ScreenWidth * PictureKind.ScreenHeight);
        return new(cost.segments, cost.dashes, cost.layers, cost.deepestLayers, cost.area / (box[2] * box[3]) * screens);
    }

    private void AddIds(PictureElement element)
    {
        if (element.Id is { } id)
        {
            byId[id] = element;
        }

        element.Children.ForEach(AddIds);
    }

    /// <param name="scale">How many times its parent's area one unit of area of its own is.</param>
    /// <param name="layered">How many layers it lies inside.</param>
    private void Visit(PictureElement element, double scale, int layered, double strokeWidth, bool stroked)
    {
        scale *= Attribute(element, "transform") is { } transform ? PictureValues.AreaScale(transform) : 1;
        strokeWidth = Attribute(element, "stroke-width") is { } width ? Number(width) : strokeWidth;
        stroked = Attribute(element, "stroke") is { } stroke ? stroke != "none" : stroked;
        if (Attribute(element, "opacity") is not null)
        {
            (layers, layered) = (layers + 1, layered + 1);
            deepestLayers = Math.Max(deepestLayers, layered);
        }

        if (Shapes.Contains(element.Name))
        {
            var shape = Measured(element);
            segments += shape.Segments;
            area += shape.Area(stroked ? strokeWidth : 0) * scale * (1 + layered);
            dashes += Dashes(Attribute(element, "stroke-dasharray"), shape.Length);
        }

        if (element.Name != "defs")
        {
            element.Children.ForEach(child => Visit(child, scale, layered, strokeWidth, stroked));
        }

        foreach (var (_, id) in element.References.Where(reference => reference.Kind != ValueKind.Paint))
        {
            Visit(byId[id], scale, layered, strokeWidth, stroked);
        }
    }

    private ShapeMeasure Measured(PictureElement shape)
    {
        if (!measured.TryGetValue(shape, out var measure))
        {
            double Of(string name) => Attribute(shape, name) is { } value ? Number(value) : 0;
            var (x, y, radius, width, height) = (Of("cx"), Of("cy"), Of("r"), Of("width"), Of("height"));
            var (rx, ry) = shape.Name == "circle" ? (radius, radius) : (Of("rx"), Of("ry"));
            measure = shape.Name switch
            {
                "path" => PathMeasure.Of(Attribute(shape, "d")!),
                "rect" => new(ShapeMeasure.PiecesOfAnArc * (rx > 0 ? 2 : 1), 2 * (width + height), Of("x"), Of("y"), Of("x") + width, Of("y") + height),
                _ => new(ShapeMeasure.PiecesOfAnArc, 2 * Math.PI * Math.Max(rx, ry), x - rx, y - ry, x + rx, y + ry),
            };
            measured[shape] = measure;
        }

        return measure;
    }

    /// <summary>The dashes of a stroke so long; a pattern of no length is drawn as a plain stroke.</summary>
    private static double Dashes(string? pattern, double length)
    {
        if (pattern is null or "none")
        {
            return 0;
        }

        var lengths = Numbers(pattern);

        // An odd count of lengths is repeated to make an even one, dash and gap by turns.
        var period = lengths.Sum() * (lengths.Count % 2 == 1 ? 2 : 1);
        return period > 0 ? Math.Ceiling(length / period) * (lengths.Count % 2 == 1 ? lengths.Count : lengths.Count / 2) : 0;
    }

    private static string? Attribute(PictureElement element, string name) =>
        element.Attributes.FirstOrDefault(attribute => attribute.Name == name).Value;

    private static double Number(string text) => ValueReader.Number(text);

    private static List<double> Numbers(string text) => ValueReader.Numbers(text)!;
}
