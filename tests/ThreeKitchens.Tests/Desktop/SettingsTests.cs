using System.Text.RegularExpressions;
using ThreeKitchens.Game.Content;
using ThreeKitchens.Messages;

namespace ThreeKitchens.Tests.Desktop;

public class SettingsTests
{
    private const string Link = "is not a web address";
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
    [InlineData(FirstPages, "\"storePages\": [\"\", \"\", \"\", null", "links.storePages[3]", Link)]
    [InlineData(FirstPages, "\"storePages\": [\"\", \"\", \"\", 7", "links.storePages[3]", Link)]
    [InlineData(FirstPages, "\"storePages\": [\"\", \"\", \"\", \"ftp://example.org\"", "links.storePages[3]", Link)]
    [InlineData("\"developerPageUrl\": \"\"", "\"developerPageUrl\": \"example.org\"", "links.developerPageUrl", Link)]
    [InlineData("\"rateUsUrl\": \"\"", "\"rateUsUrl\": null", "links.rateUsUrl", Link)]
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
