/*
 * Holds the check of the game's SVG pictures from both sides: costly or foreign pictures must be
 * refused quickly and with the right cause, while the game's own, and harmless odd ones, must
 * pass. Damaged pictures are built from a small valid one or a screen-sized frame, written over
 * one file in a copy of the content folder, and opened through Artwork. Other tests call
 * PictureCheck or PathMeasure directly and compare their figures with the limits in PictureKind or
 * with what SkiaSharp draws. The helpers at the end build the SVG text, and their exact output
 * matters, since several cases edit it by replacing text.
 */
using System.Diagnostics;
using System.Text.RegularExpressions;
using SkiaSharp;
using ThreeKitchens.Drawing;
using ThreeKitchens.Game.Content;

namespace ThreeKitchens.Tests.Desktop;

public class PictureCheckTests
{
    /// <summary>Small, and of the kind of the game's own: a gradient, a clip path, a group and a use of it.</summary>
    private const string Tiny = """
        <svg xmlns="http://www.w3.org/2000/svg" width="100" height="100" viewBox="-50 -50 100 100">
          <defs>
            <linearGradient id="paint" x2="0" y2="1"><stop stop-color="#ffcb78"/><stop offset="1" stop-color="#e8913a"/></linearGradient>
            <clipPath id="edge"><rect x="-40" y="-40" width="80" height="80"/></clipPath>
          </defs>
          <g id="dot" clip-path="url(#edge)"><circle r="10" fill="url(#paint)"/></g>
          <use href="#dot" x="20"/>
        </svg>
        """;

