using System.Text;

namespace ThreeKitchens.Game.Content;

/// <summary>
/// Letters of other alphabets, which look like ours but are not: a name or a choice copied from a page in another language,
/// or typed with another keyboard, may hold one, such as the Cyrillic "а" in "bаnnerPosition".
/// </summary>
public static class LookAlike
{
    /// <summary>Letters after these many are not named; the parent types the whole word again anyway.</summary>
    private const int MostNamed = 3;

    /// <summary>Such as "\"а\" (\u0430, a Cyrillic letter)", for each of the first few letters in the text that is none of a to z; null where there is none.</summary>
    public static string? In(string text)
    {
        var foreign = text.Where(letter => char.IsLetter(letter) && !char.IsAscii(letter)).Distinct().ToArray();
        string[] named = [.. foreign.Take(MostNamed).Select(letter => $"\"{letter}\" ({Unseen.Code(new Rune(letter))}, {Alphabet(letter)})")];
        return named switch
        {
            [] => null,
            [var one] => one,
            _ when foreign.Length > MostNamed => $"{string.Join(", ", named)} and others",
            [.. var others, var last] => $"{string.Join(", ", others)} and {last}",
        };
    }

    private static string Alphabet(char letter) => letter switch
    {
        >= '\u0370' and <= '\u03FF' => "a Greek letter",
        >= '\u0400' and <= '\u052F' => "a Cyrillic letter",
        >= '\uFF00' and <= '\uFFEF' => "a letter as wide as a Chinese one",
        _ => "a letter that is none of a to z",
    };
}
