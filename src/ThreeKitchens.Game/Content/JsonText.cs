using System.Text;
using System.Text.Json;

namespace ThreeKitchens.Game.Content;

/// <summary>How far a file's text goes as JSON, and the words for where the reader gave up on it.</summary>
internal sealed record JsonText(string Text, JsonText.Break? BrokenAt, int? TooDeepAt)
{
    /// <summary>The deepest that the reader follows brackets within brackets, as it does unless told otherwise.</summary>
    public const int ReaderDepth = 64;

    /// <summary>
    /// Notes after // or between /* and */, and a comma after the last item, are what people leave in a file that they edit by
    /// hand, and they change no setting, so the reader passes over them.
    /// </summary>
    public static readonly JsonReaderOptions Reading = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>Where the text stops being JSON, and the slip that most likely stopped it.</summary>
    /// <param name="Mistake">One of the slips that leave text no longer JSON, such as <see cref="HandMistake.CapitalWord"/>.</param>
    /// <param name="Detail">What stands there, where the words name it, such as "a zero-width space (\u200B)".</param>
    public sealed record Break(HandMistake Mistake, int Line, string? Detail = null)
    {
        /// <summary>In words fit to follow the file's name.</summary>
        public string Problem => Mistake switch
        {
            HandMistake.CutShort => $"ends early, at line {Line}",
            HandMistake.HashNote => $"holds a note after # at line {Line}, which JSON cannot hold; a note is written after //",
            HandMistake.CapitalWord => $"holds {Detail} at line {Line}, where JSON writes true, false and null in small letters",
            HandMistake.TabInText => $"holds a tab between quotes at line {Line}, which JSON writes as \\t",
            HandMistake.HalfCharacter => $"holds {Detail} at line {Line}, where a \\u escape stands for half of a character, which is no letter",
            HandMistake.OddSpace or HandMistake.Unseen => $"holds {Detail} at line {Line}, which JSON cannot hold there",
            _ => $"is no longer JSON at line {Line}",
        };
    }

    private byte[] Bytes { get; } = Encoding.UTF8.GetBytes(Text);

    /// <summary>Reads the text as far as it goes, however deep, so that brackets too deep are not told as text that is no JSON.</summary>
    public static JsonText Of(string text)
    {
        var json = new JsonText(text, null, null);
        var walk = new JsonWalk(json.Bytes);
        walk.Run();
        return json with { BrokenAt = walk.BrokenAt, TooDeepAt = walk.TooDeepAt };
    }

    /// <summary>Why and where the reader gave up, in words fit to follow the file's name, and the field it was at, if any.</summary>
    public (string Problem, string? Field, int Line) Stop(JsonException error)
    {
        if (BrokenAt is { } broken)
        {
            return (broken.Problem, null, broken.Line);
        }

        // The reader may count a line past the last, at the end of the text.
        var line = Math.Min(LineAt(Bytes, Offset(Bytes, error)), LineAt(Bytes, Bytes.AsSpan().TrimEnd(" \t\r\n"u8).Length));
        var field = Field(error.Path);
        return (string.IsNullOrWhiteSpace(Text) ? "is empty" : $"{(field is null ? "the top level" : Unseen.Escaped(field))} is not valid (line {line})", field, line);
    }

    /// <summary>
    /// The field that the reader's path names, such as "adverts.testMode" for "$.adverts.testMode" and "['sound ']" for
    /// "$['sound ']", with every name as it is written, a "$schema" or "$adverts" too; null for the top level itself.
    /// </summary>
    private static string? Field(string? path)
    {
        var field = path is ['$', .. var rest] ? rest : path;
        field = field is ['.', .. var name] ? name : field;
        return field is { Length: > 0 } ? field : null;
    }

    /// <summary>The line that a place in the text stands on, counted from 1, where a line ends as any editor ends one: CR, LF or both.</summary>
    public static int LineAt(ReadOnlySpan<byte> json, int offset) => 1 + LineEnds(json[..Math.Min(offset, json.Length)]);

    public static int LineEnds(ReadOnlySpan<byte> text) => text.Count((byte)'\n') + text.Count((byte)'\r') - text.Count("\r\n"u8);

    /// <summary>Where the reader gave up, from its count of lines, which knows only LF.</summary>
    public static int Offset(ReadOnlySpan<byte> json, JsonException error)
    {
        var lineStart = 0;
        for (var line = 0; line < error.LineNumber && json[lineStart..].IndexOf((byte)'\n') is var end and >= 0; line++)
        {
            lineStart += end + 1;
        }

        return (int)Math.Min(lineStart + (error.BytePositionInLine ?? 0), json.Length);
    }
}
