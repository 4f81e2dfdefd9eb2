using System.Globalization;
using System.Text.RegularExpressions;

namespace ThreeKitchens.Drawing;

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

    /// <summary>The number that a value of one number is, as the library reads it; NaN when it is no such value.</summary>
    public static double Number(string text) => IsNumber(text, out var number) ? number : double.NaN;

    /// <param name="named">The id that a reference names.</param>
    public static bool Fits(ValueKind kind, string text, out string? named)
    {
        named = null;
        return kind switch
        {
            ValueKind.Number => IsNumber(text, out var number) && Math.Abs(number) <= PictureKind.LargestNumber,
            ValueKind.Length => IsNumber(text, out var length) && length is >= 0 and <= PictureKind.LargestNumber,
            ValueKind.Fraction => IsNumber(text, out var fraction) && fraction is >= 0 and <= 1,
            ValueKind.Lengths => text == "none" || (Numbers(text) is { Count: > 0 and <= 16 } lengths && lengths.All(length => length >= 0)),
            ValueKind.Box => Numbers(text) is [_, _, > 0, > 0],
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

    /// <summary>One number, written plainly: no NaN, no infinity, no unit and no percentage.</summary>
    private static bool IsNumber(string text, out double number)
    {
        number = double.NaN;
        return NumberPattern().Match(text) is { Success: true } match && match.Length == text.Length && IsSane(match.Value, out number);
    }

    /// <summary>Read in single precision, as the library reads it: 1e-50 is 0 there, however far above 0 it is written.</summary>
    private static bool IsSane(string written, out double number)
    {
        var read = float.TryParse(written, NumberStyles.Float, CultureInfo.InvariantCulture, out var single);
        number = single;
        return read && float.IsFinite(single) && Math.Abs(number) <= PictureKind.LargestNumber;
    }

    /// <summary>Numbers apart by spaces or commas; null when anything else is among them, or any is not sane.</summary>
    private static List<double>? Numbers(string text)
    {
        var numbers = new List<double>();
        foreach (var written in text.Split([' ', ',', '\t', '\n', '\r'], StringSplitOptions.RemoveEmptyEntries))
        {
            if (!IsNumber(written, out var number))
            {
                return null;
            }

            numbers.Add(number);
        }

        return numbers;
    }

    private static bool IsTransform(string text)
    {
        var at = 0;
        for (var step = TransformPattern().Match(text); step.Success; step = step.NextMatch())
        {
            var count = Numbers(step.Groups[2].Value)?.Count;
            var fits = step.Groups[1].Value switch
            {
                "rotate" => count is 1 or 3,
                _ => count is 1 or 2,
            };
            if (step.Index != at || !fits)
            {
                return false;
            }

            at = step.Index + step.Length;
        }

        return at > 0 && at == text.Length;
    }

    /// <summary>How many times a unit of area a transform that fits makes of one: translate and rotate keep it, scale does not.</summary>
    public static double AreaScale(string transform)
    {
        var scale = 1.0;
        for (var step = TransformPattern().Match(transform); step.Success; step = step.NextMatch())
        {
            scale *= step.Groups[1].Value == "scale" && Numbers(step.Groups[2].Value) is { } factors
                ? Math.Abs(factors[0] * factors[^1])
                : 1;
        }

        return scale;
    }

    private static bool IsPathData(string text)
    {
        var first = true;
        for (var at = 0; at < text.Length;)
        {
            if (text[at] is ' ' or ',' or '\t' or '\n' or '\r')
            {
                at++;
            }
            else if ("MmLlHhVvCcSsQqTtAaZz".Contains(text[at]) && (!first || text[at] is 'M' or 'm'))
            {
                (at, first) = (at + 1, false);
            }
            else if (!first && NumberPattern().Match(text, at) is { Success: true } number && IsSane(number.Value, out _))
            {
                at += number.Length;
            }
            else
            {
                return false;
            }
        }

        return !first;
    }

    [GeneratedRegex(@"\G[-+]?(?:[0-9]+\.?[0-9]*|\.[0-9]+)(?:[eE][-+]?[0-9]+)?")]
    private static partial Regex NumberPattern();

    [GeneratedRegex(@"^#(?:[0-9a-fA-F]{3}){1,2}\z")]
    private static partial Regex ColourPattern();

    [GeneratedRegex(@"^url\(#([A-Za-z_][A-Za-z0-9_.-]{0,63})\)\z")]
    private static partial Regex UrlPattern();

    [GeneratedRegex(@"^#([A-Za-z_][A-Za-z0-9_.-]{0,63})\z")]
    private static partial Regex LinkPattern();

    [GeneratedRegex(@"^[A-Za-z_][A-Za-z0-9_.-]{0,63}\z")]
    private static partial Regex IdPattern();

    [GeneratedRegex(@"[\s,]*(translate|rotate|scale)\s*\(([^()]*)\)[\s,]*")]
    private static partial Regex TransformPattern();
}
