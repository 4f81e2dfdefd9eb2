using ThreeKitchens.Game.Content;

namespace ThreeKitchens.Drawing.Check;

/// <summary>
/// How much drawing a picture asks of the library, with every use counted each time that it is reached.
/// </summary>
/// <param name="Segments">The pieces of outline that are drawn: lines, curves, and arcs at four curves each.</param>
/// <param name="Dashes">The dashes of every dashed stroke: its length over its dash pattern's.</param>
/// <param name="Layers">The shapes and groups drawn apart and then laid on, as the library does with an opacity below 1.</param>
/// <param name="DeepestLayers">How many of those lie one inside another at most; each holds pixels of its own meanwhile.</param>
/// <param name="Area">
/// The area that its shapes cover, one over another, in screens' worth: 1 is the 1024×768 screen covered once. A shape in a
/// layer is counted again for each layer that it is laid on with.
/// </param>
/// <param name="Crossings">
/// What the library's rows of pixels cost it to fill each shape, a clip path's each time that it cuts: each row that a shape
/// spans meets every piece of its outline, and is cut by them into as many spans, at most as many as the row has pixels. So
/// a shape counts its pieces times the least of its pieces times the picture's rows, its own pixels, and all the picture's.
/// </param>
/// <param name="MergedPieces">The pieces of outline of every clip path of more than one shape, which the library merges into one each time that it cuts.</param>
/// <param name="GradientScreens">The screens' worth that gradients paint, which costs the library many times a colour's.</param>
/// <param name="StopScreens">The stops of every gradient times the screens' worth that it paints, for each pixel is looked up among them.</param>
internal sealed record DrawingCost(long Segments, double Dashes, int Layers, int DeepestLayers, double Area, double Crossings, long MergedPieces, double GradientScreens, double StopScreens);

/// <summary>Walks a checked picture as the library draws it: through every use, and through every clip path that it clips to.</summary>
internal sealed class PictureCost
{
    private static readonly string[] Shapes = ["path", "circle", "ellipse", "rect"];

    private readonly Dictionary<string, PictureElement> byId = [];
    private readonly Dictionary<PictureElement, ShapeMeasure> measured = [];
    private readonly double rows, pixels, pixelsOfAUnit;
    private long segments, mergedPieces;
    private double dashes, area, crossings, gradientScreens, stopScreens;
    private int layers, deepestLayers;

