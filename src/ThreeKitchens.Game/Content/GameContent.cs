using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using ThreeKitchens.Game.Adverts;
using ThreeKitchens.Game.Kitchens;
using ThreeKitchens.Game.Levels;
using ThreeKitchens.Game.Shell;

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
        WithLinksChecked(Read(Path.Combine(folder, "settings.json"), ContentJson.Default.Settings, Problem), Path.Combine(folder, "settings.json")),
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

    /// <exception cref="ContentException">A link that is neither empty nor a web address, naming its field.</exception>
    private static Settings WithLinksChecked(Settings settings, string path) =>
        LinkFields(settings.Links).FirstOrDefault(field => field.Link.Length > 0 && !Links.CanOpen(field.Link)).Name is { } name
            ? throw new ContentException(path, $"{name} is not an http or https link", name)
            : settings;

    private static IEnumerable<(string Name, string Link)> LinkFields(LinkSettings links) =>
    [
        ("links.developerPageUrl", links.DeveloperPageUrl),
        ("links.moreAppsUrl", links.MoreAppsUrl),
        ("links.rateUsUrl", links.RateUsUrl),
        ("links.privacyPolicyUrl", links.PrivacyPolicyUrl),
        .. links.StorePages.Select((link, index) => ($"links.storePages[{index}]", link)),
    ];

    private static T Read<T>(string path, JsonTypeInfo<T> shape, Func<T, string?> check)
    {
        var text = ContentFile.ReadText(path);
        try
        {
            var value = JsonSerializer.Deserialize(text, shape) ?? throw new ContentException(path, "holds nothing");
            return check(value) is { } problem ? throw new ContentException(path, problem) : value;
        }
        catch (JsonException) when (string.IsNullOrWhiteSpace(text))
        {
            throw new ContentException(path, "is empty");
        }
        catch (JsonException) when (EndsEarly(text))
        {
            throw new ContentException(path, "ends early");
        }
        catch (JsonException error)
        {
            var field = error.Path?.TrimStart('$', '.') is { Length: > 0 } name ? name : "the top level";
            throw new ContentException(path, $"{field} is not valid (line {error.LineNumber + 1})");
        }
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
    Converters = [typeof(NamesOnly<BannerPosition>), typeof(NamesOnly<ServingForm>)])]
[JsonSerializable(typeof(Settings))]
[JsonSerializable(typeof(LevelTable))]
internal sealed partial class ContentJson : JsonSerializerContext;
