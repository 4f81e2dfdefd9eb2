/*
 * Decides whether the text of an attribute is a well-formed value of its kind, and says in words
 * what was expected. Fits picks one test for each kind: numbers go through ValueReader, which
 * turns unreadable text into NaN or null, fixed shapes go to anchored patterns, and transforms and
 * path data are walked step by step. A kind with no arm of its own falls to Keywords, from
 * Expected as from Fits, so a new kind needs an arm in both switches or a list of words there.
 * AreaScale does no checking and relies on a transform that Fits has accepted.
 */
using System.Text.RegularExpressions;

namespace ThreeKitchens.Drawing.Check;

/// <summary>Whether an attribute's value is of its <see cref="ValueKind"/>, read as strictly as the game's own pictures are written.</summary>
internal static partial class PictureValues
{
    /// <summary>What a value of the kind is, in words for a maintainer.</summary>
    public static string Expected(ValueKind kind) => kind switch
    {
        ValueKind.Number => $"a number from {-PictureKind.LargestNumber:N0} to {PictureKind.LargestNumber:N0}",
        ValueKind.Length => $"a number from 0 to {PictureKind.LargestNumber:N0}",
        ValueKind.Fraction => "a number from 0 to 1",
        ValueKind.Lengths => $"numbers from 0 to {PictureKind.LargestNumber:N0}, or none",
        ValueKind.Box => $"four numbers up to {PictureKind.LargestNumber:N0}, the last two above 0",
        ValueKind.Colour => "a colour such as #f0a or #ff00aa",
        ValueKind.Paint => "a colour such as #f0a or #ff00aa, none, or url(#id)",
        ValueKind.Clip => "url(#id)",
        ValueKind.Link => "#id, the id of a group of the same picture",
        ValueKind.Id => "a name of letters, digits, '-', '_' and '.'",
        ValueKind.Transform => $"translate, rotate and scale with numbers up to {PictureKind.LargestNumber:N0}",
        ValueKind.PathData => $"path commands with numbers up to {PictureKind.LargestNumber:N0}",
        _ => $"one of {string.Join(", ", Keywords(kind))}",
    };

    /// <param name="named">The id that a reference names.</param>
    public static bool Fits(ValueKind kind, string text, out string? named)
    {
        // Stays null unless the Paint, Clip or Link arm finds an id, so a paint of "none" or a
        // plain colour names nothing.
        named = null;
        // Text that is no number arrives as NaN, which fails each comparison, and a failed list
        // arrives as null, which matches no pattern, so neither needs a case of its own.
        return kind switch
        {
            ValueKind.Number => IsSane(ValueReader.Number(text)),
            ValueKind.Length => ValueReader.Number(text) is >= 0 and <= PictureKind.LargestNumber,
            ValueKind.Fraction => ValueReader.Number(text) is >= 0 and <= 1,
            ValueKind.Lengths => text == "none" || (SaneNumbers(text) is { Count: > 0 and <= 16 } lengths && lengths.All(length => length >= 0)),
            ValueKind.Box => SaneNumbers(text) is [_, _, > 0, > 0],
            ValueKind.Colour => ColourPattern().IsMatch(text),
            ValueKind.Paint => text == "none" || ColourPattern().IsMatch(text) || IsUrl(text, out named),
            ValueKind.Clip => IsUrl(text, out named),
            ValueKind.Link => LinkPattern().Match(text) is { Success: true } link && (named = link.Groups[1].Value) is not null,
            ValueKind.Id => IdPattern().IsMatch(text),
            ValueKind.Transform => IsTransform(text),
            ValueKind.PathData => IsPathData(text),
            _ => Keywords(kind).Contains(text),
        };
    }