    private PictureCost(PictureElement root)
    {
        AddIds(root);
        var box = Numbers(Attribute(root, "viewBox")!);
        (rows, pixels) = (Number(Attribute(root, "height")!), Number(Attribute(root, "width")!) * Number(Attribute(root, "height")!));
        pixelsOfAUnit = pixels / (box[2] * box[3]);
    }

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
            { Crossings: not <= PictureKind.MostCrossings } => $"crosses its rows of pixels with the pieces of its outlines {cost.Crossings:N0} times, one against another, far more",
            { MergedPieces: > PictureKind.MostMergedPieces } => $"clips to shapes that are merged into one, of {cost.MergedPieces:N0} pieces of outline with every use counted, far more",
            { GradientScreens: not <= PictureKind.MostGradientScreens } => $"paints {cost.GradientScreens:N0} screens' worth with gradients, far more",
            { StopScreens: not <= PictureKind.MostStopScreens } => $"paints {cost.StopScreens:N0} screens' worth, counted once for each stop of its gradients, far more",
            _ => null,
        };
        return beyond is null ? cost : throw PictureCheck.Damaged(path, $"{beyond} than any picture of the game");
    }

    private static DrawingCost Of(PictureElement root)
    {
        var cost = new PictureCost(root);
        cost.Visit(root, new Drawing(1, 0, 1, Stroked: false, Mitred: true, Filled: true, FillStops: 0, StrokeStops: 0, Clipping: false));
        var screens = 1 / (PictureKind.ScreenWidth * PictureKind.ScreenHeight);
        return new(cost.segments, cost.dashes, cost.layers, cost.deepestLayers, cost.area * screens, cost.crossings, cost.mergedPieces, cost.gradientScreens * screens, cost.stopScreens * screens);
    }

    private void AddIds(PictureElement element)
    {
        if (element.Id is { } id)
        {
            byId[id] = element;
        }

        element.Children.ForEach(AddIds);
    }

    private void Visit(PictureElement element, Drawing drawing)
    {
        drawing = drawing.Within(element, this);
        if (Attribute(element, "opacity") is { } opacity && Number(opacity) < 1)
        {
            layers++;
            drawing = drawing with { Layered = drawing.Layered + 1 };
            deepestLayers = Math.Max(deepestLayers, drawing.Layered);
        }

        if (Shapes.Contains(element.Name))
        {
            Add(Measured(element), Attribute(element, "stroke-dasharray"), drawing);
        }

        if (element.Name == "clipPath" && element.Children.Count > 1)
        {
            mergedPieces += element.Children.Sum(shape => (long)Measured(shape).Segments);
        }

        if (element.Name != "defs")
        {
            element.Children.ForEach(child => Visit(child, drawing));
        }

        foreach (var (kind, id) in element.References.Where(reference => reference.Kind != ValueKind.Paint))
        {
            Visit(byId[id], drawing with { Clipping = drawing.Clipping || kind == ValueKind.Clip });
        }
    }

    private void Add(ShapeMeasure shape, string? dashPattern, Drawing drawing)
    {
        segments += shape.Segments;
        if (drawing.Clipping)
        {
            // A clip path is not painted: it only cuts, row by row.
            crossings += Crossings(shape.Segments, shape.Area(0) * drawing.Scale);
            return;
        }

        if (drawing.Filled)
        {
            Paint(shape.Segments, shape.Area(0) * drawing.Scale, drawing.FillStops, drawing.Layered);
        }

        if (drawing.Stroked)
        {
            // A stroke is filled as an outline along each side of the shape's.
            Paint(2 * shape.Segments, shape.Area(ShapeMeasure.Reach(drawing.StrokeWidth, drawing.Mitred)) * drawing.Scale, drawing.StrokeStops, drawing.Layered);
            dashes += Dashes(dashPattern, shape.Length);
        }
    }

    /// <param name="covered">The area of its box, in units of the picture's view box.</param>
    /// <param name="stops">The stops of the gradient that paints it, or none for a colour.</param>
    private void Paint(long pieces, double covered, int stops, int layered)
    {
        var laidOn = covered * (1 + layered);
        (area, crossings) = (area + laidOn, crossings + Crossings(pieces, covered));
        (gradientScreens, stopScreens) = stops > 0 ? (gradientScreens + laidOn, stopScreens + (laidOn * stops)) : (gradientScreens, stopScreens);
    }

    /// <param name="covered">The area of its box, in units of the picture's view box.</param>
    private double Crossings(long pieces, double covered) =>
        (double)pieces * Math.Min(Math.Min(pieces * rows, covered * pixelsOfAUnit), pixels);

    /// <summary>The stops of the gradient that a paint names, or none for a colour.</summary>
    private int StopsOf(string paint) => PictureValues.Fits(ValueKind.Paint, paint, out var named) && named is not null ? byId[named].Children.Count : 0;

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

    /// <summary>What an element draws with, as its own attributes or its parents' have it.</summary>
    /// <param name="Scale">How many times the picture's area one unit of area of its own is.</param>
    /// <param name="Layered">How many layers it lies inside.</param>
    /// <param name="Clipping">Whether it is a shape of a clip path, which cuts and is not painted.</param>
    private sealed record Drawing(double Scale, int Layered, double StrokeWidth, bool Stroked, bool Mitred, bool Filled, int FillStops, int StrokeStops, bool Clipping)
    {
        public Drawing Within(PictureElement element, PictureCost cost)
        {
            var drawing = this;
            foreach (var (name, value) in element.Attributes)
            {
                drawing = name switch
                {
                    "transform" => drawing with { Scale = drawing.Scale * PictureValues.AreaScale(value) },
                    "stroke-width" => drawing with { StrokeWidth = Number(value) },
                    "stroke" => drawing with { Stroked = value != "none", StrokeStops = cost.StopsOf(value) },
                    "fill" => drawing with { Filled = value != "none", FillStops = cost.StopsOf(value) },
                    "stroke-linejoin" => drawing with { Mitred = value == "miter" },
                    _ => drawing,
                };
            }

            return drawing;
        }
    }

    private static string? Attribute(PictureElement element, string name) =>
        element.Attributes.FirstOrDefault(attribute => attribute.Name == name).Value;

    private static double Number(string text) => ValueReader.Number(text);

    private static List<double> Numbers(string text) => ValueReader.Numbers(text)!;
}
