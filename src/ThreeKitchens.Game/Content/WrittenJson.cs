using System.Text;
using System.Text.Json;

namespace ThreeKitchens.Game.Content;

/// <summary>
/// A value as the text writes it, with the line where it starts, so that every mistake in it can be told by its line. Names
/// are kept as often and in the order that they are written, as the reader would keep only the last of two.
/// </summary>
/// <param name="Line">Counted from 1, as an editor counts lines.</param>
internal abstract record WrittenJson(int Line)
{
    /// <summary>Reads text that <see cref="JsonText.Of"/> found to be JSON all through, and no deeper than the reader follows.</summary>
    public static WrittenJson Of(string text)
    {
        var bytes = Encoding.UTF8.GetBytes(text);
        var reader = new Utf8JsonReader(bytes, JsonText.Reading);
        var lines = new Lines(bytes);
        _ = reader.Read();
        return Read(ref reader, lines);
    }

    private static WrittenJson Read(ref Utf8JsonReader reader, Lines lines)
    {
        var line = lines.At((int)reader.TokenStartIndex);
        switch (reader.TokenType)
        {
            case JsonTokenType.StartObject:
                var names = new List<WrittenName>();
                while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
                {
                    var (name, at) = (reader.GetString()!, lines.At((int)reader.TokenStartIndex));
                    _ = reader.Read();
                    names.Add(new(name, at, Read(ref reader, lines)));
                }

                return new WrittenGroup(line, names, lines.At((int)reader.TokenStartIndex));
            case JsonTokenType.StartArray:
                var items = new List<WrittenJson>();
                while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
                {
                    items.Add(Read(ref reader, lines));
                }

                return new WrittenList(line, items);
            default:
                return new WrittenValue(line, reader.TokenType, reader.TokenType == JsonTokenType.String ? reader.GetString() : null);
        }
    }

    /// <summary>Counts lines forward only, as the reader's tokens come in the text's order.</summary>
    private sealed class Lines(byte[] text)
    {
        private int counted;
        private int line = 1;

        public int At(int offset)
        {
            // A token never starts on whitespace, so the count never falls between the CR and the LF of one line end.
            line += JsonText.LineEnds(text.AsSpan(counted, offset - counted));
            counted = offset;
            return line;
        }
    }
}

/// <param name="EndLine">The line of its closing brace, where a setting left out of it would have stood.</param>
internal sealed record WrittenGroup(int Line, IReadOnlyList<WrittenName> Names, int EndLine) : WrittenJson(Line);

internal sealed record WrittenList(int Line, IReadOnlyList<WrittenJson> Items) : WrittenJson(Line);

/// <param name="Text">The text between its quotes, for a string; null for anything else.</param>
internal sealed record WrittenValue(int Line, JsonTokenType Kind, string? Text) : WrittenJson(Line);

/// <param name="Line">The line of the name, which may differ from that of its value.</param>
internal sealed record WrittenName(string Name, int Line, WrittenJson Value);
