using System.Globalization;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using ThreeKitchens.Game.Content;
using ThreeKitchens.Messages;

namespace ThreeKitchens.Tests.Desktop;

public class SettingsTests
{
    private const string Link = "is not a web address";
    private const string LinkOrNone = "or \"\" to leave it empty";
    private const string Switch = "must be true or false";
    private const string Text = "must be some text between double quotes";
    private const string Position = "must be \"Top\" or \"Bottom\"";
    private const string List = "must be a list between [ and ] of at most 28 links";
    private const string Group = "must be a group of settings between { and }";
    private const string Unknown = "which is not one of its settings";

    /// <summary>The first four store pages, as shipped.</summary>
    private const string FirstPages = """
        "storePages": \[\s*"",\s*"",\s*"",\s*""
        """;

    [Theory]
    [InlineData("\"enableNetworkA\": false", "\"enableNetworkA\": \"yes\"", "adverts.enableNetworkA", Switch)]
    [InlineData("\"enableNetworkA\": false", "\"enableNetworkA\": null", "adverts.enableNetworkA", Switch)]
    [InlineData("\"testMode\": false", "\"testMode\": 0", "adverts.testMode", Switch)]
    [InlineData("\"networkAAppId\": \"\"", "\"networkAAppId\": null", "adverts.networkAAppId", Text)]
    [InlineData("\"networkCAdId\": \"\"", "\"networkCAdId\": 12345", "adverts.networkCAdId", Text)]
    [InlineData("\"bannerPosition\": \"Top\"", "\"bannerPosition\": null", "adverts.bannerPosition", Position)]
    [InlineData("\"bannerPosition\": \"Top\"", "\"bannerPosition\": \"Middle\"", "adverts.bannerPosition", Position)]
    [InlineData("\"bannerPosition\": \"Top\"", "\"bannerPosition\": \"top\"", "adverts.bannerPosition", Position)]
    [InlineData("\"bannerPosition\": \"Top\"", "\"bannerPosition\": 1", "adverts.bannerPosition", Position)]
    [InlineData("\"adverts\": \\{[^}]*\\}", "\"adverts\": null", "adverts", Group)]
    [InlineData("\"links\": \\{[^}]*\\}", "\"links\": []", "links", Group)]
    [InlineData("\"storePages\": \\[[^\\]]*\\]", "\"storePages\": null", "links.storePages", List)]
    [InlineData("\"storePages\": \\[[^\\]]*\\]", "\"storePages\": \"https://example.org\"", "links.storePages", List)]
    [InlineData("\"storePages\": \\[", "\"storePages\": [\"\", ", "links.storePages", List)]
    [InlineData(FirstPages, "\"storePages\": [\"\", \"\", \"\", null", "links.storePages[3]", LinkOrNone)]
    [InlineData(FirstPages, "\"storePages\": [\"\", \"\", \"\", 7", "links.storePages[3]", Link)]
    [InlineData(FirstPages, "\"storePages\": [\"\", \"\", \"\", \"ftp://example.org\"", "links.storePages[3]", Link)]
    [InlineData("\"developerPageUrl\": \"\"", "\"developerPageUrl\": \"example.org\"", "links.developerPageUrl", Link)]
    [InlineData("\"rateUsUrl\": \"\"", "\"rateUsUrl\": null", "links.rateUsUrl", LinkOrNone)]
    [InlineData("\"testMode\"", "\"TestMode\"", "adverts.TestMode", Unknown)]
    [InlineData("\"links\": \\{", "\"links\": { \"shopUrl\": \"\",", "links.shopUrl", Unknown)]
    [InlineData("^\\{", "{ \"sound\": true,", "sound", Unknown)]
    public void A_setting_that_the_game_cannot_use_gets_a_box_that_names_it_and_what_it_must_hold(string shipped, string written, string field, string says)
    {
        using var content = WithSettings(shipped, written);

        var error = Assert.Throws<ContentException>(() => GameContent.Load(content.Path));

        Assert.Equal(field, error.Field);
        Assert.Contains($"\"{field}\"", ParentWords.BadSetting(error.Path, field).Sentence);
        Assert.Contains(says, ParentWords.BadSetting(error.Path, field).Sentence);
    }