    /// <summary>
    /// Throws for a kind that has no words, so a kind forgotten in the switches above fails loudly
    /// instead of refusing each value.
    /// </summary>
    private static string[] Keywords(ValueKind kind) => kind switch
    {
        ValueKind.LineJoin => ["round", "miter", "bevel"],
        ValueKind.LineCap => ["butt", "round", "square"],
        ValueKind.FillRule => ["nonzero", "evenodd"],
        ValueKind.Units => ["userSpaceOnUse", "objectBoundingBox"],
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "is no kind of keyword"),
    };

    private static bool IsUrl(string text, out string? named)
    {
        var url = UrlPattern().Match(text);
        named = url.Success ? url.Groups[1].Value : null;
        return url.Success;
    }

    /// <summary>Finite, and no further from 0 than the game's own numbers go; a number read as 1e-50 is 0 by then, as in the library.</summary>
    private static bool IsSane(double number) => Math.Abs(number) <= PictureKind.LargestNumber;

    /// <summary>
    /// Empty text gives an empty list, not null, so callers must test the count as well.
    /// </summary>
    private static List<double>? SaneNumbers(string text) => ValueReader.Numbers(text) is { } numbers && numbers.All(IsSane) ? numbers : null;

    private static bool IsTransform(string text)
    {
        // Where the last step ended. The pattern can match anywhere, so only steps that meet end
        // to end prove that nothing else stands between them.
        var at = 0;
        for (var step = TransformPattern().Match(text); step.Success; step = step.NextMatch())
        {
            // Null when the arguments are no sane numbers, which then fits neither count below.
            var count = SaneNumbers(step.Groups[2].Value)?.Count;
            var fits = step.Groups[1].Value switch
            {
                "rotate" => count is 1 or 3,
                _ => count is 1 or 2,
            };
            // In "translate(4 7) foo scale(2)" the first step ends at 15 but the next begins at
            // 18, so the text is refused.
            if (step.Index != at || !fits)
            {
                return false;
            }

            at = step.Index + step.Length;
        }

        // Refuses text without a single step, and anything left after the last one.
        return at > 0 && at == text.Length;
    }

    /// <summary>How many times a unit of area a transform that fits makes of one: translate and rotate keep it, scale does not.</summary>
    public static double AreaScale(string transform)
    {
        var scale = 1.0;
        for (var step = TransformPattern().Match(transform); step.Success; step = step.NextMatch())
        {
            // A single factor is both first and last, so scale(3) gives 9, while scale(2 -5) gives
            // 10, since mirroring keeps the area positive. An empty list would throw here, which
            // the count in IsTransform rules out.
            scale *= step.Groups[1].Value == "scale" && ValueReader.Numbers(step.Groups[2].Value) is { } factors
                ? Math.Abs(factors[0] * factors[^1])
                : 1;
        }

        return scale;
    }

    /// <summary>Commands and numbers, a move first.</summary>
    private static bool IsPathData(string text)
    {
        var reader = new ValueReader(text);
        if (!reader.NextCommand(out var first) || first is not ('M' or 'm'))
        {
            return false;
        }

        // Each turn moves the reader past one command or number, so the loop ends. How many
        // numbers a command takes is not checked here; ValueReader.NumberOrNone gives 0 for those
        // left out.
        while (reader.NextCommand(out _) || (reader.Next(out var number) && IsSane(number)))
        {
        }

        return reader.AtEnd;
    }

    /// <summary>
    /// Three or six hex digits. The \z, unlike $, does not let a line break follow.
    /// </summary>
    [GeneratedRegex(@"^#(?:[0-9a-fA-F]{3}){1,2}\z")]
    private static partial Regex ColourPattern();

    [GeneratedRegex(@"^url\(#([A-Za-z_][A-Za-z0-9_.-]{0,63})\)\z")]
    private static partial Regex UrlPattern();

    [GeneratedRegex(@"^#([A-Za-z_][A-Za-z0-9_.-]{0,63})\z")]
    private static partial Regex LinkPattern();

    [GeneratedRegex(@"^[A-Za-z_][A-Za-z0-9_.-]{0,63}\z")]
    private static partial Regex IdPattern();

    /// <summary>
    /// Takes in the separators on both sides, so that neighbouring steps touch, and leaves the
    /// arguments unread for ValueReader.
    /// </summary>
    [GeneratedRegex(@"[\s,]*(translate|rotate|scale)\s*\(([^()]*)\)[\s,]*")]
    private static partial Regex TransformPattern();
}