    /// <summary>Each takes the content folder and gives the picture, which is put where the bun belongs.</summary>
    private static readonly Dictionary<string, (Func<string, string> Picture, string Cause)> Damages = new()
    {
        ["a chain of 6,000 uses"] = (_ => Drawn(UseChain(6_000)), "holds more than 2,000 elements"),
        ["a chain of 12 uses"] = (_ => Drawn(UseChain(12)), "follows more than 8 references one after another"),
        ["a use of its own group"] = (_ => Drawn("""<g id="a"><circle r="1"/><use href="#a"/></g>"""), "a loop that never ends"),
        ["a loop through two uses"] = (_ => Drawn("""<g id="a"><use href="#b"/></g><g id="b"><g><use href="#a"/></g></g>"""), "a loop that never ends"),
        ["uses of uses, ten of each"] = (_ => Drawn(FanOut(levels: 6, uses: 10)), "draws more than 10,000 elements with every use counted"),
        ["a chain of clip paths"] = (_ => Defined("""<clipPath id="c1" clip-path="url(#c2)"><rect width="5" height="5"/></clipPath><clipPath id="c2"><rect width="9" height="9"/></clipPath>"""), "gives <clipPath> the attribute clip-path"),
        ["a mask"] = (_ => Defined("""<mask id="m"><rect width="5" height="5"/></mask>"""), "uses the element <mask>, which no picture of the game uses"),
        ["a pattern"] = (_ => Defined("""<pattern id="p" width="4" height="4"><circle r="2"/></pattern>"""), "uses the element <pattern>"),
        ["a filter"] = (_ => Defined("""<filter id="f"><feGaussianBlur stdDeviation="40"/></filter>"""), "uses the element <filter>"),
        ["a style sheet of nested selectors"] = (_ => Drawn($"<style>{string.Concat(Enumerable.Repeat(":is(", 5_000))}g{new string(')', 5_000)} {{ fill: #f00 }}</style>"), "uses the element <style>"),
        ["a style attribute"] = (_ => Drawn("""<circle r="3" style="fill: url(/dev/zero)"/>"""), "gives <circle> the attribute style, which no <circle> of the game has"),
        ["a picture inside as data"] = (_ => Drawn("""<image width="9" height="9" href="data:image/svg+xml;base64,PHN2Zy8+"/>"""), "uses the element <image>"),
        ["a use of data"] = (_ => Drawn("""<g><use href="data:image/svg+xml;base64,PHN2Zy8+"/></g>"""), "gives <use> the href \"data:image/svg+xml;base64,PHN2Zy8+\", where a picture of the game has #id"),
        ["an image of /dev/zero"] = (_ => Drawn("""<image xmlns:xlink="http://www.w3.org/1999/xlink" width="9" height="9" xlink:href="file:///dev/zero"/>"""), "uses the element <image>"),
        ["an image of a pipe"] = (content => Drawn($"""<image width="9" height="9" href="file://{Pipe(content)}"/>"""), "uses the element <image>"),
        ["a use of another file"] = (content => Drawn($"""<g><use href="file://{Pipe(content)}#dot"/></g>"""), "gives <use> the href"),
        ["a use of an address"] = (_ => Drawn("""<g><use href="http://example.com/a.svg#dot"/></g>"""), "gives <use> the href"),
        ["an feImage"] = (content => Defined($"""<feImage href="file://{Pipe(content)}"/>"""), "uses the element <feImage>"),
        ["a style sheet that imports"] = (_ => Drawn("<style>@import url(http://example.com/a.css);</style>"), "uses the element <style>"),
        ["a style sheet with a font"] = (content => Drawn($"<style>@font-face {{ font-family: a; src: url(file://{Pipe(content)}) }}</style>"), "uses the element <style>"),
        ["a style sheet named first"] = (_ => $"<?xml-stylesheet href=\"http://example.com/a.css\"?>{Tiny}", "holds the instruction <?xml-stylesheet?>"),
        ["a script"] = (_ => Drawn("<script>while (true) {}</script>"), "uses the element <script>"),
        ["a foreign object"] = (_ => Drawn("<foreignObject width=\"9\" height=\"9\"/>"), "uses the element <foreignObject>"),
        ["words"] = (_ => Drawn("<g>Hello</g>"), "holds the words \"Hello\" inside <g>"),
        ["a width of 1e9"] = (_ => Tiny.Replace("width=\"100\"", "width=\"1e9\""), "is 1e9 wide, where a picture of the game is more than 0 and at most 2,048 wide"),
        ["a height of 0"] = (_ => Tiny.Replace("height=\"100\"", "height=\"0\""), "is 0 high"),
        ["a viewBox of no size"] = (_ => Tiny.Replace("-50 -50 100 100", "-50 -50 0 100"), "gives <svg> the viewBox \"-50 -50 0 100\""),
        ["no viewBox"] = (_ => Tiny.Replace(" viewBox=\"-50 -50 100 100\"", ""), "gives <svg> no viewBox, which every <svg> of the game has"),
        ["a radius of NaN"] = (_ => Tiny.Replace("r=\"10\"", "r=\"NaN\""), "gives <circle> the r \"NaN\", where a picture of the game has a number from 0 to 10,000"),
        ["a path that goes far"] = (_ => Drawn("""<path d="M0 0L1e300 5"/>"""), "gives <path> the d"),
        ["a transform by matrix"] = (_ => Tiny.Replace("x=\"20\"", "transform=\"matrix(1 0 0 1 0 0)\""), "gives <use> the transform"),
        ["an unknown attribute"] = (_ => Tiny.Replace("r=\"10\"", "r=\"10\" onclick=\"go()\""), "gives <circle> the attribute onclick"),
        ["an attribute of an editor"] = (_ => Tiny.Replace("<svg ", "<svg xmlns:e=\"urn:e\" e:label=\"bun\" "), "gives <svg> the attribute e:label"),
        ["an entity of the DOCTYPE"] = (_ => $"<!DOCTYPE svg [<!ENTITY e SYSTEM \"/dev/zero\">]>{Drawn("<g>&e;</g>")}", "is not a usable picture (Reference to undeclared entity 'e'"),
        ["an id that is missing"] = (_ => Tiny.Replace("#dot", "#spot"), "has a <use> that uses #spot, but no element of it has the id spot"),
        ["a gradient of a group"] = (_ => Tiny.Replace("url(#paint)", "url(#dot)"), "has a <circle> that paints with #dot, which is a <g>, where a picture of the game names a <linearGradient> or <radialGradient>"),
        ["a use of a gradient"] = (_ => Tiny.Replace("href=\"#dot\"", "href=\"#paint\""), "which is a <linearGradient>"),
        ["one id twice"] = (_ => Tiny.Replace("id=\"edge\"", "id=\"dot\""), "gives the id dot to two elements"),
        ["a nesting of 40"] = (_ => Drawn($"{string.Concat(Enumerable.Repeat("<g>", 40))}<circle r=\"1\"/>{string.Concat(Enumerable.Repeat("</g>", 40))}"), "nests its shapes 42 deep"),
        ["a stop outside a gradient"] = (_ => Drawn("<stop stop-color=\"#fff\"/>"), "puts <stop> inside <svg>"),
        ["300 KB of comments"] = (_ => Drawn($"<!--{new string(' ', 300_000)}-->"), "holds 300,"),
        ["a width with a unit"] = (_ => Tiny.Replace("width=\"100\"", "width=\"112px\""), "is 112px wide, where a picture of the game is more than 0"),
        ["a chain of 12 uses written last link first"] = (_ => Drawn(UseChainLastFirst(12)), "follows more than 8 references one after another"),
        ["no namespace"] = (_ => Tiny.Replace(" xmlns=\"http://www.w3.org/2000/svg\"", ""), "gives its <svg> no namespace, where every picture of the game begins <svg xmlns=\"http://www.w3.org/2000/svg\">"),
        ["8 chained groups of 28 nested see-through groups"] = (_ => Screen(SeeThroughChain(groups: 8, nested: 28)), "lays see-through shapes 224 deep, one inside another"),
        ["a zigzag of 12,591 lines used 3,000 times"] = (_ => Screen(UsedThousands(Zigzag(12_591))), "draws its outlines in 37,"),
        ["a rect dashed 0.001 0.001 used 3,000 times"] = (_ => Screen(UsedThousands("<rect width=\"1024\" height=\"768\" fill=\"none\" stroke=\"#000\" stroke-dasharray=\"0.001 0.001\"/>")), "dashes its strokes into"),
        ["a dashed zigzag of 2,000 lines used 512 times"] = (_ => Screen($"<defs><g id=\"z\">{Zigzag(2_000).Replace("/>", " fill=\"none\" stroke=\"#000\" stroke-dasharray=\"4 4\"/>")}</g></defs>{string.Concat(Enumerable.Repeat("<use href=\"#z\"/>", 512))}"), "with every use counted, far more than any picture of the game, so it is damaged"),
        ["a size of 1e-50 with a view box 10,000 wide"] = (_ => "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"1e-50\" height=\"1e-50\" viewBox=\"0 0 10000 10000\"><rect width=\"10000\" height=\"10000\"/></svg>", "is 1e-50 wide, where a picture of the game is more than 0"),
        ["a view box of 1e-50"] = (_ => Tiny.Replace("-50 -50 100 100", "0 0 1e-50 1e-50"), "gives <svg> the viewBox \"0 0 1e-50 1e-50\""),
        ["1,900 rects of a gradient that fill the screen"] = (_ => Screen($"<defs>{Gradient}</defs>{string.Concat(Enumerable.Repeat("<rect width=\"1024\" height=\"768\" fill=\"url(#paint)\"/>", 1_900))}"), "covers 1,900 screens' worth with its shapes"),
        ["an even-odd star of 1,001 lines that all cross"] = (_ => Screen(CostlyPictures.Star(1_001, " fill-rule=\"evenodd\"")), "crosses its rows of pixels with the pieces of its outlines 761,520,000 times"),
        ["16 stroked zigzags of 100 lines"] = (_ => Screen(string.Concat(Enumerable.Repeat(Zigzag(100).Replace("/>", " fill=\"none\" stroke=\"#000\"/>"), 16))), "crosses its rows of pixels"),
        ["a clip path of two stars of 200 lines"] = (_ => Screen($"<defs><clipPath id=\"stars\">{CostlyPictures.Star(201)}{CostlyPictures.Star(201).Replace("M", "M3 3L")}</clipPath></defs><g clip-path=\"url(#stars)\"><rect width=\"1024\" height=\"768\"/></g>"), "clips to shapes that are merged into one, of 405 pieces of outline"),
        ["a gradient painting 9 screens"] = (_ => Screen($"<defs>{Gradient}</defs>{string.Concat(Enumerable.Repeat("<rect width=\"1024\" height=\"768\" fill=\"url(#paint)\"/>", 9))}"), "paints 9 screens' worth with gradients"),
        ["a gradient of 200 stops painting 6 screens"] = (_ => Screen($"<defs><linearGradient id=\"many\">{string.Concat(Enumerable.Range(0, 200).Select(stop => $"<stop offset=\"{stop / 200.0}\" stop-color=\"#{stop % 10}{stop % 7}f\"/>"))}</linearGradient></defs>{string.Concat(Enumerable.Repeat("<rect width=\"1024\" height=\"768\" fill=\"url(#many)\"/>", 6))}"), "paints 1,200 screens' worth, counted once for each stop of its gradients"),
        ["a dashed star of 509 lines dashed into 50,000"] = (_ => Screen(CostlyPictures.Star(509, " fill=\"none\" stroke=\"#000\" stroke-dasharray=\"5 5\"")), "dashes its strokes into"),
        ["1,800 screens drawn small under scale(100)"] = (_ => Screen($"<g transform=\"scale(100)\">{string.Concat(Enumerable.Repeat("<rect width=\"10.24\" height=\"7.68\"/>", 1_800))}</g>"), "covers 1,800 screens' worth with its shapes"),
        ["33 rects that fill the screen"] = (_ => Screen(string.Concat(Enumerable.Repeat("<rect width=\"1024\" height=\"768\"/>", 33))), "covers 33 screens' worth with its shapes"),
        ["401 see-through dots"] = (_ => Screen(string.Concat(Enumerable.Range(0, 401).Select(dot => $"<rect x=\"{dot}\" width=\"1\" height=\"1\" opacity=\"0.5\"/>"))), "draws 401 see-through shapes apart"),
    };

    /// <summary>
    /// Only the names go to xUnit, and the test looks the rest up, since a picture may need the
    /// path of a content folder that does not exist yet. Names must differ: the index initialiser
    /// sets rather than adds, so a second case under a used name would silently replace the first.
    /// </summary>
    public static TheoryData<string> DamageNames => [.. Damages.Keys];

    /// <summary>Pictures that once were refused though each draws in a moment: a limit follows what its cost measures.</summary>
    private static readonly Dictionary<string, string> Harmless = new()
    {
        ["450 circles of an opacity of 1, which is drawn as none"] = Screen(string.Concat(Enumerable.Range(0, 450).Select(dot => $"<circle cx=\"{dot * 2}\" cy=\"{dot}\" r=\"20\" opacity=\"1\"/>"))),
        ["dashes on shapes with no stroke"] = Screen(string.Concat(Enumerable.Repeat("<rect x=\"1\" y=\"1\" width=\"1022\" height=\"766\" fill=\"#fff\" stroke-dasharray=\"0.1 0.1\"/>", 10))),
        ["three dotted frames round the screen"] = Screen(string.Concat(Enumerable.Range(0, 3).Select(frame => $"<rect x=\"{frame * 8}\" y=\"{frame * 8}\" width=\"{1024 - (frame * 16)}\" height=\"{768 - (frame * 16)}\" fill=\"none\" stroke=\"#000\" stroke-dasharray=\"2 2\"/>"))),
        ["300 dots each clipped to a circle that fills the screen"] = Screen($"<defs><clipPath id=\"round\"><circle cx=\"512\" cy=\"384\" r=\"500\"/></clipPath></defs>{string.Concat(Enumerable.Range(0, 300).Select(dot => $"<g clip-path=\"url(#round)\"><circle cx=\"{dot}\" r=\"1\"/></g>"))}"),
    };

    /// <summary>
    /// Each of these looks like a refused case but lacks what makes that one costly. For example,
    /// 401 dots at opacity 0.5 are refused as 401 layers, while 450 circles at opacity 1 need no
    /// layer and must pass.
    /// </summary>
    public static TheoryData<string> HarmlessNames => [.. Harmless.Keys];

    /// <summary>
    /// Read throws a ContentException for a picture it refuses, so returning at all is the whole
    /// assertion.
    /// </summary>
    [Theory]
    [MemberData(nameof(HarmlessNames))]
    public void A_picture_that_costs_the_library_little_passes(string picture) =>
        PictureCheck.Read(picture, System.Text.Encoding.UTF8.GetBytes(Harmless[picture]));

    /// <summary>What bench times is only worth its figures while the check lets each picture through.</summary>
    [Fact]
    public void The_costliest_pictures_that_bench_draws_pass_the_check()
    {
        // The pictures come from CostlyPictures itself, so one added there is checked here too. If
        // a limit is tightened below one of them, Read throws and the name in the message tells
        // which.
        foreach (var (name, picture) in CostlyPictures.Worst())
        {
            PictureCheck.Read(name, System.Text.Encoding.UTF8.GetBytes(picture));
        }
    }

    [Fact]
    public void Pictures_far_larger_together_than_the_game_s_are_damaged_and_the_game_s_are_drawn_at_a_4K_screen_s_own_size()
    {
        // The files are rewritten below, so the test works on a copy and leaves the game's own
        // content as it was.
        using var content = new TemporaryFolder();
        content.CopyFrom(GameContent.DefaultFolder);
        // A 4K screen is 2,160 pixels high and the game's is 768, which gives a scale of 2.8125;
        // the bound sits just under that. It has to be read before the pictures are enlarged.
        Assert.InRange(Artwork.Open(content.Path).LargestScale, 2.8f, float.MaxValue);
        foreach (var name in Artwork.Names)
        {
            var file = content[$"art/{name}.svg"];
            // Sets the size on the root element and leaves the viewBox alone, so the shapes stay
            // valid and only the pixels grow. The pattern needs height to follow width directly.
            // At 2,048 by 1,536 each picture is exactly at the largest size allowed for one, so
            // only the sum can be refused.
            File.WriteAllText(file, Regex.Replace(File.ReadAllText(file), "<svg([^>]*) width=\"[^\"]*\" height=\"[^\"]*\"", "<svg$1 width=\"2048\" height=\"1536\""));
        }

        // The sum is refused by Open itself, before any picture is asked for.
        var error = Assert.Throws<ContentException>(() => Artwork.Open(content.Path));

        // One picture of 2,048 by 1,536 covers 4 screens of 1,024 by 768, so 1,100 screens are 275
        // pictures. The figure therefore changes when the game gains or loses a picture. The
        // message names the folder, because no single file is at fault.
        Assert.Equal($"{content["art"]}: holds pictures of 1,100 screens' worth together, where the game's pictures are at most 64, so it is damaged", error.Message);
    }

    [Theory]
    [MemberData(nameof(DamageNames))]
    public async Task A_picture_of_another_kind_than_the_game_ships_is_called_damaged_at_once_without_opening_anything(string damage)
    {
        using var content = new TemporaryFolder();
        // The rest of the content is the game's own, so the bun is the only thing that can be
        // refused.
        content.CopyFrom(GameContent.DefaultFolder);
        var file = content["art/diner/bun.svg"];
        // Many figures in the causes follow from the picture. Eight groups of 28 nested
        // see-through groups, each group used from inside the one before, lie 8 × 28 = 224 deep. A
        // gradient of 200 stops that fills the screen 6 times counts as 200 × 6 = 1,200 screens.
        var (picture, cause) = Damages[damage];
        // The picture is built before the clock starts, so the time spent generating long text or
        // starting mkfifo is not counted against the check.
        File.WriteAllText(file, picture(content.Path));

        // On a thread of its own, so that a busy pool of threads cannot make it look slow.
        var told = Task.Factory.StartNew(
            () =>
            {
                // Started inside the task, so a wait for the thread to begin is not measured.
                var drawing = Stopwatch.StartNew();
                // Open and Rasterise stand in one lambda because either of them may be the one
                // that refuses. The tuple is evaluated from left to right, so the time is read
                // only after the exception has been caught.
                return (Assert.Throws<ContentException>(() => Artwork.Open(content.Path).Rasterise("diner/bun", 1)), drawing.Elapsed);
            },
            TaskCreationOptions.LongRunning);
        // A thread stuck in opening a pipe cannot be cancelled, so the test waits beside it
        // instead of on it. WhenAny does not throw when the task has failed; that failure comes
        // out at the await further down.
        if (await Task.WhenAny(told, Task.Delay(TimeSpan.FromSeconds(20))) != told)
        {
            if (File.Exists(content["pipe"]))
            {
                // A writer lets the reader go, so that the run goes on.
                using (File.OpenHandle(content["pipe"], FileMode.Open, FileAccess.Write))
                {
                }
            }

            Assert.Fail("the picture opened a pipe");
        }

        var (error, took) = await told;

        // The error must carry the damaged file itself, not merely the content folder.
        Assert.Equal(file, error.Path);
        // The cause is only a part of the message, so a case may stop where a figure stops being
        // of interest, as "holds 300," does. The whole message is given as the failure text, which
        // shows what was said instead.
        Assert.True(error.Message.Contains(cause, StringComparison.Ordinal), error.Message);
        // Drawing the costliest of these took minutes; checking any takes milliseconds, and a busy machine many times that.
        Assert.InRange(took, TimeSpan.Zero, TimeSpan.FromSeconds(10));
    }

    [Fact]
    public void Every_picture_of_the_game_is_of_its_kind_with_room_to_spare()
    {
        var art = Path.Combine(GameContent.DefaultFolder, "art");
        // ToList runs the check once for each picture; without it, every Max below would read and
        // check all the files again.
        var pictures = Artwork.Names.Select(name => PictureCheck.Read(name, File.ReadAllBytes(Path.Combine(art, $"{name}.svg")))).ToList();

        // Halfway to a limit is the time to look at it again.
        Assert.InRange(pictures.Max(picture => picture.Elements), 1, PictureKind.MostElements / 2);
        // The lower bound of 1 catches a measure that has stopped counting, which would otherwise
        // look like plenty of room. The upper bound is half the limit: where 8 references in a row
        // are allowed, the game's pictures may use 4.
        Assert.InRange(pictures.Max(picture => picture.Nesting), 1, PictureKind.DeepestNesting / 2);
        Assert.InRange(pictures.Max(picture => picture.Chain), 1, PictureKind.LongestChain / 2);
        Assert.InRange(pictures.Max(picture => picture.Reached), 1, PictureKind.MostReached / 2);
        Assert.InRange(pictures.Max(picture => picture.Cost.Segments), 1, PictureKind.MostSegments / 2);
        Assert.InRange(pictures.Max(picture => picture.Cost.Dashes), 1, PictureKind.MostDashes / 2);
        Assert.InRange(pictures.Max(picture => picture.Cost.Layers), 1, PictureKind.MostLayers / 2);
        Assert.InRange(pictures.Max(picture => picture.Cost.DeepestLayers), 1, PictureKind.DeepestLayers / 2);
        Assert.InRange(pictures.Max(picture => picture.Cost.Area), 1, PictureKind.MostScreens / 2);
        Assert.InRange(pictures.Max(picture => picture.Cost.Crossings), 1, PictureKind.MostCrossings / 2);
        // Zero is accepted here, unlike above and below, so the game's pictures need not have any
        // clip path that merges shapes.
        Assert.InRange(pictures.Max(picture => picture.Cost.MergedPieces), 0, PictureKind.MostMergedPieces / 2);
        Assert.InRange(pictures.Max(picture => picture.Cost.GradientScreens), 1, PictureKind.MostGradientScreens / 2);
        Assert.InRange(pictures.Max(picture => picture.Cost.StopScreens), 1, PictureKind.MostStopScreens / 2);
    }

    /// <summary>The bounds of a shape are only as good as what they hold, so each is held to what the library itself makes of the path.</summary>
    [Fact]
    public void The_measure_of_every_path_of_the_game_holds_the_outline_that_the_library_draws()
    {
        var art = Path.Combine(GameContent.DefaultFolder, "art");
        // The space before d= keeps the pattern from matching the end of id="...", which would
        // hand names to the path parser.
        var written = Artwork.Names.SelectMany(name => Regex.Matches(File.ReadAllText(Path.Combine(art, $"{name}.svg")), " d=\"([^\"]*)\"").Select(match => match.Groups[1].Value));

        // Arcs of each size and turn, and radii too small to span their ends.
        // A zigzag's sharp corners, where a mitred join reaches furthest.
        string[] arcs = ["M0 0L10 100L20 0L30 100L40 0", "M0 0A10 10 0 0 1 20 0", "M0 0A10 10 0 0 0 20 0", "M0 0A10 5 30 1 1 3 4", "M0 0A10 5 30 1 0 3 4", "M5 5a2 2 0 1 0 40 0", "M0 0A40 10 90 0 1 1 1", "M0 0a15 15 0 1 0 30 0a15 15 0 1 0-30 0"];
        var paths = written.Concat(arcs).Distinct().ToList();
        // Guards against a pattern that no longer matches the files: the few arcs alone would then
        // pass, and the test would prove next to nothing.
        Assert.True(paths.Count > 1_000, $"only {paths.Count} paths");

        // Allows for the library's single-precision arithmetic, where the measure's sums may
        // differ in the last digits.
        const double Rounding = 0.01;
        var wrong = new List<string>();
        foreach (var data in paths)
        {
            using var drawn = SKPath.ParseSvgPathData(data);
            // SKPathMeasure looks at one contour at a time and starts on the first, so the loop
            // below adds a length before it moves on. A path with two subpaths would otherwise
            // count only the first.
            using var length = new SKPathMeasure(drawn);
            var (bounds, measure) = (drawn.TightBounds, PathMeasure.Of(data));
            var outline = 0.0;
            do
            {
                outline += length.Length;
            }
            while (length.NextContour());

            // The comparison goes one way. A measure larger than the drawing merely makes the
            // check stricter, while one that is too small would let a costly picture pass as
            // cheap.
            if (!Holds(measure, 0, bounds) || outline > measure.Length + Rounding)
            {
                // Failures are collected instead of thrown, so that one run shows whether a single
                // path or a whole kind of path is measured wrongly.
                wrong.Add($"{data}: drawn {bounds} {outline:0.##} long, measured {measure}");
            }

            foreach (var join in (SKStrokeJoin[])[SKStrokeJoin.Miter, SKStrokeJoin.Round, SKStrokeJoin.Bevel])
            {
                const float Width = 10;
                // Square caps reach further than the other two: for a width of 10 their corners
                // lie about 7.07 from the end of the line, against 5. The mitre limit is
                // ShapeMeasure's own, so the library and the measure cut sharp corners off at the
                // same point.
                using var paint = new SKPaint { Style = SKPaintStyle.Stroke, StrokeWidth = Width, StrokeJoin = join, StrokeMiter = (float)ShapeMeasure.MiterLimit, StrokeCap = SKStrokeCap.Square };
                using var stroked = paint.GetFillPath(drawn);
                // GetFillPath turned the stroke into a filled outline, so its bounds include joins
                // and caps. Only mitred joins ask Reach for the longer distance; the same bounds
                // of the path serve all three.
                if (!Holds(measure, ShapeMeasure.Reach(Width, join == SKStrokeJoin.Miter), stroked.TightBounds))
                {
                    wrong.Add($"{data}: stroked with {join} joins {stroked.TightBounds}, measured {measure}");
                }
            }
        }

        // Only the first six are printed, because one mistake in the measure may spoil hundreds of
        // paths.
        Assert.True(wrong.Count == 0, string.Join("\n", wrong.Take(6)));

        // Each side may lie outside the measure by the reach and the rounding. With a measured
        // left of 0 and a reach of 5, the drawing may start at -5.01 but no further left. Y grows
        // downwards, so top is the smaller value.
        static bool Holds(ShapeMeasure measure, double reach, SKRect drawn) =>
            drawn.Left >= measure.Left - reach - Rounding && drawn.Top >= measure.Top - reach - Rounding && drawn.Right <= measure.Right + reach + Rounding && drawn.Bottom <= measure.Bottom + reach + Rounding;
    }

    /// <summary>Numbers after a close belong to no command, and each must still be passed over once.</summary>
    [Theory]
    [InlineData("M0 0h5v5z 3 3")]
    [InlineData("M0 0h5v5Z 3 3")]
    public async Task Path_data_with_numbers_after_a_close_is_measured_at_once(string data)
    {
        // A thread of its own keeps an endless measure from holding a pool thread for the rest of
        // the run.
        var measuring = Task.Factory.StartNew(() => PathMeasure.Of(data), TaskCreationOptions.LongRunning);

        // Measuring takes microseconds; a measure that never ends is the fault.
        Assert.True(await Task.WhenAny(measuring, Task.Delay(TimeSpan.FromSeconds(10))) == measuring, "the measure never ended");
        var measure = await measuring;
        // From 0,0 the path goes 5 right and 5 down before it closes, and the stray numbers must
        // add nothing to that box.
        Assert.Equal((0, 0, 5, 5), (measure.Left, measure.Top, measure.Right, measure.Bottom));
    }

    [Fact]
    public void A_picture_that_the_library_makes_larger_than_any_of_the_game_is_damaged_before_its_pixels_are_made()
    {
        using var recorder = new SKPictureRecorder();
        using var paint = new SKPaint();
        // A recording holds drawing commands and no pixels, so this size costs almost nothing
        // here. Made into pixels of four bytes each, it would take 400,000,000 bytes.
        recorder.BeginRecording(new SKRect(0, 0, 10_000, 10_000)).DrawRect(0, 0, 10_000, 10_000, paint);
        var picture = recorder.EndRecording();

        // The name serves only for the message, so no such file has to exist.
        var error = Assert.Throws<ContentException>(() => Artwork.Sized("screens/first.svg", picture));

        Assert.Equal("screens/first.svg: is drawn 10,000×10,000 by the library of pictures, where a picture of the game is at most 2,048×1,536, so it is damaged", error.Message);
    }

    [Fact]
    public void A_picture_with_the_DOCTYPE_that_an_editor_writes_is_drawn_as_without_it()
    {
        using var content = new TemporaryFolder();
        content.CopyFrom(GameContent.DefaultFolder);
        var file = content["art/diner/bun.svg"];
        var artwork = Artwork.Open(content.Path);
        // Drawn first, because the same file is overwritten below.
        using var plain = artwork.Rasterise("diner/bun", 1);
        // The old text is read in full before the write begins. XML allows a declaration only at
        // the very start, so this holds only while bun.svg has none of its own.
        File.WriteAllText(file, $"""<?xml version="1.0" encoding="UTF-8"?><!DOCTYPE svg PUBLIC "-//W3C//DTD SVG 1.1//EN" "http://www.w3.org/Graphics/SVG/1.1/DTD/svg11.dtd">{File.ReadAllText(file)}""");

        using var declared = artwork.Rasterise("diner/bun", 1);

        // Comparing every byte of the pixels shows that the declaration changed nothing, not
        // merely that the picture was accepted.
        Assert.Equal(plain.Pixels.Bytes, declared.Pixels.Bytes);
    }

    /// <summary>Groups, each of which uses the next, and a circle at the end.</summary>
    private static string UseChain(int links) =>
        string.Concat(Enumerable.Range(0, links).Select(link => $"<g id=\"u{link}\"><use href=\"#u{link + 1}\"/></g>")) + $"<g id=\"u{links}\"><circle r=\"2\"/></g>";

    /// <summary>The same chain as <see cref="UseChain"/>, with the group at its end written first and the one at its start last.</summary>
    private static string UseChainLastFirst(int links) =>
        $"<g id=\"u{links}\"><circle r=\"2\"/></g>" + string.Concat(Enumerable.Range(0, links).Reverse().Select(link => $"<g id=\"u{link}\"><use href=\"#u{link + 1}\"/></g>"));

    /// <summary>Groups of see-through groups, one inside another, each of which fills the screen; the innermost uses the next group, and only the first group is drawn of itself.</summary>
    private static string SeeThroughChain(int groups, int nested) =>
        string.Concat(Enumerable.Range(0, groups).Select(group =>
            $"<g id=\"s{group}\">{string.Concat(Enumerable.Repeat("<g opacity=\"0.99\"><rect width=\"1024\" height=\"768\"/>", nested))}"
            + (group + 1 < groups ? $"<use href=\"#s{group + 1}\"/>" : "")
            + $"{string.Concat(Enumerable.Repeat("</g>", nested))}</g>"))
        .Replace("<g id=\"s1\">", "<defs><g id=\"s1\">") + "</defs>";

    /// <summary>
    /// Odd points lie at the bottom and even ones at the top, so Zigzag(3) gives M0 0L1 768L2 0L3
    /// 768 and each line crosses the full height. The remainder brings x back to 0 after 1,023,
    /// which keeps long ones on the screen. With 12,591 lines used 3,000 times, the outlines come
    /// to more than 37 million pieces. Callers add attributes by replacing the closing "/&gt;", so
    /// it must occur only once.
    /// </summary>
    private static string Zigzag(int lines) => $"<path d=\"M0 0{string.Concat(Enumerable.Range(1, lines).Select(line => $"L{line % 1024} {line % 2 * 768}"))}\"/>";

    /// <summary>A shape used ten times in a group that is used three hundred times.</summary>
    private static string UsedThousands(string shape) =>
        $"<defs><g id=\"one\">{shape}</g><g id=\"ten\">{string.Concat(Enumerable.Repeat("<use href=\"#one\"/>", 10))}</g></defs>{string.Concat(Enumerable.Repeat("<use href=\"#ten\"/>", 300))}";

    /// <summary>
    /// Its id is also taken by the gradient in Tiny, so it belongs only in pictures made with
    /// Screen; inside Drawn or Defined it would be refused as an id given twice.
    /// </summary>
    private const string Gradient = """<linearGradient id="paint" x2="0" y2="1"><stop stop-color="#ffcb78"/><stop offset="1" stop-color="#e8913a"/></linearGradient>""";

    /// <summary>A picture the size of the screen, as the title is.</summary>
    private static string Screen(string shapes) => $"""<svg xmlns="http://www.w3.org/2000/svg" width="1024" height="768" viewBox="0 0 1024 768">{shapes}</svg>""";

    /// <summary>Each level a group that uses the level below it so many times.</summary>
    private static string FanOut(int levels, int uses) =>
        "<g id=\"level0\"><circle r=\"2\"/></g>" + string.Concat(Enumerable.Range(1, levels).Select(level =>
            $"<g id=\"level{level}\">{string.Concat(Enumerable.Repeat($"<use href=\"#level{level - 1}\"/>", uses))}</g>"));

    /// <summary>
    /// The shapes become direct children of the root, after everything else in Tiny, so what they
    /// add is the only thing wrong. That also sets the depth: 40 nested groups with a circle
    /// inside, below the root, make 42. The ids paint, edge and dot are taken already.
    /// </summary>
    private static string Drawn(string shapes) => Tiny.Replace("</svg>", $"{shapes}</svg>");

    /// <summary>
    /// Places the text last inside defs, where it is not drawn of itself, so these cases show that
    /// a definition is refused even when nothing uses it.
    /// </summary>
    private static string Defined(string definitions) => Tiny.Replace("</defs>", $"{definitions}</defs>");

    /// <summary>A named pipe in the content folder, made the first time that it is asked for. Opening it waits for a writer for ever.</summary>
    private static string Pipe(string content)
    {
        // The test looks for a pipe under this same name when it has to release a stuck reader.
        var pipe = Path.Combine(content, "pipe");
        // Running mkfifo again on a name that exists would fail, so a second call for the same
        // folder only returns the path.
        if (!File.Exists(pipe))
        {
            // mkfifo is a Unix program; where it is missing, Start throws and the cases that need
            // a pipe fail before any picture is opened.
            using var making = Process.Start("mkfifo", [pipe]);
            making.WaitForExit();
        }

        return pipe;
    }
}
