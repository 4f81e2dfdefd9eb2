namespace ThreeKitchens.Drawing.Check;

/// <summary>Points along an arc of path data, found from its ends and radii as the library finds its centre.</summary>
internal static class ArcMeasure
{
    private const int Steps = 16;

    /// <summary>
    /// Points from the start of an arc to its end, on the arc's ellipse grown by the most that a piece of the arc bulges
    /// beyond its chord, so that the outline through them holds the arc and is no shorter than it.
    /// </summary>
    public static IEnumerable<(double X, double Y)> Points(double fromX, double fromY, double radiusX, double radiusY, double turnDegrees, bool large, bool sweep, double toX, double toY)
    {
        if (radiusX == 0 || radiusY == 0 || (fromX == toX && fromY == toY))
        {
            // Drawn as a straight line, or not at all.
            yield return (toX, toY);
            yield break;
        }

        var (sin, cos) = Math.SinCos(turnDegrees * Math.PI / 180);
        var (halfX, halfY) = ((fromX - toX) / 2, (fromY - toY) / 2);
        var (x1, y1) = ((cos * halfX) + (sin * halfY), (-sin * halfX) + (cos * halfY));

        // Radii too small to span the ends are scaled up until they just do.
        var reach = (x1 * x1 / (radiusX * radiusX)) + (y1 * y1 / (radiusY * radiusY));
        (radiusX, radiusY) = reach > 1 ? (radiusX * Math.Sqrt(reach), radiusY * Math.Sqrt(reach)) : (radiusX, radiusY);
        var (rx2, ry2) = (radiusX * radiusX, radiusY * radiusY);
        var across = (rx2 * y1 * y1) + (ry2 * x1 * x1);
        var factor = (large == sweep ? -1 : 1) * Math.Sqrt(Math.Max(0, ((rx2 * ry2) - across) / across));
        var (centreX, centreY) = (factor * radiusX * y1 / radiusY, -factor * radiusY * x1 / radiusX);
        var start = Math.Atan2((y1 - centreY) / radiusY, (x1 - centreX) / radiusX);
        var sweepAngle = Math.Atan2((-y1 - centreY) / radiusY, (-x1 - centreX) / radiusX) - start;
        sweepAngle += sweep && sweepAngle < 0 ? 2 * Math.PI : !sweep && sweepAngle > 0 ? -2 * Math.PI : 0;

        var outward = 1 + ((1 - Math.Cos(sweepAngle / Steps / 2)) * Math.Max(radiusX, radiusY) / Math.Min(radiusX, radiusY));
        for (var step = 1; step <= Steps; step++)
        {
            var (sinT, cosT) = Math.SinCos(start + (sweepAngle * step / Steps));
            var (x, y) = ((outward * radiusX * cosT) + centreX, (outward * radiusY * sinT) + centreY);
            var (pointX, pointY) = ((cos * x) - (sin * y) + ((fromX + toX) / 2), (sin * x) + (cos * y) + ((fromY + toY) / 2));
            yield return (pointX, pointY);
        }
    }
}
