using System.Text;

namespace ThreeKitchens.Messages;

/// <summary>
/// Breaks text into lines of at most a given number of characters: between words where it can, and inside a word that
/// is longer than a line by itself, such as a folder's path, preferably just after a separator.
/// </summary>
internal static class LineWrap
{
    private static readonly char[] Separators = ['/', '\\'];

    public static string Wrap(string text, int columns) => Wrap(text, columns, betweenWords: true);

    /// <summary>Breaks only the words that are longer than a line, for a box that wraps the rest of the text itself.</summary>
    public static string BreakLongWords(string text, int columns) => Wrap(text, columns, betweenWords: false);

    private static string Wrap(string text, int columns, bool betweenWords) =>
        string.Join('\n', text.Split('\n').Select(line => WrapLine(line, columns, betweenWords)));

    private static string WrapLine(string line, int columns, bool betweenWords)
    {
        var wrapped = new StringBuilder();
        var width = -1;
        foreach (var word in line.Split(' '))
        {
            if (width >= 0 && (betweenWords ? width + 1 + word.Length <= columns : word.Length <= columns))
            {
                wrapped.Append(' ').Append(word);
                width += 1 + word.Length;
                continue;
            }

            if (width >= 0)
            {
                wrapped.Append('\n');
            }

            var rest = word.AsSpan();
            while (rest.Length > columns)
            {
                var piece = PieceLength(rest, columns);
                wrapped.Append(rest[..piece]).Append('\n');
                rest = rest[piece..];
            }

            wrapped.Append(rest);
            width = rest.Length;
        }

        return wrapped.ToString();
    }

    /// <summary>Up to the last separator that leaves at least a third of a line, or else a whole line.</summary>
    private static int PieceLength(ReadOnlySpan<char> word, int columns)
    {
        var separator = word[..columns].LastIndexOfAny(Separators);
        return separator >= 0 && separator + 1 >= Math.Max(1, columns / 3) ? separator + 1 : columns;
    }
}
