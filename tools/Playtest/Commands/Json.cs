/*
 * Writes a value as one line of JSON with web-style camel-case names.
 */
using System.Text.Json;

namespace ThreeKitchens.Playtest;

internal static class Json
{
    public static void WriteJson<T>(this TextWriter output, T value) => output.WriteLine(JsonSerializer.Serialize(value, JsonSerializerOptions.Web));
}