    [Theory]
    [InlineData("\"testMode\": false", "\"testMode\": \"false\"", "adverts.testMode", null)]
    [InlineData("\"testMode\": false", "\"testMode\": fals", null, 16)]
    [InlineData("\"testMode\": false", "\"testMode\": false,", null, 17)]
    [InlineData("(?s).*", "", null, 1)]
    [InlineData("(?s).*", "null", null, 1)]
    [InlineData("(?s).*", "[]", null, 1)]
    [InlineData("(?s)\\}\\s*$", "", null, 53)]
    public void A_value_of_the_wrong_kind_is_named_by_its_field_and_text_that_is_no_json_by_its_line(string shipped, string written, string? field, int? line)
    {
        using var content = WithSettings(shipped, written);

        var error = Assert.Throws<ContentException>(() => GameContent.Load(content.Path));

        Assert.Equal((field, line), (error.Field, error.Line));
    }

    [Fact]
    public void A_level_table_that_is_no_json_is_damage_however_it_was_made()
    {
        using var content = new TemporaryFolder();
        content.CopyFrom(GameContent.DefaultFolder);
        File.WriteAllText(content["levels/script-01.json"], "{ \"script\": 1,, }");

        var error = Assert.Throws<ContentException>(() => GameContent.Load(content.Path));

        Assert.Equal((null, null), (error.Field, error.Line));
    }

    [Theory]
    [InlineData("\\s*\"enableNetworkB\": false,", "adverts.enableNetworkB", Switch)]
    [InlineData(",\\s*\"bannerPosition\": \"Top\"", "adverts.bannerPosition", Position)]
    [InlineData("\\s*\"rateUsUrl\": \"\",", "links.rateUsUrl", "must be a web address that begins with http:// or https://")]
    [InlineData(",\\s*\"storePages\": \\[[^\\]]*\\]", "links.storePages", List)]
    [InlineData(",\\s*\"links\": \\{[^}]*\\}", "links", Group)]
    public void A_setting_left_out_gets_a_box_that_names_it_and_what_it_must_hold(string shipped, string field, string says)
    {
        using var content = WithSettings(shipped, "");

        var error = Assert.Throws<ContentException>(() => GameContent.Load(content.Path));

        Assert.Equal((field, true), (error.Field, error.IsMissing));
        Assert.Contains($"\"{field}\" is missing", ParentWords.BadSetting(error.Path, field, isMissing: true).Sentence);
        Assert.Contains(says, ParentWords.BadSetting(error.Path, field, isMissing: true).Sentence);
    }

    [Theory]
    [InlineData("links.rateUsUrl", "https://example.org/", Links.Longest, null)]
    [InlineData("links.rateUsUrl", "https://example.org/", Links.Longest + 1, HandMistake.TooLong)]
    [InlineData("links.storePages[27]", "https://example.org/", 1_000_000, HandMistake.TooLong)]
    [InlineData("links.privacyPolicyUrl", "x", 1_000_000, HandMistake.TooLong)]
    [InlineData("links.privacyPolicyUrl", "ftp://example.org/", 40, HandMistake.Value)]
    [InlineData("links.developerPageUrl", "https://example.org/", 40, null)]
    [InlineData("links.storePages[0]", "mailto:", 40, HandMistake.Value)]
    public void Every_link_is_refused_by_its_field_when_it_is_no_web_address_or_longer_than_a_browser_can_be_handed(
        string field, string start, int length, HandMistake? mistake)
    {
        using var content = new TemporaryFolder();
        content.CopyFrom(GameContent.DefaultFolder);
        var link = start + new string('a', length - start.Length);
        var settings = JsonNode.Parse(File.ReadAllText(content["settings.json"]))!;
        var name = field["links.".Length..];
        if (name.Split('[') is [var list, var index])
        {
            settings["links"]![list]![int.Parse(index.TrimEnd(']'), CultureInfo.InvariantCulture)] = link;
        }
        else
        {
            settings["links"]![name] = link;
        }

        File.WriteAllText(content["settings.json"], settings.ToJsonString());

        var error = Record.Exception(() => GameContent.Load(content.Path)) as ContentException;

        Assert.Equal((mistake, mistake is null ? null : field), (error?.Mistake, error?.Field));
        Assert.Equal(mistake is null && start.StartsWith("https:", StringComparison.Ordinal), Links.CanOpen(link));
        if (mistake == HandMistake.TooLong)
        {
            Assert.Equal(ParentWords.LinkTooLong(error!.Path, field), ParentWords.ForHandMistake(error));
            Assert.Contains("at most 2,048 characters", ParentWords.LinkTooLong(error.Path, field).Sentence);
        }
    }

