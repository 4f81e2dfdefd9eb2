namespace ThreeKitchens.Drawing.Check;

/// <summary>
/// What a shape asks of the library, in its own units: how many pieces it is drawn in, how long its outline is at most, and
/// a box that holds it. Each is an upper bound, found from the points that the shape is written with.
/// </summary>
internal readonly record struct ShapeMeasure(int Segments, double Length, double Left, double Top, double Right, double Bottom)
{
    /// <summary>The library turns an arc into as many as four curves, and a circle, an ellipse or a rect into four.</summary>
    public const int PiecesOfAnArc = 4;

    /// <summary>How far a stroke's corner may reach past its outline: the library mitres a join unless told otherwise, up to 4 half widths out.</summary>
    public const double MiterLimit = 4;

    /// <summary>How far beyond its points a stroke so wide may draw: a mitred join reaches furthest, and a square cap's corner beyond half the width.</summary>
    public static double Reach(double strokeWidth, bool mitred) => strokeWidth / 2 * (mitred ? MiterLimit : Math.Sqrt(2));

    /// <param name="reach">How far past its points it draws, as <see cref="Reach"/> finds for a stroke.</param>
    public double Area(double reach) => (Right - Left + (2 * reach)) * (Bottom - Top + (2 * reach));
}

/// <summary>Measures path data that has been checked as such, reading its numbers as the library does, in single precision.</summary>
internal static class PathMeasure
{
    public static ShapeMeasure Of(string data)
    {
        var walk = new Walk(data);
        var (segments, length) = (0, 0.0);
        var (x, y, startX, startY, controlX, controlY) = (0.0, 0.0, 0.0, 0.0, 0.0, 0.0);
        var (left, top, right, bottom) = (double.MaxValue, double.MaxValue, double.MinValue, double.MinValue);
        void Reach(double toX, double toY)
        {
            (left, top, right, bottom) = (Math.Min(left, toX), Math.Min(top, toY), Math.Max(right, toX), Math.Max(bottom, toY));
        }

        void Line(double toX, double toY)
        {
            length += Math.Sqrt(((toX - x) * (toX - x)) + ((toY - y) * (toY - y)));
            (x, y) = (toX, toY);
            Reach(x, y);
        }

        var (command, previous) = (' ', ' ');
        for (; walk.Next(ref command) is { } letter; previous = char.ToUpperInvariant(letter))
        {
            var (relative, upper) = (char.IsLower(letter), char.ToUpperInvariant(letter));
            var (fromX, fromY) = relative ? (x, y) : (0.0, 0.0);
            segments += upper == 'A' ? ShapeMeasure.PiecesOfAnArc : 1;
            switch (upper)
            {
                case 'M':
                    (x, y) = (fromX + walk.Number(), fromY + walk.Number());
                    (startX, startY) = (x, y);
                    Reach(x, y);
                    command = relative ? 'l' : 'L';
                    break;
                case 'L':
                    Line(fromX + walk.Number(), fromY + walk.Number());
                    break;
                case 'H':
                    Line(fromX + walk.Number(), y);
                    break;
                case 'V':
                    Line(x, (relative ? y : 0) + walk.Number());
                    break;
                case 'C' or 'S' or 'Q' or 'T':
                    // The outline that joins a curve's points is never shorter than the curve, nor does the curve leave them. A
                    // smooth curve's first control point is the one before mirrored in its start, or its start after another kind.
                    var quadratic = upper is 'Q' or 'T';
                    if (upper is 'S' or 'T')
                    {
                        var follows = quadratic ? previous is 'Q' or 'T' : previous is 'C' or 'S';
                        (controlX, controlY) = follows ? ((2 * x) - controlX, (2 * y) - controlY) : (x, y);
                        Line(controlX, controlY);
                    }

                    for (var point = upper switch { 'C' => 3, 'T' => 1, _ => 2 }; point > 0; point--)
                    {
                        var (pointX, pointY) = (fromX + walk.Number(), fromY + walk.Number());
                        (controlX, controlY) = point == 2 ? (pointX, pointY) : (controlX, controlY);
                        Line(pointX, pointY);
                    }

                    break;
                case 'A':
                    var (radiusX, radiusY, turn) = (Math.Abs(walk.Number()), Math.Abs(walk.Number()), walk.Number());
                    var (large, sweep) = (walk.Flag(), walk.Flag());
                    var (toX, toY) = (fromX + walk.Number(), fromY + walk.Number());
                    foreach (var (pointX, pointY) in ArcMeasure.Points(x, y, radiusX, radiusY, turn, large, sweep, toX, toY))
                    {
                        Line(pointX, pointY);
                    }

                    (x, y) = (toX, toY);
                    Reach(x, y);
                    break;
                default:
                    Line(startX, startY);
                    break;
            }
        }

        return left > right ? new(segments, length, 0, 0, 0, 0) : new(segments, length, left, top, right, bottom);
    }

    /// <summary>Commands and numbers of data already checked, with a command repeated wherever numbers follow it alone.</summary>
    private sealed class Walk(string data)
    {
        private readonly ValueReader reader = new(data);

        public char? Next(ref char command)
        {
            while (!reader.AtEnd)
            {
                if (reader.NextCommand(out var letter))
                {
                    return command = letter;
                }

                if (char.ToUpperInvariant(command) != 'Z')
                {
                    return command;
                }

                // Numbers after a close belong to no command; the library passes over them.
                reader.Next(out _);
            }

            return null;
        }

        public double Number() => reader.NumberOrNone();

        public bool Flag() => reader.Flag();
    }
}
