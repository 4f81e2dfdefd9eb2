using System.Text;
using System.Text.Json;

namespace ThreeKitchens.Game.Content;

/// <summary>How far a file's text goes as JSON, and the words for where the reader gave up on it.</summary>
internal sealed record JsonText(string Text, bool IsJson, bool EndsEarly, int? TooDeepAt)
{
    /// <summary>The deepest that the reader follows brackets within brackets, as it does unless told otherwise.</summary>
    public const int ReaderDepth = 64;

    /// <summary>Reads the text as far as it goes, however deep, so that brackets too deep are not told as text that is no JSON.</summary>
    public static JsonText Of(string text)
    {
        var json = Encoding.UTF8.GetBytes(text);
        var (isJson, tooDeepAt) = Tokenises(json, isFinalBlock: true);
        return new(text, isJson, !isJson && Tokenises(json, isFinalBlock: false).Read, tooDeepAt);
    }

    /// <summary>Why and where the reader gave up, in words fit to follow the file's name, and the field it was at, if any.</summary>
    public (string Problem, string? Field, int Line) Stop(JsonException error)
    {
        // Text that ends early is told at its last line, where the reader may count one more.
        var line = (int)Math.Min((error.LineNumber ?? 0) + 1, Text.TrimEnd().Split('\n').Length);

        // In text that is not JSON at all, as with a lost comma, the path is only where the reader gave up.
        var field = IsJson && error.Path?.TrimStart('$', '.') is { Length: > 0 } name ? name : null;
        var problem = string.IsNullOrWhiteSpace(Text) ? "is empty"
            : EndsEarly ? "ends early"
            : !IsJson ? $"is no longer JSON at line {line}"
            : $"{field ?? "the top level"} is not valid (line {line})";
        return (problem, field, line);
    }

    /// <returns>Whether every token reads, and the line where brackets first went deeper than the reader follows.</returns>
    private static (bool Read, int? TooDeepAt) Tokenises(byte[] json, bool isFinalBlock)
    {
        var reader = new Utf8JsonReader(json, isFinalBlock, new JsonReaderState(new JsonReaderOptions { MaxDepth = int.MaxValue }));
        int? tooDeepAt = null;
        try
        {
            while (reader.Read())
            {
                if (tooDeepAt is null && reader.TokenType is JsonTokenType.StartObject or JsonTokenType.StartArray && reader.CurrentDepth >= ReaderDepth)
                {
                    tooDeepAt = 1 + json.AsSpan(0, (int)reader.TokenStartIndex).Count((byte)'\n');
                }
            }

            return (true, tooDeepAt);
        }
        catch (JsonException)
        {
            return (false, tooDeepAt);
        }
    }
}
