using System.Globalization;

namespace ThreeKitchens.Drawing.Check;

/// <summary>
/// Reads the numbers of an attribute's value, and the commands of path data, as the library reads them: numbers apart by
/// spaces or commas, each read in single precision. The check and every measure of a picture read through it, so that what
/// is measured is what was checked.
/// </summary>
internal sealed class ValueReader(string text)
{
    private int at;

    /// <summary>Whether only spaces and commas are left.</summary>
    public bool AtEnd
    {
        get
        {
            Skip();
            return at == text.Length;
        }
    }

    /// <summary>The number that a value of one number is; NaN when it is anything else.</summary>
    public static double Number(string text)
    {
        var reader = new ValueReader(text);
        return text.Length > 0 && !IsSeparator(text[0]) && reader.Next(out var number) && reader.at == text.Length ? number : double.NaN;
    }

    /// <summary>Numbers apart by spaces or commas; null when anything else is among them.</summary>
    public static List<double>? Numbers(string text)
    {
        var (reader, numbers) = (new ValueReader(text), new List<double>());
        while (reader.Next(out var number))
        {
            numbers.Add(number);
        }

        return reader.AtEnd ? numbers : null;
    }

    /// <summary>
    /// The next number, written plainly: a sign, digits with a point among them or before them, and an exponent. No NaN, no
    /// infinity, no unit. Nothing is read where there is no such number.
    /// </summary>
    public bool Next(out double number)
    {
        Skip();
        var end = at + (at < text.Length && text[at] is '-' or '+' ? 1 : 0);
        var digits = Digits(ref end);
        if (end < text.Length && text[end] == '.')
        {
            end++;
            digits += Digits(ref end);
        }

        if (digits > 0 && end < text.Length && text[end] is 'e' or 'E')
        {
            var exponent = end + 1 + (end + 1 < text.Length && text[end + 1] is '-' or '+' ? 1 : 0);
            end = Digits(ref exponent) > 0 ? exponent : end;
        }

        number = digits > 0 && float.TryParse(text.AsSpan(at, end - at), NumberStyles.Float, CultureInfo.InvariantCulture, out var single) ? single : double.NaN;
        at = double.IsNaN(number) ? at : end;
        return !double.IsNaN(number);
    }

    /// <summary>The next number, or 0 where a command of checked path data has fewer numbers than it takes.</summary>
    public double NumberOrNone() => Next(out var number) ? number : 0;

    /// <summary>The next command of path data, if a command comes next.</summary>
    public bool NextCommand(out char command)
    {
        Skip();
        command = at < text.Length && "MmLlHhVvCcSsQqTtAaZz".Contains(text[at]) ? text[at++] : ' ';
        return command != ' ';
    }

    /// <summary>An arc's flag is one digit, which may be written with no space before the number after it.</summary>
    public bool Flag()
    {
        Skip();
        return at < text.Length && !char.IsLetter(text[at]) && text[at++] == '1';
    }

    private static bool IsSeparator(char character) => character is ' ' or ',' or '\t' or '\n' or '\r';

    private int Digits(ref int end)
    {
        var start = end;
        while (end < text.Length && char.IsAsciiDigit(text[end]))
        {
            end++;
        }

        return end - start;
    }

    private void Skip()
    {
        while (at < text.Length && IsSeparator(text[at]))
        {
            at++;
        }
    }
}