    [Theory]
    [InlineData("\"testMode\"", "\"tastMode\"", "adverts.tastMode", "adverts.testMode", "Perhaps it should be \"testMode\".")]
    [InlineData("\"testMode\"", "\"TestMode\"", "adverts.TestMode", "adverts.testMode", "Perhaps it should be \"testMode\".")]
    [InlineData("\"testMode\"", "\"tsetMod\"", "adverts.tsetMod", "adverts.testMode", "Perhaps it should be \"testMode\".")]
    [InlineData("\"networkCAdId\"", "\"NETWORKCADID\"", "adverts.NETWORKCADID", "adverts.networkCAdId", "Perhaps it should be \"networkCAdId\".")]
    [InlineData("\"storePages\"", "\"storepage\"", "links.storepage", "links.storePages", "Perhaps it should be \"storePages\".")]
    [InlineData("\"links\"", "\"link\"", "link", "links", "Perhaps it should be \"links\".")]
    [InlineData("\"enableNetworkA\": false", "\"rateUsUrl\": \"\"", "adverts.rateUsUrl", "links.rateUsUrl", "Perhaps \"rateUsUrl\" belongs among the \"links\" settings.")]
    [InlineData("\"links\": \\{", "\"links\": { \"shopUrl\": \"\",", "links.shopUrl", null, null)]
    [InlineData("^\\{", "{ \"sound\": true,", "sound", null, null)]
    [InlineData("^\\{", "{ \"aaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaa\": true,", "aaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaa…", null, null)]
    public void A_name_that_is_no_setting_is_answered_with_the_setting_it_most_likely_meant(
        string shipped, string written, string field, string? meant, string? words)
    {
        using var content = WithSettings(shipped, written);

        var error = Assert.Throws<ContentException>(() => GameContent.Load(content.Path));
        var box = ParentWords.ForHandMistake(error)!.Sentence;

        // Standard error names the setting in full; the box, the name to type where it is typed.
        Assert.Equal(field, error.Field);
        if (meant is null)
        {
            Assert.DoesNotContain("perhaps", error.Message, StringComparison.OrdinalIgnoreCase);
            Assert.DoesNotContain("Perhaps", box);
        }
        else
        {
            Assert.EndsWith($"; perhaps {meant} is meant", error.Message);
            Assert.Contains(words!, box);
        }
    }

    [Fact]
    public void A_name_of_megabytes_is_answered_at_once_with_no_setting_meant()
    {
        var field = "adverts." + new string('x', 4 << 20);

        var before = GC.GetAllocatedBytesForCurrentThread();
        var meant = SettingNames.Likeliest(field);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // A copy or two of the name, and nothing that grows with it times the known names.
        Assert.Null(meant);
        Assert.InRange(allocated, 0, 4 * field.Length);
    }

    /// <summary>The shipped content, with the settings changed where the pattern matches.</summary>
    private static TemporaryFolder WithSettings(string pattern, string replacement)
    {
        var content = new TemporaryFolder();
        content.CopyFrom(GameContent.DefaultFolder);
        var file = content["settings.json"];
        var text = File.ReadAllText(file);
        Assert.Matches(pattern, text);
        File.WriteAllText(file, Regex.Replace(text, pattern, replacement.Replace("$", "$$", StringComparison.Ordinal)));
        return content;
    }
}
