using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using ThreeKitchens.Game.Kitchens;
using ThreeKitchens.Game.Levels;

namespace ThreeKitchens.Game.Content;

/// <summary>The settings and the level tables, read and checked once and shared by any number of games.</summary>
public sealed record GameContent(Settings Settings, IReadOnlyList<LevelTable> Tables)
{
    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "content");

    public static GameContent Load(string folder) => new(
        Read(Path.Combine(folder, "settings.json"), ContentJson.Default.Settings, Problem),
        [
            .. Scripts.All.Select(script => Read(
                Path.Combine(folder, "levels", $"script-{script:00}.json"),
                ContentJson.Default.LevelTable,
                table => LevelTableCheck.Problem(table, script))),
        ]);

    public LevelTable TableFor(int level) => Tables.First(table => table.Levels.Contains(level));

    private static string? Problem(Settings settings) => settings.Links.StorePages.Length > LinkSettings.StorePageCount
        ? $"links.storePages holds more than {LinkSettings.StorePageCount} links"
        : null;

    private static T Read<T>(string path, JsonTypeInfo<T> shape, Func<T, string?> check)
    {
        try
        {
            var value = JsonSerializer.Deserialize(File.ReadAllText(path), shape) ?? throw new ContentException(path, "holds nothing");
            return check(value) is { } problem ? throw new ContentException(path, problem) : value;
        }
        catch (JsonException error)
        {
            var field = error.Path?.TrimStart('$', '.') is { Length: > 0 } name ? name : "the top level";
            throw new ContentException(path, $"{field} is not valid (line {error.LineNumber + 1})");
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            throw new ContentException(path, File.Exists(path) ? "cannot be read" : "is missing");
        }
    }
}

[JsonSourceGenerationOptions(
    PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
    UseStringEnumConverter = true,
    RespectNullableAnnotations = true,
    RespectRequiredConstructorParameters = true,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow)]
[JsonSerializable(typeof(Settings))]
[JsonSerializable(typeof(LevelTable))]
internal sealed partial class ContentJson : JsonSerializerContext;
