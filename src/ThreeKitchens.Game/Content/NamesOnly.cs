using System.Text.Json;
using System.Text.Json.Serialization;

namespace ThreeKitchens.Game.Content;

/// <summary>
/// Reads a choice by its exact name alone. The usual reader also takes numbers and lists of names, which pass for
/// choices that do not exist.
/// </summary>
public sealed class NamesOnly<T> : JsonConverter<T>
    where T : struct, Enum
{
    public override T Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        var text = reader.TokenType == JsonTokenType.String ? reader.GetString() : null;
        return Enum.GetNames<T>().Contains(text) ? Enum.Parse<T>(text!) : throw new JsonException($"expected one of {string.Join(", ", Enum.GetNames<T>())}");
    }

    public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options) => writer.WriteStringValue(value.ToString());
}
