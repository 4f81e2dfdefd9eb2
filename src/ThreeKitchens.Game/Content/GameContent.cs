using System.Text;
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

    public static GameContent Load(string folder)
    {
        var settings = Path.Combine(folder, "settings.json");
        return new(
            SettingsCheck.Checked(Read(settings, ContentJson.Default.Settings, _ => null, namesSettings: true), settings),
            [
                .. Scripts.All.Select(script => Read(
                    Path.Combine(folder, "levels", $"script-{script:00}.json"),
                    ContentJson.Default.LevelTable,
                    table => LevelTableCheck.Problem(table, script))),
            ]);
    }

    public LevelTable TableFor(int level) => Tables.First(table => table.Levels.Contains(level));

    /// <param name="namesSettings">
    /// Whether the file is one that a parent may write by hand: a value of the wrong kind is then named by its field, and text
    /// that is not JSON at all by the line where it stops being JSON, rather than told as damage.
    /// </param>
    private static T Read<T>(string path, JsonTypeInfo<T> shape, Func<T, string?> check, bool namesSettings = false)
    {
        var text = ContentFile.ReadText(path);
        T? value;
        try
        {
            value = JsonSerializer.Deserialize(text, shape);
        }
        catch (JsonException error)
        {
            // Text that ends early is told at its last line, where the reader may count one more.
            var line = (int)Math.Min((error.LineNumber ?? 0) + 1, text.TrimEnd().Split('\n').Length);
            var field = error.Path?.TrimStart('$', '.') is { Length: > 0 } name ? name : null;

            // In text that is not JSON at all, as with a lost comma, the path is only where the reader gave up.
            var isJson = Tokenises(Encoding.UTF8.GetBytes(text), isFinalBlock: true);
            var problem = string.IsNullOrWhiteSpace(text) ? "is empty"
                : EndsEarly(text) ? "ends early"
                : !isJson ? $"is no longer JSON at line {line}"
                : $"{field ?? "the top level"} is not valid (line {line})";
            var isField = namesSettings && isJson && field is not null;
            throw new ContentException(path, problem, isField ? field : null, namesSettings && !isField ? line : null);
        }

        return value is null ? throw new ContentException(path, "holds nothing", line: namesSettings ? 1 : null)
            : namesSettings && SettingShape.FirstMissing(shape, text) is { } missing ? throw new ContentException(path, $"{missing} is missing", missing, isMissing: true)
            : check(value) is { } wrong ? throw new ContentException(path, wrong)
            : value;
    }

    /// <summary>Whether the text is good JSON as far as it goes, and fails only because it stops.</summary>
    private static bool EndsEarly(string text)
    {
        var json = Encoding.UTF8.GetBytes(text);
        return Tokenises(json, isFinalBlock: false) && !Tokenises(json, isFinalBlock: true);
    }

    private static bool Tokenises(byte[] json, bool isFinalBlock)
    {
        var reader = new Utf8JsonReader(json, isFinalBlock, state: default);
        try
        {
            while (reader.Read())
            {
            }

            return true;
        }
        catch (JsonException)
        {
            return false;
        }
    }
}

[JsonSourceGenerationOptions(
    PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
    UseStringEnumConverter = true,
    RespectNullableAnnotations = true,
    RespectRequiredConstructorParameters = true,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    Converters = [typeof(NamesOnly<BannerPosition>), typeof(NamesOnly<ServingForm>), typeof(NamesOnly<AdWaterfall>)])]
[JsonSerializable(typeof(Settings))]
[JsonSerializable(typeof(LevelTable))]
internal sealed partial class ContentJson : JsonSerializerContext;
