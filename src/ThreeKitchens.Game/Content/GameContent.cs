using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using ThreeKitchens.Game.Adverts;
using ThreeKitchens.Game.Kitchens;
using ThreeKitchens.Game.Levels;

namespace ThreeKitchens.Game.Content;

/// <summary>The settings and the level tables, read and checked once and shared by any number of games.</summary>
public sealed record GameContent(Settings Settings, IReadOnlyList<LevelTable> Tables)
{
    public static string DefaultFolder => FolderFor(AppContext.BaseDirectory);

    /// <summary>The content beside the program, or in the Resources folder of a macOS application bundle.</summary>
    /// <exception cref="ContentException">Neither is there, as when the program is started from inside an archive.</exception>
    public static string FolderFor(string programFolder)
    {
        string[] places = [Path.Combine(programFolder, "content"), Path.Combine(programFolder, "..", "Resources", "content")];
        return places.FirstOrDefault(Directory.Exists) is { } found
            ? Path.GetFullPath(found)
            : throw new ContentException(Path.GetFullPath(places[0]), "this folder is missing. Unpack the whole archive, then start the game from the unpacked folder");
    }

    public static GameContent Load(string folder) => new(
        SettingsFile.Read(Path.Combine(folder, "settings.json")),
        [
            .. Scripts.All.Select(script => Read(
                Path.Combine(folder, "levels", $"script-{script:00}.json"),
                ContentJson.Default.LevelTable,
                table => LevelTableCheck.Problem(table, script))),
        ]);

    public LevelTable TableFor(int level) => Tables.First(table => table.Levels.Contains(level));

    private static T Read<T>(string path, JsonTypeInfo<T> shape, Func<T, string?> check)
    {
        // The reader is walked over the text first, as it would throw for an escape that stands for half of a character.
        var json = JsonText.Of(ContentFile.ReadText(path));
        if (json.BrokenAt is { } broken)
        {
            throw new ContentException(path, broken.Problem);
        }

        T? value;
        try
        {
            value = JsonSerializer.Deserialize(json.Text, shape);
        }
        catch (JsonException error)
        {
            throw new ContentException(path, json.Stop(error).Problem);
        }

        return value is null ? throw new ContentException(path, "holds nothing")
            : check(value) is { } wrong ? throw new ContentException(path, wrong)
            : value;
    }
}

[JsonSourceGenerationOptions(
    PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
    UseStringEnumConverter = true,
    ReadCommentHandling = JsonCommentHandling.Skip,
    AllowTrailingCommas = true,
    RespectNullableAnnotations = true,
    RespectRequiredConstructorParameters = true,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    Converters = [typeof(NamesOnly<BannerPosition>), typeof(NamesOnly<ServingForm>), typeof(NamesOnly<AdWaterfall>)])]
[JsonSerializable(typeof(Settings))]
[JsonSerializable(typeof(LevelTable))]
internal sealed partial class ContentJson : JsonSerializerContext;
