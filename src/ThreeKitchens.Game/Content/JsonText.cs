using System.Text;
using System.Text.Json;

namespace ThreeKitchens.Game.Content;

/// <summary>How far a file's text goes as JSON, and the words for where the reader gave up on it.</summary>
internal sealed record JsonText(string Text, JsonText.Break? BrokenAt, int? TooDeepAt, JsonText.Repeat? Twice)
{
    /// <summary>The deepest that the reader follows brackets within brackets, as it does unless told otherwise.</summary>
    public const int ReaderDepth = 64;

    /// <summary>Where the text stops being JSON, and the slip that most likely stopped it.</summary>
    /// <param name="Mistake">One of the slips that leave text no longer JSON, such as <see cref="HandMistake.CommaAtEnd"/>.</param>
    public sealed record Break(HandMistake Mistake, int Line)
    {
        /// <summary>In words fit to follow the file's name.</summary>
        public string Problem => Mistake switch
        {
            HandMistake.CutShort => $"ends early, at line {Line}",
            HandMistake.Comment => $"holds a comment at line {Line}, which JSON cannot hold",
            HandMistake.CommaAtEnd => $"has a comma after the last item at line {Line}, which JSON does not allow",
            HandMistake.CapitalWord => $"holds a word with a capital letter at line {Line}, where JSON writes true, false and null in small letters",
            HandMistake.Unseen => $"holds a control character, such as a zero byte, at line {Line}, which JSON cannot hold there",
            _ => $"is no longer JSON at line {Line}",
        };
    }

    /// <summary>A name written twice in one group, by its field, and the lines of both.</summary>
    public sealed record Repeat(string Field, int FirstLine, int Line);

    public bool IsJson => BrokenAt is null;

    /// <summary>Reads the text as far as it goes, however deep, so that brackets too deep are not told as text that is no JSON.</summary>
    public static JsonText Of(string text)
    {
        var json = Encoding.UTF8.GetBytes(text);
        var walk = new Walk(json);
        walk.Run();
        return new(text, walk.BrokenAt, walk.TooDeepAt, walk.Twice);
    }

    /// <summary>Why and where the reader gave up, in words fit to follow the file's name, and the field it was at, if any.</summary>
    public (string Problem, string? Field, int Line) Stop(JsonException error)
    {
        if (BrokenAt is { } broken)
        {
            return (broken.Problem, null, broken.Line);
        }

        // The reader may count a line past the last, at the end of the text.
        var line = (int)Math.Min((error.LineNumber ?? 0) + 1, Text.AsSpan().TrimEnd().Count('\n') + 1);
        var field = error.Path?.TrimStart('$', '.') is { Length: > 0 } name ? name : null;
        return (string.IsNullOrWhiteSpace(Text) ? "is empty" : $"{field ?? "the top level"} is not valid (line {line})", field, line);
    }

    /// <summary>One pass of the reader over the whole text, however deep it goes.</summary>
    private sealed class Walk(byte[] json)
    {
        /// <summary>For each object or list open, what it stands at in the one around it, and, for an object, the line of each name in it.</summary>
        /// <remarks>Its field is put together only when a name comes twice, as that of a list thousands deep would take gigabytes.</remarks>
        private readonly Stack<(string At, Dictionary<string, int>? Names, int Index)> open = [];

        public Break? BrokenAt { get; private set; }

        public int? TooDeepAt { get; private set; }

        public Repeat? Twice { get; private set; }

        public void Run()
        {
            var reader = new Utf8JsonReader(json, isFinalBlock: true, new JsonReaderState(new JsonReaderOptions { MaxDepth = int.MaxValue }));
            var (name, line, counted) = ("", 1, 0);
            try
            {
                while (reader.Read())
                {
                    line += json.AsSpan(counted, (int)reader.TokenStartIndex - counted).Count((byte)'\n');
                    counted = (int)reader.TokenStartIndex;
                    switch (reader.TokenType)
                    {
                        case JsonTokenType.PropertyName:
                            name = reader.GetString()!;
                            var names = open.Peek().Names!;
                            if (!names.TryAdd(name, line) && Twice is null)
                            {
                                Twice = new(Field(name), names[name], line);
                            }

                            continue;
                        case JsonTokenType.StartObject or JsonTokenType.StartArray:
                            if (TooDeepAt is null && reader.CurrentDepth >= ReaderDepth)
                            {
                                TooDeepAt = line;
                            }

                            open.Push((At(name), reader.TokenType == JsonTokenType.StartObject ? [] : null, 0));
                            break;
                        case JsonTokenType.EndObject or JsonTokenType.EndArray:
                            open.Pop();
                            break;
                    }

                    // A list's elements are named by their place in it.
                    if (open.TryPeek(out var holder) && holder.Names is null && reader.TokenType is not JsonTokenType.StartArray)
                    {
                        open.Pop();
                        open.Push(holder with { Index = holder.Index + 1 });
                    }
                }
            }
            catch (JsonException error)
            {
                BrokenAt = Slip(error);
            }
        }

        private string At(string name) => open.TryPeek(out var holder) ? holder.Names is null ? $"[{holder.Index}]" : name : "";

        /// <summary>Such as "links.rateUsUrl", for a name in the object open last.</summary>
        private string Field(string name)
        {
            var field = new StringBuilder();
            foreach (var at in open.Reverse().Skip(1).Select(holder => holder.At).Append(name))
            {
                field.Append(field.Length == 0 || at.StartsWith('[') ? "" : ".").Append(at);
            }

            return field.ToString();
        }

        /// <summary>What most likely stopped the reader: what stands where it gave up, or what comes just before.</summary>
        private Break Slip(JsonException error)
        {
            var lineStart = 0;
            for (var line = 0; line < error.LineNumber; line++)
            {
                lineStart = json.AsSpan(lineStart).IndexOf((byte)'\n') + lineStart + 1;
            }

            var at = (int)Math.Min(lineStart + (error.BytePositionInLine ?? 0), json.Length);
            var rest = json.AsSpan(at);
            var before = json.AsSpan(0, at).TrimEnd(" \t\r\n"u8);
            var word = rest[..(rest.IndexOfAnyExceptInRange((byte)'A', (byte)'z') is var end and >= 0 ? end : rest.Length)];
            var mistake = rest.TrimStart(" \t\r\n"u8).IsEmpty ? HandMistake.CutShort
                : rest.StartsWith("//"u8) || rest.StartsWith("/*"u8) ? HandMistake.Comment
                : rest[0] is (byte)'}' or (byte)']' && before.EndsWith(","u8) ? HandMistake.CommaAtEnd
                : IsCapitalWord(word) ? HandMistake.CapitalWord
                : rest[0] is (< 0x20 and not ((byte)'\t' or (byte)'\r' or (byte)'\n')) or 0x7F ? HandMistake.Unseen
                : HandMistake.NotJson;

            // A comma at the end is told where it stands, not at the bracket after it, and text cut short at its last line.
            var told = mistake is HandMistake.CommaAtEnd or HandMistake.CutShort ? before.Length : at;
            return new(mistake, 1 + json.AsSpan(0, told).Count((byte)'\n'));
        }

        private static bool IsCapitalWord(ReadOnlySpan<byte> word) =>
            !word.SequenceEqual("true"u8) && !word.SequenceEqual("false"u8) && !word.SequenceEqual("null"u8)
            && (Ascii.EqualsIgnoreCase(word, "true"u8) || Ascii.EqualsIgnoreCase(word, "false"u8) || Ascii.EqualsIgnoreCase(word, "null"u8));
    }
}
