using System.Diagnostics;
using ThreeKitchens.Drawing;
using ThreeKitchens.Game.Content;

namespace ThreeKitchens.Playtest;

/// <summary>
/// The costliest pictures that the check lets through, one for each of its limits, each drawn by the library as the easel
/// draws a sprite, at the 1024×768 screen's scale and at a 4K screen's.
/// </summary>
public static class CostlyPictures
{
    /// <summary>A 4K screen's pixels for each pixel of the 1024×768 picture, near enough.</summary>
    public const float LargeScale = 2.8f;

    private const string Screen = """<svg xmlns="http://www.w3.org/2000/svg" width="1024" height="768" viewBox="0 0 1024 768">""";

    public static List<Drawn> Run()
    {
        // The first picture drawn pays for loading the library as well.
        Draw("warming up", Picture(FullScreen("#fff")));
        return [.. Worst().Select(picture => Draw(picture.Key, picture.Value))];
    }

    /// <summary>A picture at or just within each limit, named by the limit.</summary>
    public static Dictionary<string, string> Worst() => new()
    {
        ["one rect"] = Picture(FullScreen("#fa0")),
        ["crossings: an even-odd star of 509 lines"] = Picture(Star(509, EvenOdd)),
        ["crossings: 6 stroked zigzags of 100 lines across the screen"] = Picture(Repeat(Zigzag(100, 1024, 768), 6)),
        ["segments: 15,920 pieces in 1,990 zigzags 600 wide"] = Picture(Repeat(Zigzag(7, 600, 5), 1_990)),
        ["dashes: a star of 253 lines dashed into 19,500"] = Picture(Star(253, " fill=\"none\" stroke=\"#000\" stroke-dasharray=\"6.45 6.45\"")),
        ["layers: 400 see-through dots"] = Picture(string.Concat(Enumerable.Range(0, 400).Select(dot => $"<circle cx=\"{dot * 2 % 1024}\" cy=\"{dot}\" r=\"2\" opacity=\"0.5\"/>"))),
        ["deepest layers: 4 see-through screens, one inside another"] = Picture($"{Repeat($"<g opacity=\"0.9\">{FullScreen("#08f")}", 4)}{Repeat("</g>", 4)}"),
        ["area: 32 screens"] = Picture(Repeat(FullScreen("#0a0"), 32)),
        ["merged clip: two stars of 125 lines"] = Picture($"<defs><clipPath id=\"c\">{Star(125)}{Star(125).Replace("M", "M3 3L")}</clipPath></defs><g clip-path=\"url(#c)\">{FullScreen("#a0f")}</g>"),
        ["stops: 1,000 stops painting a screen"] = Picture($"<defs>{Gradient("g", 1_000)}</defs>{FullScreen("url(#g)")}"),
        ["gradients: 2 stops painting 8 screens"] = Picture($"<defs>{Gradient("g", 2)}</defs>{Repeat(FullScreen("url(#g)"), 8)}"),
        ["stops: 125 stops painting 8 screens"] = Picture($"<defs>{Gradient("g", 125)}</defs>{Repeat(FullScreen("url(#g)"), 8)}"),
        ["together: the star painted with 1,000 stops"] = Picture($"<defs>{Gradient("g", 1_000)}</defs>{Star(509, $"{EvenOdd} fill=\"url(#g)\"")}"),
        ["together: the star, 8 screens of 125 stops, 21 of a colour, 400 see-through dots and 9,000 dashes"] = Picture(
            $"<defs>{Gradient("g", 125)}</defs>{Star(499, EvenOdd)}{Repeat(FullScreen("url(#g)"), 8)}{Repeat(FullScreen("#4a8"), 21)}"
            + string.Concat(Enumerable.Range(0, 400).Select(dot => $"<circle cx=\"{dot * 2 % 1024}\" cy=\"{dot}\" r=\"1\" opacity=\"0.5\"/>"))
            + Repeat("<rect width=\"1024\" height=\"768\" fill=\"none\" stroke=\"#000\" stroke-dasharray=\"0.2 0.2\"/>", 1)),
    };

    private const string EvenOdd = " fill-rule=\"evenodd\"";

    private static string FullScreen(string paint) => $"<rect width=\"1024\" height=\"768\" fill=\"{paint}\"/>";

    /// <summary>A stroked zigzag of so many lines, so wide and so high.</summary>
    private static string Zigzag(int lines, int wide, int high) =>
        $"<path d=\"M0 0{string.Concat(Enumerable.Range(1, lines).Select(line => $"L{line * wide / lines} {line % 2 * high}"))}\" fill=\"none\" stroke=\"#000\"/>";

    /// <summary>A star of so many lines across the screen, each crossing nearly every other.</summary>
    public static string Star(int lines, string more = "")
    {
        // Stepping nearly halfway round each time, with an odd count of points, visits them all.
        lines |= 1;
        var points = Enumerable.Range(0, lines).Select(point =>
        {
            var (sin, cos) = Math.SinCos(2 * Math.PI * point * (lines / 2) / lines);
            return FormattableString.Invariant($"{512 + (500 * cos):0.#} {384 + (380 * sin):0.#}");
        });
        return $"<path d=\"M{string.Join("L", points)}Z\"{more}/>";
    }

    private static string Gradient(string id, int stops) =>
        $"<linearGradient id=\"{id}\" x2=\"1\">{string.Concat(Enumerable.Range(0, stops).Select(stop => FormattableString.Invariant($"<stop offset=\"{stop / (double)Math.Max(1, stops - 1):0.####}\" stop-color=\"#{stop * 2654435761u % 0xffffff:x6}\"/>")))}</linearGradient>";

    private static string Picture(string shapes) => $"{Screen}{shapes}</svg>";

    private static string Repeat(string shape, int times) => string.Concat(Enumerable.Repeat(shape, times));

    /// <summary>Checks and draws a picture at each scale, or says why the check refuses it.</summary>
    private static Drawn Draw(string name, string svg)
    {
        var file = System.Text.Encoding.UTF8.GetBytes(svg);
        try
        {
            var (atOne, atLarge) = (Timed(() => Artwork.Draw(name, name, file, 1)), Timed(() => Artwork.Draw(name, name, file, LargeScale)));
            return new Drawn(name, file.Length, atOne, atLarge, null);
        }
        catch (ContentException refused)
        {
            return new Drawn(name, file.Length, 0, 0, refused.Message);
        }
    }

    private static double Timed(Func<IDisposable> draw)
    {
        var start = Stopwatch.GetTimestamp();
        draw().Dispose();
        return Math.Round(Stopwatch.GetElapsedTime(start).TotalMilliseconds, 1);
    }

    /// <param name="Refused">The check's words, where it refuses the picture.</param>
    public sealed record Drawn(string Picture, int Bytes, double MillisAtOne, double MillisAt2_8, string? Refused);
}
