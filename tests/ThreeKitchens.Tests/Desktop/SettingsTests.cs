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

        var box = ParentWords.ForHandMistake(error)!.Sentence;

        Assert.Equal(field, error.Field);
        Assert.Contains($"\"{field}\"", box);
        Assert.Contains(says, box);
    }

    [Theory]
    [InlineData("\"testMode\": false", "\"testMode\": \"false\"", "adverts.testMode", null, HandMistake.Value)]
    [InlineData("\"testMode\": false", "\"testMode\": fals", null, 16, HandMistake.NotJson)]
    [InlineData("\"testMode\": false", "\"testMode\": True", null, 16, HandMistake.CapitalWord)]
    [InlineData("\"testMode\": false", "\"testMode\": FALSE", null, 16, HandMistake.CapitalWord)]
    [InlineData("\"testMode\": false", "\"testMode\": Falsch", null, 16, HandMistake.NotJson)]
    [InlineData("\"testMode\": false", "\"testMode\": false,", null, 16, HandMistake.CommaAtEnd)]
    [InlineData("\"\"\\s*\\]", "\"\",\n    ]", null, 51, HandMistake.CommaAtEnd)]
    [InlineData("\"testMode\": false", "\"testMode\": false // on for the shop", null, 16, HandMistake.Comment)]
    [InlineData("\"testMode\": false", "/* test */ \"testMode\": false", null, 16, HandMistake.Comment)]
    [InlineData("\"testMode\": false", "\"testMode\": false\u0001", null, 16, HandMistake.Unseen)]
    [InlineData("(?s)\\}\\s*$", "}\n\0", null, 55, HandMistake.Unseen)]
    [InlineData("(?s)\\}\\s*$", "", null, 53, HandMistake.CutShort)]
    [InlineData("(?s)\"storePages.*", "\"storePages\": [\"https://exa", null, 23, HandMistake.CutShort)]
    [InlineData("(?s)^.*", "", null, 1, HandMistake.NoSettings)]
    [InlineData("(?s)^.*", "null", null, 1, HandMistake.NoSettings)]
    [InlineData("(?s)^.*", "[]", null, 1, HandMistake.NoSettings)]
    [InlineData("(?s)^.*", "[{ \"adverts\": 1 }]", null, 1, HandMistake.NoSettings)]
    [InlineData("(?s)^.*", "nullnull", null, 1, HandMistake.NotJson)]
    public void A_value_of_the_wrong_kind_is_named_by_its_field_and_text_that_is_no_json_by_its_line_and_slip(
        string shipped, string written, string? field, int? line, HandMistake mistake)
    {
        using var content = WithSettings(shipped, written);

        var error = Assert.Throws<ContentException>(() => GameContent.Load(content.Path));

        Assert.Equal((field, line, mistake), (error.Field, error.Line, error.Mistake));
    }

    /// <summary>What each box asks the parent to look for, and the rule of another slip that it must not tell.</summary>
    [Theory]
    [InlineData(HandMistake.NotJson, "lost comma", "small letters")]
    [InlineData(HandMistake.CapitalWord, "written in small letters: true, false or null", "comma")]
    [InlineData(HandMistake.CommaAtEnd, "Take that comma out", "lost comma")]
    [InlineData(HandMistake.Comment, "can hold no notes", "comma")]
    [InlineData(HandMistake.Unseen, "zero byte", "comma")]
    [InlineData(HandMistake.CutShort, "cut short", "comma")]
    public void Text_that_is_no_json_is_told_by_its_slip_and_line(HandMistake mistake, string says, string saysNot)
    {
        var box = ParentWords.ForHandMistake(new ContentException("settings.json", "", line: 16, mistake: mistake))!.Sentence;

        Assert.Contains("line 16", box);
        Assert.Contains(says, box);
        Assert.DoesNotContain(saysNot, box);
    }

    [Theory]
    [InlineData("\"rateUsUrl\": \"\"", "\"rateUsUrl\": \"https://example.org/\",\n    \"rateUsUrl\": \"\"", "links.rateUsUrl", 21, 22)]
    [InlineData("\"links\": \\{", "\"links\": {},\n  \"links\": {", "links", 18, 19)]
    [InlineData("\"testMode\": false", "\"testMode\": false, \"testMode\": true", "adverts.testMode", 16, 16)]
    public void A_setting_written_twice_is_refused_by_both_lines(string shipped, string written, string field, int first, int again)
    {
        using var content = WithSettings(shipped, written);

        var error = Assert.Throws<ContentException>(() => GameContent.Load(content.Path));
        var box = ParentWords.ForHandMistake(error)!.Sentence;

        Assert.Equal((HandMistake.Twice, field), (error.Mistake, error.Field));
        Assert.Contains($"the setting \"{field}\" is written twice in this file, at lines {first} and {again}", box);
        Assert.EndsWith($"{field} is written twice, at lines {first} and {again}", error.Message);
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

        var box = ParentWords.ForHandMistake(error)!.Sentence;

        Assert.Equal((field, true), (error.Field, error.IsMissing));
        Assert.Contains($"\"{field}\" is missing", box);
        Assert.Contains(says, box);
    }

    [Theory]
    [InlineData("links.rateUsUrl", "https://example.org/", Links.Longest, null, null)]
    [InlineData("links.rateUsUrl", "https://example.org/", Links.Longest + 1, HandMistake.TooLong, "at most 2,048 characters")]
    [InlineData("links.storePages[27]", "https://example.org/", 1_000_000, HandMistake.TooLong, "at most 2,048 characters")]
    [InlineData("links.privacyPolicyUrl", "x", 1_000_000, HandMistake.TooLong, "at most 2,048 characters")]
    [InlineData("links.privacyPolicyUrl", "ftp://example.org/", 40, HandMistake.Value, "begins with http:// or https://")]
    [InlineData("links.developerPageUrl", "https://example.org/", 40, null, null)]
    [InlineData("links.developerPageUrl", "http://example.org/", 40, null, null)]
    [InlineData("links.moreAppsUrl", "HTTP://example.org/a b", 40, null, null)]
    [InlineData("links.storePages[0]", "mailto:", 40, HandMistake.Value, "begins with http:// or https://")]
    [InlineData("links.rateUsUrl", "https:/example.org/", 40, HandMistake.Value, "begins with http:// or https://")]
    [InlineData("links.rateUsUrl", "https://exa mple.org/", 40, HandMistake.SpaceInLink, "holds a space")]
    [InlineData("links.rateUsUrl", "http://", 7, HandMistake.NoSiteInLink, "Nothing follows its http:// or https://")]
    [InlineData("links.rateUsUrl", "https:///", 9, HandMistake.NoSiteInLink, "Nothing follows its http:// or https://")]
    [InlineData("links.rateUsUrl", "https://exa<mple.org/", 40, HandMistake.BrokenLink, "It begins as one")]
    [InlineData("links.rateUsUrl", "https://example.org/", 300, null, null, 'é')]
    [InlineData("links.rateUsUrl", "https://example.org/", 400, HandMistake.TooLong, "a letter such as é as 6", 'é')]
    public void Every_link_is_refused_by_its_field_and_what_is_wrong_when_it_is_no_web_address_or_longer_than_a_browser_can_be_handed(
        string field, string start, int length, HandMistake? mistake, string? says, char filler = 'a')
    {
        using var content = new TemporaryFolder();
        content.CopyFrom(GameContent.DefaultFolder);
        var link = start + new string(filler, length - start.Length);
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
        Assert.Equal(mistake is null, Links.CanOpen(link));
        if (error is not null)
        {
            var box = ParentWords.ForHandMistake(error)!.Sentence;
            Assert.Contains($"\"{field}\"", box);
            Assert.Contains(says!, box);
            Assert.Equal(mistake is HandMistake.Value, box.Contains("begins with http://", StringComparison.Ordinal));
        }
    }

    [Fact]
    public void A_link_is_handed_to_the_browser_whole_and_as_long_as_it_is_counted()
    {
        var opened = new List<Uri>();
        var links = new Links(new LinkSettings(), opened.Add);
        string[] written = ["http://example.org/", $"https://example.org/{new string('é', 338)}", $"https://example.org/{new string('é', 339)}"];

        Array.ForEach(written, links.Open);

        Assert.Equal(written[..2], opened.Select(address => Uri.UnescapeDataString(address.AbsoluteUri)));
        Assert.Equal([19, 2048], opened.Select(address => address.AbsoluteUri.Length));
        Assert.Equal(2054, Links.HandedLength(written[2]));
    }

    [Theory]
    [InlineData("\"testMode\"", "\"tastMode\"", "adverts.tastMode", "; perhaps adverts.testMode is meant", "Perhaps it should be \"testMode\".")]
    [InlineData("\"testMode\"", "\"TestMode\"", "adverts.TestMode", "; perhaps adverts.testMode is meant", "Perhaps it should be \"testMode\".")]
    [InlineData("\"testMode\"", "\"tsetMod\"", "adverts.tsetMod", "; perhaps adverts.testMode is meant", "Perhaps it should be \"testMode\".")]
    [InlineData("\"networkCAdId\"", "\"NETWORKCADID\"", "adverts.NETWORKCADID", "; perhaps adverts.networkCAdId is meant", "Perhaps it should be \"networkCAdId\".")]
    [InlineData("\"storePages\"", "\"storepage\"", "links.storepage", "; perhaps links.storePages is meant", "Perhaps it should be \"storePages\".")]
    [InlineData("\"rateUsUrl\"", "\"rateUs\"", "links.rateUs", "; perhaps links.rateUsUrl is meant", "Perhaps it should be \"rateUsUrl\".")]
    [InlineData("\"moreAppsUrl\"", "\"moreApps\"", "links.moreApps", "; perhaps links.moreAppsUrl is meant", "Perhaps it should be \"moreAppsUrl\".")]
    [InlineData(
        "\"enableNetworkA\"",
        "\"enableNetworkD\"",
        "adverts.enableNetworkD",
        "; perhaps adverts.enableNetworkA, adverts.enableNetworkB or adverts.enableNetworkC is meant",
        "Perhaps it should be \"enableNetworkA\", \"enableNetworkB\" or \"enableNetworkC\".")]
    [InlineData("\"links\"", "\"link\"", "link", "; perhaps links is meant", "Perhaps it should be \"links\".")]
    [InlineData("\"enableNetworkA\": false", "\"rateUsUrl\": \"\"", "adverts.rateUsUrl", "; perhaps links.rateUsUrl is meant", "Perhaps \"rateUsUrl\" belongs among the \"links\" settings.")]
    [InlineData(
        "\"rateUsUrl\"",
        "\"rateUsUrl \"",
        "links.rateUsUrl ",
        "; it has a space inside its quotes, and links.rateUsUrl is meant",
        "Its name has a space inside the quotes. Write it as \"rateUsUrl\", with no space.")]
    [InlineData(
        "\"rateUsUrl\"",
        "\"links.rateUsUrl\"",
        "links.links.rateUsUrl",
        "; it names its group again, and links.rateUsUrl is meant",
        "It stands among the \"links\" settings already, so write only \"rateUsUrl\" there.")]
    [InlineData("\"links\": \\{", "\"links\": { \"link\": \"\",", "links.link", null, null)]
    [InlineData("\"links\": \\{", "\"links\": { \"advert\": \"\",", "links.advert", null, null)]
    [InlineData("\"links\": \\{", "\"links\": { \"shopUrl\": \"\",", "links.shopUrl", null, null)]
    [InlineData("\"links\": \\{", "\"links\": { \"shopUrl\": \"\", \"shopUrl\": \"\",", "links.shopUrl", null, null)]
    [InlineData("^\\{", "{ \"sound\": true,", "sound", null, null)]
    [InlineData("^\\{", "{ \"aaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaa\": true,", "aaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaa…", null, null)]
    public void A_name_that_is_no_setting_is_answered_with_the_setting_it_most_likely_meant(
        string shipped, string written, string field, string? meant, string? words)
    {
        using var content = WithSettings(shipped, written);

        var error = Assert.Throws<ContentException>(() => GameContent.Load(content.Path));
        var box = ParentWords.ForHandMistake(error)!.Sentence;

        // Standard error names the setting in full; the box, the name to type where it is typed.
        Assert.Equal((HandMistake.NotASetting, field), (error.Mistake, error.Field));
        Assert.Contains($"this file holds \"{field}\", which is not one of its settings", box);
        if (meant is null)
        {
            Assert.DoesNotContain("meant", error.Message, StringComparison.OrdinalIgnoreCase);
            Assert.DoesNotContain("Perhaps", box);
        }
        else
        {
            Assert.EndsWith(meant, error.Message);
            Assert.Contains(words!, box);
        }
    }

    [Fact]
    public void A_name_of_megabytes_is_answered_at_once_with_no_setting_meant()
    {
        var field = new string('x', 4 << 20);

        var before = GC.GetAllocatedBytesForCurrentThread();
        var meant = SettingNames.For("adverts", field);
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
