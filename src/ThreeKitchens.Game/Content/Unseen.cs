using System.Buffers;
using System.Globalization;
using System.Text;

namespace ThreeKitchens.Game.Content;

/// <summary>
/// Characters that a parent cannot see for what they are: control characters, spaces that only look like the space bar's,
/// marks of no width, characters that draw nothing and halves of a character. Each is judged whole, as the one character
/// that it is, whether it takes one place in the text or, above U+FFFF, two. Wherever text from a file reaches a box or a
/// log line, these are shown escaped, such as \u200B or \U000E0041, so that the words are not cut short and the mistake
/// can be found.
/// </summary>
public static class Unseen
{
    /// <summary>
    /// The characters that Unicode counts as Default_Ignorable_Code_Point in DerivedCoreProperties.txt, whatever their kind:
    /// those that a program draws as nothing at all where it does not use them, as no editor of settings does.
    /// </summary>
    private static readonly (int First, int Last)[] Ignorable =
    [
        (0x00AD, 0x00AD), // soft hyphen
        (0x034F, 0x034F), // combining grapheme joiner
        (0x061C, 0x061C), // Arabic letter mark
        (0x115F, 0x1160), // Hangul choseong and jungseong fillers
        (0x17B4, 0x17B5), // Khmer inherent vowels
        (0x180B, 0x180F), // Mongolian free variation selectors and vowel separator
        (0x200B, 0x200F), // zero-width space and joiners, left-to-right and right-to-left marks
        (0x202A, 0x202E), // embeddings and overrides of the writing direction
        (0x2060, 0x206F), // word joiner, invisible operators, isolates of the writing direction, deprecated formats
        (0x3164, 0x3164), // Hangul filler
        (0xFE00, 0xFE0F), // variation selectors 1 to 16
        (0xFEFF, 0xFEFF), // zero-width no-break space, the byte-order mark
        (0xFFA0, 0xFFA0), // halfwidth Hangul filler
        (0xFFF0, 0xFFF8), // unassigned, kept for formats
        (0x1BCA0, 0x1BCA3), // shorthand format controls
        (0x1D173, 0x1D17A), // musical symbols that begin and end beams, ties, slurs and phrases
        (0xE0000, 0xE0FFF), // language tag, tag characters, variation selectors 17 to 256, and the unassigned rest of that block
    ];

    /// <summary>Draws as nothing at all, though to Unicode it is a symbol like any other braille pattern.</summary>
    private const int BlankBraille = 0x2800;

    /// <summary>
    /// Whether the character shows nothing that tells what it is: a space other than the space bar's, a control, a format or
    /// any other character that Unicode lets a program leave undrawn, the blank braille pattern, a character for private use
    /// or one that Unicode has not assigned, which no font is bound to draw.
    /// </summary>
    public static bool Is(Rune character) => character.Value != ' ' && (Rune.IsWhiteSpace(character) || Rune.IsControl(character)
        || character.Value == BlankBraille || IsIgnorable(character.Value)
        || Rune.GetUnicodeCategory(character) is UnicodeCategory.Format or UnicodeCategory.OtherNotAssigned or UnicodeCategory.PrivateUse);

    /// <summary>The text with each unseen character written as \uXXXX, or \UXXXXXXXX above U+FFFF, and each half of a character that has lost its other half.</summary>
    public static string Escaped(string text)
    {
        var shown = new StringBuilder(text.Length + 16);
        for (var at = 0; at < text.Length;)
        {
            var (value, length) = CharacterAt(text, at);
            if (IsUnseen(value))
            {
                shown.Append(Code(value));
            }
            else
            {
                shown.Append(text, at, length);
            }

            at += length;
        }

        return shown.ToString();
    }

    /// <summary>Such as "a non-breaking space (\u00A0)": the character in words, and as it is written escaped.</summary>
    public static string Named(Rune character) => Named(character.Value);

    /// <summary>
    /// The first character of the text that is unseen, or that is a space where no space belongs, if any: where it stands,
    /// counted from 1 in characters as a parent counts them, and the character in words, as <see cref="Named(Rune)"/> has it.
    /// </summary>
    public static (int Place, string Named)? FirstIn(string text, bool spaceToo)
    {
        for (var (at, place) = (0, 1); at < text.Length; place++)
        {
            var (value, length) = CharacterAt(text, at);
            if ((spaceToo && value == ' ') || IsUnseen(value))
            {
                return (place, Named(value));
            }

            at += length;
        }

        return null;
    }

    /// <summary>Such as \u0430, or \U0001F370 above U+FFFF.</summary>
    public static string Code(Rune character) => Code(character.Value);

    private static string Code(int value) => value <= 0xFFFF
        ? string.Create(CultureInfo.InvariantCulture, $"\\u{value:X4}")
        : string.Create(CultureInfo.InvariantCulture, $"\\U{value:X8}");

    private static string Named(int value) => $"{What(value)} ({Code(value)})";

    /// <summary>The character that starts at the place, and how many places it takes; a half without its other half is told by its own number, from U+D800 to U+DFFF.</summary>
    private static (int Value, int Length) CharacterAt(string text, int at) =>
        Rune.DecodeFromUtf16(text.AsSpan(at), out var character, out var length) == OperationStatus.Done ? (character.Value, length) : (text[at], 1);

    private static bool IsUnseen(int value) => IsHalf(value) || Is(new Rune(value));

    private static bool IsHalf(int value) => value is >= 0xD800 and <= 0xDFFF;

    /// <summary>Whether the character is one that Unicode counts as Default_Ignorable_Code_Point.</summary>
    internal static bool IsIgnorable(int value)
    {
        foreach (var (first, last) in Ignorable)
        {
            if (value >= first && value <= last)
            {
                return true;
            }
        }

        return false;
    }

    private static string What(int value) => value switch
    {
        ' ' => "a space",
        '\t' => "a tab",
        '\r' or '\n' or 0x2028 or 0x2029 or 0x0085 => "a line break",
        0 => "a zero byte",
        0x00A0 or 0x202F or 0x2007 => "a non-breaking space",
        0x2009 or 0x200A => "a thin space",
        0x3000 => "a wide space of the kind that Chinese and Japanese text uses",
        0x200B => "a zero-width space",
        0x200C or 0x200D or 0x2060 or 0x034F => "a joiner of no width",
        0xFEFF => "a byte-order mark",
        0x00AD => "a soft hyphen",
        0x115F or 0x1160 or 0x3164 or 0xFFA0 => "a Hangul filler",
        BlankBraille => "a blank braille pattern",
        (>= 0x180B and <= 0x180D) or 0x180F or (>= 0xFE00 and <= 0xFE0F) or (>= 0xE0100 and <= 0xE01EF) => "a variation selector",
        0xE0001 or (>= 0xE0020 and <= 0xE007F) => "a tag character",
        _ when IsHalf(value) => "half of a character, which stands for no letter without its other half",
        _ when Rune.IsWhiteSpace(new Rune(value)) => "a space of another kind than the space bar's",
        _ when Rune.IsControl(new Rune(value)) => "a control character",
        _ when Rune.GetUnicodeCategory(new Rune(value)) == UnicodeCategory.PrivateUse => "a character for private use",
        _ when Rune.GetUnicodeCategory(new Rune(value)) == UnicodeCategory.OtherNotAssigned => "a character that Unicode has not assigned",
        _ when IsIgnorable(value) => "a character of no width",
        _ => "a character that an editor may not show",
    };
}
