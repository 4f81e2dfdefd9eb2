using System.Text.Json;

namespace ThreeKitchens.Tests.Levels;

/// <summary>What the playtest command line prints for a level.</summary>
internal static class Trace
{
    public static List<JsonElement> Of(int restaurant, int level, Pace pace, bool replay = false)
    {
        using var output = new StringWriter();
        PlayCommand.Run(TestGame.Content, TestGame.Id(restaurant, level), pace, replay, output);
        return [.. output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(line => JsonElement.Parse(line))];
    }

    public static string? Text(this JsonElement line, string field) => line.TryGetProperty(field, out var value) ? value.ToString() : null;
}
