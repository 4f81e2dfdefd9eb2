using System.Buffers;
using System.Text;
using System.Text.Json;
using static ThreeKitchens.Game.Content.JsonText;

namespace ThreeKitchens.Game.Content;

/// <summary>One pass of the reader over the whole text, however deep it goes.</summary>
internal sealed class JsonWalk(byte[] json)
{
    public Break? BrokenAt { get; private set; }

    public int? TooDeepAt { get; private set; }

    public void Run()
    {
        var reader = new Utf8JsonReader(json, isFinalBlock: true, new JsonReaderState(Reading with { MaxDepth = int.MaxValue }));
        var (line, counted) = (1, 0);
        try
        {
            while (reader.Read())
            {
                // A token never starts on whitespace, so the count never falls between the CR and the LF of one line end.
                line += LineEnds(json.AsSpan(counted, (int)reader.TokenStartIndex - counted));
                counted = (int)reader.TokenStartIndex;
                if (!IsWhole(ref reader))
                {
                    BrokenAt = new(HandMistake.HalfCharacter, line, $"\"{Shown(Encoding.UTF8.GetString(reader.ValueSpan))}\"");
                    return;
                }

                if (TooDeepAt is null && reader.TokenType is JsonTokenType.StartObject or JsonTokenType.StartArray && reader.CurrentDepth >= ReaderDepth)
                {
                    TooDeepAt = line;
                }
            }
        }
        catch (JsonException error)
        {
            BrokenAt = Slip(error);
        }
    }

    /// <summary>Whether a name or text holds only whole characters: an escape such as \ud800 may stand for half of one.</summary>
    private static bool IsWhole(ref Utf8JsonReader reader)
    {
        if (reader.TokenType is not (JsonTokenType.PropertyName or JsonTokenType.String) || !reader.ValueIsEscaped)
        {
            return true;
        }

        try
        {
            _ = reader.GetString();
            return true;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }

    private static string Shown(string text) => Unseen.Escaped(text.Length <= 60 ? text : $"{text[..60]}…");

    /// <summary>What most likely stopped the reader: what stands where it gave up, or just before it, within the same word.</summary>
    private Break Slip(JsonException error)
    {
        var at = Offset(json, error);
        var rest = json.AsSpan(at);
        if (rest.TrimStart(" \t\r\n"u8).IsEmpty)
        {
            // Told at its last line, not at the end past it.
            return new(HandMistake.CutShort, LineAt(json, json.AsSpan(0, at).TrimEnd(" \t\r\n"u8).Length));
        }

        // The reader gives up on "fALSE" at its second letter.
        var start = at;
        while (start > 0 && char.IsAsciiLetter((char)json[start - 1]))
        {
            start--;
        }

        var word = json.AsSpan(start);
        word = word[..(word.IndexOfAnyExcept(Letters) is var end and >= 0 ? end : word.Length)];
        var line = LineAt(json, at);
        _ = Rune.DecodeFromUtf8(rest, out var rune, out _);
        return IsCapitalWord(word) ? new(HandMistake.CapitalWord, LineAt(json, start), Encoding.ASCII.GetString(word))
            : rest[0] == '#' ? new(HandMistake.HashNote, line)
            : rest[0] == '\t' ? new(HandMistake.TabInText, line)
            : rest[0] is (byte)'\r' or (byte)'\n' ? new(HandMistake.NotJson, line)
            : Unseen.Is(rune) ? new(Rune.IsWhiteSpace(rune) ? HandMistake.OddSpace : HandMistake.Unseen, line, Unseen.Named(rune))
            : new(HandMistake.NotJson, line);
    }

    private static readonly SearchValues<byte> Letters = SearchValues.Create("ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz"u8);

    private static bool IsCapitalWord(ReadOnlySpan<byte> word) =>
        !word.SequenceEqual("true"u8) && !word.SequenceEqual("false"u8) && !word.SequenceEqual("null"u8)
        && (Ascii.EqualsIgnoreCase(word, "true"u8) || Ascii.EqualsIgnoreCase(word, "false"u8) || Ascii.EqualsIgnoreCase(word, "null"u8));
}
