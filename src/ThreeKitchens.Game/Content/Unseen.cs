using System.Globalization;
using System.Text;

namespace ThreeKitchens.Game.Content;

/// <summary>
/// Characters that a parent cannot see for what they are: control characters, spaces that only look like the space bar's,
/// marks of no width and halves of a character. Wherever text from a file reaches a box or a log line, these are shown
/// escaped, such as \u200B, so that the words are not cut short and the mistake can be found.
/// </summary>
public static class Unseen
{
    public static bool Is(char character) => character != ' ' && (char.IsWhiteSpace(character) || char.IsControl(character) || char.IsSurrogate(character)
        || CharUnicodeInfo.GetUnicodeCategory(character) is UnicodeCategory.Format or UnicodeCategory.OtherNotAssigned or UnicodeCategory.PrivateUse);

    /// <summary>The text with each unseen character written as \uXXXX, and each half of a character that has lost its other half.</summary>
    public static string Escaped(string text)
    {
        var shown = new StringBuilder(text.Length + 16);
        for (var at = 0; at < text.Length; at++)
        {
            var character = text[at];
            if (char.IsHighSurrogate(character) && IsWholePair(text, at))
            {
                shown.Append(character).Append(text[++at]);
            }
            else if (Is(character))
            {
                shown.Append(Code(character));
            }
            else
            {
                shown.Append(character);
            }
        }

        return shown.ToString();
    }

    /// <summary>Such as "a non-breaking space (\u00A0)": the character in words, and as it is written escaped.</summary>
    public static string Named(char character) => $"{What(character)} ({Code(character)})";

    /// <summary>The first character of the text that is unseen, or that is a space where no space belongs, if any.</summary>
    public static int FirstIn(string text, bool spaceToo)
    {
        for (var at = 0; at < text.Length; at++)
        {
            if ((spaceToo && text[at] == ' ') || (Is(text[at]) && !IsWholePair(text, at)))
            {
                return at;
            }
        }

        return -1;
    }

    public static string Code(char character) => string.Create(CultureInfo.InvariantCulture, $"\\u{(int)character:X4}");

    private static string What(char character) => character switch
    {
        ' ' => "a space",
        '\t' => "a tab",
        '\r' or '\n' or '\u2028' or '\u2029' or '\u0085' => "a line break",
        '\0' => "a zero byte",
        '\u00A0' or '\u202F' or '\u2007' => "a non-breaking space",
        '\u2009' or '\u200A' => "a thin space",
        '\u3000' => "a wide space of the kind that Chinese and Japanese text uses",
        '\u200B' => "a zero-width space",
        '\u200C' or '\u200D' or '\u2060' => "a joiner of no width",
        '\uFEFF' => "a byte-order mark",
        _ when char.IsSurrogate(character) => "half of a character, which stands for no letter without its other half",
        _ when char.IsWhiteSpace(character) => "a space of another kind than the space bar's",
        _ when char.IsControl(character) => "a control character",
        _ => "a character that an editor may not show",
    };

    private static bool IsWholePair(string text, int at) =>
        (char.IsHighSurrogate(text[at]) && at + 1 < text.Length && char.IsLowSurrogate(text[at + 1]))
        || (char.IsLowSurrogate(text[at]) && at > 0 && char.IsHighSurrogate(text[at - 1]));
}
