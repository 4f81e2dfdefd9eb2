/*
 * Checks how settings.json is read and how a mistake made in it by hand is told. A typical test
 * copies the shipped content to a temporary folder, alters the settings, and has GameContent.Load
 * either accept them or throw a ContentException that carries field, line and kind of mistake.
 * SettingsWords.ForHandMistake then turns that exception into the sentence of the box, which is
 * searched for the expected words. Two tests go through WayOut instead, to see the notice, the
 * exit code and the text on the error writer together, and a few call Links or SettingNames
 * directly. Expected line numbers are counted in the shipped file, so a line added to or taken
 * from it shifts them.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using ThreeKitchens.Closing;
using ThreeKitchens.Game.Content;
using ThreeKitchens.Messages;

namespace ThreeKitchens.Tests.Desktop;

public class SettingsTests
{
    /// <summary>
    /// These fragments of the box's wording are constants because attribute arguments must be known
    /// at compile time. They are matched with Assert.Contains, so the box may say more around them,
    /// but a change of wording in SettingsWords must be made here too.
    /// </summary>
    private const string Link = "is not a web address";
    /// <summary>
    /// Expected where a link is null: the parent is told that an empty link is written as "". A
    /// link of another wrong kind, such as 7, is expected to be called no web address instead.
    /// </summary>
    private const string LinkOrNone = "or \"\" to leave it empty";
    private const string Switch = "must be true or false";
    private const string Text = "must be some text between double quotes";
    private const string Position = "must be \"Top\" or \"Bottom\"";
    /// <summary>
    /// The 28 is the number of store pages in the shipped file, so a single page put in front of
    /// them already makes the list too long.
    /// </summary>
    private const string List = "must be a list between [ and ] of at most 28 links";
    private const string Group = "must be a group of settings between { and }";
    /// <summary>
    /// It is joined into longer expected texts inside the attributes, which compiles because an
    /// interpolated string made of constants alone is itself a constant.
    /// </summary>
    private const string Unknown = "which is not one of its settings";

    /// <summary>The first four store pages, as shipped.</summary>
    private const string FirstPages = """
        "storePages": \[\s*"",\s*"",\s*"",\s*""
        """;

    /// <summary>
    /// In each row the first text is a regular expression, so its brackets and braces are escaped,
    /// while the second is put in as it stands. The rows with FirstPages replace four pages by
    /// four, so the list keeps its 28 and the fault lies at index 3; the row that adds one page
    /// makes 29 and blames the list itself. Names and values are matched by case, so "TestMode" is
    /// unknown and "top" is refused. The Cyrillic row looks like "Top" on screen, and its box must
    /// spell out the three foreign letters.
    /// </summary>
    [Theory]
    [InlineData("\"enableNetworkA\": false", "\"enableNetworkA\": \"yes\"", "adverts.enableNetworkA", Switch)]
    [InlineData("\"enableNetworkA\": false", "\"enableNetworkA\": null", "adverts.enableNetworkA", Switch)]
    [InlineData("\"testMode\": false", "\"testMode\": 0", "adverts.testMode", Switch)]
    [InlineData("\"networkAAppId\": \"\"", "\"networkAAppId\": null", "adverts.networkAAppId", Text)]
    [InlineData("\"networkCAdId\": \"\"", "\"networkCAdId\": 12345", "adverts.networkCAdId", Text)]
    [InlineData("\"bannerPosition\": \"Top\"", "\"bannerPosition\": null", "adverts.bannerPosition", Position)]
    [InlineData("\"bannerPosition\": \"Top\"", "\"bannerPosition\": \"Middle\"", "adverts.bannerPosition", Position)]
    [InlineData("\"bannerPosition\": \"Top\"", "\"bannerPosition\": \"top\"", "adverts.bannerPosition", Position)]
    [InlineData("\"bannerPosition\": \"Top\"", "\"bannerPosition\": \"\u0422\u043e\u0440\"", "adverts.bannerPosition", "\"\u0422\" (\\u0422, a Cyrillic letter), \"\u043e\" (\\u043E, a Cyrillic letter) and \"\u0440\" (\\u0440, a Cyrillic letter), of another alphabet")]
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
    [InlineData("\"testMode\"", "\"TestMode\"", "adverts.TestMode", $"\"adverts.TestMode\" at line 16, {Unknown}")]
    [InlineData("\"links\": \\{", "\"links\": { \"shopUrl\": \"\",", "links.shopUrl", $"\"links.shopUrl\" at line 18, {Unknown}")]
    [InlineData("^\\{", "{ \"sound\": true,", "sound", $"\"sound\" at line 1, {Unknown}")]
    public void A_setting_that_the_game_cannot_use_gets_a_box_that_names_it_and_what_it_must_hold(string shipped, string written, string field, string says)
    {
        // Disposed at the end of the test, so the altered copy has to be read before then; the
        // shipped folder itself is not written to.
        using var content = WithSettings(shipped, written);

        var error = Assert.Throws<ContentException>(() => GameContent.Load(content.Path));

        // ForHandMistake may return null, and the ! lets such a result fail the test here rather
        // than go unnoticed.
        var box = SettingsWords.ForHandMistake(error)!.Sentence;

        Assert.Equal(field, error.Field);
        // Named turns the field into the parent's way of counting: "links.storePages[3]" becomes
        // store page 4 of "links.storePages", while a field without an index is just put between
        // quotes.
        Assert.Contains(Named(field), box);
        Assert.Contains(says, box);
    }

    [Theory]
    [InlineData("\"testMode\": false", "\"testMode\": \"false\"", "adverts.testMode", 16, HandMistake.Value)]
    [InlineData("\"testMode\": false", "\"testMode\": fals", null, 16, HandMistake.NotJson)]
    [InlineData("\"testMode\": false", "\"testMode\": True", null, 16, HandMistake.CapitalWord)]
    [InlineData("\"testMode\": false", "\"testMode\": FALSE", null, 16, HandMistake.CapitalWord)]
    [InlineData("\"testMode\": false", "\"testMode\": fALSE", null, 16, HandMistake.CapitalWord)]
    [InlineData("\"networkCAdId\": \"\"", "\"networkCAdId\": Null", null, 15, HandMistake.CapitalWord)]
    [InlineData("\"testMode\": false", "\"testMode\": Falsch", null, 16, HandMistake.NotJson)]
    [InlineData("\"testMode\": false", "\"testMode\": false # on for the shop", null, 16, HandMistake.HashNote)]
    [InlineData("\"networkCAdId\": \"\"", "\"networkCAdId\": \"12\t34\"", null, 15, HandMistake.TabInText)]
    [InlineData("\"testMode\"", "\"test\\ud800Mode\"", null, 16, HandMistake.HalfCharacter)]
    [InlineData("\"networkCAdId\": \"\"", "\"networkCAdId\": \"12\\udc0034\"", null, 15, HandMistake.HalfCharacter)]
    [InlineData("\"testMode\": false", "\"testMode\":\u00a0false", null, 16, HandMistake.OddSpace)]
    [InlineData("\"testMode\": false", "\"testMode\": \u3000false", null, 16, HandMistake.OddSpace)]
    [InlineData("\"testMode\": false", "\"testMode\": \u200bfalse", null, 16, HandMistake.Unseen)]
    [InlineData("\"testMode\": false", "\ufeff\"testMode\": false", null, 16, HandMistake.Unseen)]
    [InlineData("\"testMode\": false", "\"testMode\": false\u0001", null, 16, HandMistake.Unseen)]
    [InlineData("\"testMode\": false", "\"testMode\": \U000E0041false", null, 16, HandMistake.Unseen)]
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

        // Compared as one tuple, so that a failure shows field, line and slip together; a right
        // slip at a wrong line would send the parent to the wrong place.
        Assert.Equal((field, line, mistake), (error.Field, error.Line, error.Mistake));
    }

    /// <summary>
    /// A lone \r, a \r\n pair and a \n must each count as one line end. If \r\n counted as two, or
    /// \r as none, the lines reported below would no longer be 16 and 17.
    /// </summary>
    [Theory]
    [InlineData("\r")]
    [InlineData("\r\n")]
    [InlineData("mixed")]
    public void Lines_are_counted_as_an_editor_counts_them_whatever_ends_them(string lineEnd)
    {
        var shipped = File.ReadAllText(Path.Combine(GameContent.DefaultFolder, "settings.json"));
        // The split is at \n alone, so the shipped file is expected to end its lines that way; a
        // \r left on a piece would add line ends to the text joined below.
        var lines = shipped.Split('\n');
        // The mixed case goes round the three line ends: index 0 gets \r, index 1 gets \r\n, index
        // 2 gets \n, index 3 gets \r again. The last piece gets nothing, as string.Join would
        // leave it, so the text does not grow by a line.
        var ended = lineEnd == "mixed"
            ? string.Concat(lines.Select((line, index) => line + (index == lines.Length - 1 ? "" : (index % 3) switch { 0 => "\r", 1 => "\r\n", _ => "\n" })))
            : string.Join(lineEnd, lines);
        // Two texts are made from the same lines, because the line is reported along two ways: the
        // first holds text that is no JSON, the second is JSON with a setting written twice. The
        // second one's added line uses the line end under test as well, or \n in the mixed case.
        string[] written = [ended.Replace("\"testMode\": false", "\"testMode\": True", StringComparison.Ordinal), ended.Replace("\"testMode\": false", $"\"testMode\": false,{(lineEnd == "mixed" ? "\n" : lineEnd)}\"testMode\": true", StringComparison.Ordinal)];

        // Each text gets a folder of its own, disposed as soon as its exception is in hand.
        // ToArray makes both loads happen here, once, so the exceptions can be looked at several
        // times below.
        var errors = written.Select(text =>
        {
            using var content = new TemporaryFolder();
            content.CopyFrom(GameContent.DefaultFolder);
            File.WriteAllText(content["settings.json"], text);
            return Assert.Throws<ContentException>(() => GameContent.Load(content.Path));
        }).ToArray();

        Assert.Equal((HandMistake.CapitalWord, 16), (errors[0].Mistake, errors[0].Line));
        Assert.Equal((HandMistake.Twice, 16, 17), (errors[1].Mistake, errors[1].EarlierLine, errors[1].Line));
    }

    [Theory]
    [InlineData("\"testMode\": false", "\"testMode\": true,", true)]
    [InlineData("\"\"\\s*\\]", "\"\",\n    ]", false)]
    [InlineData("\"testMode\": false", "\"testMode\": true // on for the shop", true)]
    [InlineData("\"testMode\": false", "/* for the shop */ \"testMode\": true", true)]
    [InlineData("^\\{", "// Three Kitchens\n{", false)]
    public void Notes_and_a_comma_after_the_last_item_are_let_be(string shipped, string written, bool testMode)
    {
        using var content = WithSettings(shipped, written);

        Assert.Equal(testMode, GameContent.Load(content.Path).Settings.Adverts.TestMode);
    }

    [Fact]
    public void A_setting_written_twice_is_refused_however_many_notes_stand_between()
    {
        using var content = WithSettings("\"testMode\": false", "\"testMode\": false, // off\n    /* and\n on */ \"testMode\": true,");

        var error = Assert.Throws<ContentException>(() => GameContent.Load(content.Path));

        Assert.Equal((HandMistake.Twice, "adverts.testMode", 16, 18), (error.Mistake, error.Field, error.EarlierLine, error.Line));
    }

    /// <summary>What each box asks the parent to look for, and the rule of another slip that it must not tell.</summary>
    [Theory]
    [InlineData(HandMistake.NotJson, "lost comma", "small letters")]
    [InlineData(HandMistake.CapitalWord, "written in small letters: true, false or null", "comma")]
    [InlineData(HandMistake.HashNote, "Write // in place of the #", "comma")]
    [InlineData(HandMistake.TabInText, "write \\t in its place", "comma")]
    [InlineData(HandMistake.HalfCharacter, "half of a character", "comma")]
    [InlineData(HandMistake.OddSpace, "with the space bar", "comma")]
    [InlineData(HandMistake.Unseen, "zero byte", "comma")]
    [InlineData(HandMistake.CutShort, "cut short", "comma")]
    public void Text_that_is_no_json_is_told_by_its_slip_and_line(HandMistake mistake, string says, string saysNot)
    {
        // The exception is built by hand with no file behind it, so this checks the wording alone:
        // the line is given as 16, and whatever number the box shows must come from the exception.
        var box = SettingsWords.ForHandMistake(new ContentException("settings.json", "", line: 16, mistake: mistake))!.Sentence;

        Assert.Contains("line 16", box);
        Assert.Contains(says, box);
        // Advice that belongs to another slip would send the parent looking for the wrong thing,
        // such as a lost comma when the trouble is a capital letter.
        Assert.DoesNotContain(saysNot, box);
    }

    [Theory]
    [InlineData("\"rateUsUrl\": \"\"", "\"rateUsUrl\": \"https://example.org/\",\n    \"rateUsUrl\": \"\"", "links.rateUsUrl", 21, 22)]
    [InlineData("\"links\": \\{", "\"links\": {},\n  \"links\": {", "links", 18, 19)]
    [InlineData("(?s)\\}\\s*$", ", \"links\": {}\n}", "links", 18, 54)]
    [InlineData("\"testMode\": false", "\"testMode\": false, \"testMode\": true", "adverts.testMode", 16, 16)]
    public void A_setting_written_twice_is_refused_by_both_lines(string shipped, string written, string field, int first, int again)
    {
        using var content = WithSettings(shipped, written);

        var error = Assert.Throws<ContentException>(() => GameContent.Load(content.Path));
        var box = SettingsWords.ForHandMistake(error)!.Sentence;

        Assert.Equal((HandMistake.Twice, field), (error.Mistake, error.Field));
        // Two rows hold an empty "links" group beside the full one. The settings that the empty
        // group lacks must not be counted as missing too, since the repeated group is the one
        // mistake to mend.
        Assert.Empty(error.Further);
        Assert.Contains($"the setting \"{field}\" is written twice in this file, at lines {first} and {again}", box);
        Assert.EndsWith($"{field} is written twice, at lines {first} and {again}", error.Message);
    }

    /// <summary>
    /// A level table is not expected to be edited by hand, so slips in it lead to the general box
    /// about a broken file and not to the advice on settings. Half a surrogate pair, written as an
    /// escape, counts as damage in a name and in a value alike, and the text that holds it is
    /// quoted with its escape as written.
    /// </summary>
    [Theory]
    [InlineData("\"script\"", "\"script\",,", "is no longer JSON at line 2")]
    [InlineData("\"script\"", "\"scr\\ud800ipt\"", "holds \"scr\\ud800ipt\" at line 2")]
    [InlineData("\"script\": 1", "\"script\": 1, \"x\": \"\\udc00\"", "holds \"\\udc00\" at line 2")]
    public void A_level_table_that_is_no_json_is_damage_however_it_was_made_and_its_box_names_it(string good, string bad, string problem)
    {
        using var content = new TemporaryFolder();
        content.CopyFrom(GameContent.DefaultFolder);
        var table = content["levels/script-01.json"];
        var text = File.ReadAllText(table);
        // string.Replace returns the text unchanged when it finds nothing, so this makes sure that
        // the table really gets damaged before it is loaded.
        Assert.Contains(good, text);
        File.WriteAllText(table, text.Replace(good, bad, StringComparison.Ordinal));
        var (told, said) = (new List<Notice>(), new StringWriter());

        // Run is handed the load as its work; the exception ends up as a notice for the callback,
        // a line for the error writer and an exit code. The callback keeps the notice and answers
        // true in place of a real window.
        var exitCode = new WayOut(new NoticeBoard(), content["data"], said).Run(() => GameContent.Load(content.Path), notice =>
        {
            told.Add(notice);
            return true;
        });

        Assert.Equal(1, exitCode);
        // Exactly one notice is expected, equal to the one ParentWords makes for the path of the
        // table, so the box names the damaged file and not the folder.
        Assert.Equal([ParentWords.BrokenFile(table)], told);
        Assert.Contains($"{table}: {problem}", said.ToString());
    }

    /// <summary>
    /// What is left out has no line of its own, so the line told is that of the } that closes its
    /// group, counted after the cut. Without enableNetworkB the } of "adverts" moves from 17 to 16,
    /// and without rateUsUrl that of "links" moves from 53 to 52. The 30 lines of storePages take
    /// it to 23, and without the whole "links" group the closing } of the file is at 18. The
    /// patterns take a neighbouring comma along, so the text remains JSON.
    /// </summary>
    [Theory]
    [InlineData("\\s*\"enableNetworkB\": false,", "adverts.enableNetworkB", 16, Switch)]
    [InlineData(",\\s*\"bannerPosition\": \"Top\"", "adverts.bannerPosition", 16, Position)]
    [InlineData("\\s*\"rateUsUrl\": \"\",", "links.rateUsUrl", 52, "must be a web address that begins with http:// or https://")]
    [InlineData(",\\s*\"storePages\": \\[[^\\]]*\\]", "links.storePages", 23, List)]
    [InlineData(",\\s*\"links\": \\{[^}]*\\}", "links", 18, Group)]
    public void A_setting_left_out_gets_a_box_that_names_it_where_its_group_ends_and_what_it_must_hold(string shipped, string field, int end, string says)
    {
        using var content = WithSettings(shipped, "");

        var error = Assert.Throws<ContentException>(() => GameContent.Load(content.Path));

        var box = SettingsWords.ForHandMistake(error)!.Sentence;

        // IsMissing is what tells a setting left out from one with a wrong value, as both carry a
        // field and a line.
        Assert.Equal((field, true, end), (error.Field, error.IsMissing, error.Line));
        Assert.Contains($"\"{field}\" is missing from this file", box);
        Assert.Contains($"Put it back as it was, before the }} at line {end}.", box);
        Assert.Contains(says, box);
    }

    /// <summary>
    /// The number is the length of the whole link, reached by adding filler letters behind the
    /// start; a null mistake means that the link must be accepted. Length is judged as the browser
    /// gets it, where é becomes %C3%A9 and counts as 6: a link of 300 with 280 é comes to 20 +
    /// 1,680 = 1,700 and passes, while one of 400 comes to 20 + 2,280 = 2,300 and is too long. An @
    /// matters before the path, where it makes the text in front of it a user name, but not within
    /// the path.
    /// </summary>
    [Theory]
    [InlineData("links.rateUsUrl", "https://example.org/", Links.Longest, null, null)]
    [InlineData("links.rateUsUrl", "https://example.org/", Links.Longest + 1, HandMistake.TooLong, "at most 2,048 characters")]
    [InlineData("links.storePages[27]", "https://example.org/", 1_000_000, HandMistake.TooLong, "at most 2,048 characters")]
    [InlineData("links.privacyPolicyUrl", "x", 1_000_000, HandMistake.TooLong, "at most 2,048 characters")]
    [InlineData("links.privacyPolicyUrl", "ftp://example.org/", 40, HandMistake.Value, "begins with http:// or https://")]
    [InlineData("links.developerPageUrl", "https://example.org/", 40, null, null)]
    [InlineData("links.developerPageUrl", "http://example.org/", 40, null, null)]
    [InlineData("links.moreAppsUrl", "HTTP://example.org/a b", 40, HandMistake.SpaceInLink, "It holds a space (\\u0020)")]
    [InlineData("links.storePages[0]", "mailto:", 40, HandMistake.Value, "begins with http:// or https://")]
    [InlineData("links.rateUsUrl", "https:/example.org/", 40, HandMistake.Value, "begins with http:// or https://")]
    [InlineData("links.rateUsUrl", "https://exa mple.org/", 40, HandMistake.SpaceInLink, "holds a space")]
    [InlineData("links.rateUsUrl", "http://", 7, HandMistake.NoSiteInLink, "Nothing follows its http:// or https://")]
    [InlineData("links.rateUsUrl", "https:///", 9, HandMistake.NoSiteInLink, "Nothing follows its http:// or https://")]
    [InlineData("links.rateUsUrl", "https://exa<mple.org/", 40, HandMistake.BrokenLink, "It begins as one")]
    [InlineData("links.rateUsUrl", "https://exa\u00a0mple.org/", 40, HandMistake.SpaceInLink, "It holds a non-breaking space (\\u00A0)")]
    [InlineData("links.rateUsUrl", "https://exa\u2009mple.org/", 40, HandMistake.SpaceInLink, "It holds a thin space (\\u2009)")]
    [InlineData("links.rateUsUrl", "https://exa\u3000mple.org/", 40, HandMistake.SpaceInLink, "(\\u3000)")]
    [InlineData("links.rateUsUrl", "\u00a0https://example.org/", 40, HandMistake.SpaceInLink, "It holds a non-breaking space (\\u00A0)")]
    [InlineData("links.rateUsUrl", "https://exa\u200bmple.org/", 40, HandMistake.SpaceInLink, "It holds a zero-width space (\\u200B)")]
    [InlineData("links.rateUsUrl", "https://example.org/a\u2028", 40, HandMistake.SpaceInLink, "It holds a line break (\\u2028)")]
    [InlineData("links.rateUsUrl", "https://example.org/\ufeff", 40, HandMistake.SpaceInLink, "It holds a byte-order mark (\\uFEFF)")]
    [InlineData("links.rateUsUrl", "https://example.org/\u3164", 40, HandMistake.SpaceInLink, "It holds a Hangul filler (\\u3164), where")]
    [InlineData("links.rateUsUrl", "https://example.org/\u115F", 40, HandMistake.SpaceInLink, "It holds a Hangul filler (\\u115F), where")]
    [InlineData("links.rateUsUrl", "https://example.org/\uFFA0", 40, HandMistake.SpaceInLink, "It holds a Hangul filler (\\uFFA0), where")]
    [InlineData("links.rateUsUrl", "https://example.org/\u034F", 40, HandMistake.SpaceInLink, "It holds a joiner of no width (\\u034F), where")]
    [InlineData("links.rateUsUrl", "https://example.org/\uFE0F", 40, HandMistake.SpaceInLink, "It holds a variation selector (\\uFE0F), where")]
    [InlineData("links.rateUsUrl", "https://example.org/\u17B4", 40, HandMistake.SpaceInLink, "It holds a character of no width (\\u17B4), where")]
    [InlineData("links.rateUsUrl", "https://example.org/\u2800", 40, HandMistake.SpaceInLink, "It holds a blank braille pattern (\\u2800), where")]
    [InlineData("links.rateUsUrl", "https://example.org/\U000E0041", 40, HandMistake.SpaceInLink, "It holds a tag character (\\U000E0041), where")]
    [InlineData("links.rateUsUrl", "https://example.org/\U000E0020", 40, HandMistake.SpaceInLink, "It holds a tag character (\\U000E0020), where")]
    [InlineData("links.rateUsUrl", "https://example.org/\U000E0100", 40, HandMistake.SpaceInLink, "It holds a variation selector (\\U000E0100), where")]
    [InlineData("links.rateUsUrl", "https://example.org/\U0001D173", 40, HandMistake.SpaceInLink, "It holds a character of no width (\\U0001D173), where")]
    [InlineData("links.rateUsUrl", "https://example.org/\U000F0000", 40, HandMistake.SpaceInLink, "It holds a character for private use (\\U000F0000), where")]
    [InlineData("links.rateUsUrl", "https://example.org:0/", 40, HandMistake.PortZero, "no site can be reached on port 0")]
    [InlineData("links.rateUsUrl", "https://example.org:443/", 40, null, null)]
    [InlineData("links.rateUsUrl", "https://shop.example.org@other.example/", 40, HandMistake.UserInLink, "taken by the browser as a user name, not as the site, and other.example would open")]
    [InlineData("links.rateUsUrl", "https://example.org/@shop", 40, null, null)]
    [InlineData("links.rateUsUrl", "https://example.org/", 300, null, null, 'é')]
    [InlineData("links.rateUsUrl", "https://example.org/", 400, HandMistake.TooLong, "a letter such as é counts as 6", 'é')]
    public void Every_link_is_refused_by_its_field_and_what_is_wrong_when_it_is_no_web_address_or_longer_than_a_browser_can_be_handed(
        string field, string start, int length, HandMistake? mistake, string? says, char filler = 'a')
    {
        using var content = new TemporaryFolder();
        content.CopyFrom(GameContent.DefaultFolder);
        var link = start + new string(filler, length - start.Length);
        // Setting the value through the JSON tree leaves the escaping of odd characters to the
        // serializer. JsonNode.Parse with its default options refuses notes and trailing commas,
        // so the shipped settings must hold neither.
        var settings = JsonNode.Parse(File.ReadAllText(content["settings.json"]))!;
        var name = field["links.".Length..];
        // A field such as "storePages[27]" splits into the list's name and "27]", which is trimmed
        // to 27 and used as a 0-based index. A name without a bracket gives a single part, fails
        // the pattern and is set directly.
        if (name.Split('[') is [var list, var index])
        {
            settings["links"]![list]![int.Parse(index.TrimEnd(']'), CultureInfo.InvariantCulture)] = link;
        }
        else
        {
            settings["links"]![name] = link;
        }

        // ToJsonString writes the whole file on one line, which is why no line number is checked
        // in this test.
        File.WriteAllText(content["settings.json"], settings.ToJsonString());

        var error = Record.Exception(() => GameContent.Load(content.Path)) as ContentException;

        // For an accepted link there is no exception, so both halves are null; the field is
        // expected just when a mistake is.
        Assert.Equal((mistake, mistake is null ? null : field), (error?.Mistake, error?.Field));
        // The loader and the code that opens links must agree, or a link could pass at start-up
        // and then do nothing when it is pressed.
        Assert.Equal(mistake is null, Links.CanOpen(link));
        if (error is not null)
        {
            var box = SettingsWords.ForHandMistake(error)!.Sentence;
            Assert.Contains(Named(field), box);
            Assert.Contains(says!, box);
            // The rule on how a link begins is told for the plain wrong value alone. A link with,
            // say, a space in it already begins rightly, and repeating that rule would hide the
            // real trouble.
            Assert.Equal(mistake is HandMistake.Value, box.Contains("begins with http://", StringComparison.Ordinal));
        }
    }

    /// <summary>
    /// Both sides of the limit are tried with é, which is sent as six characters. With 338 of them
    /// the address is 20 + 6 × 338 = 2,048 long, the longest allowed; with 339 it is 2,054 and must
    /// not be opened.
    /// </summary>
    [Fact]
    public void A_link_is_handed_to_the_browser_whole_and_as_long_as_it_is_counted()
    {
        var opened = new List<Uri>();
        // The second argument stands where the browser would be: each address that Links hands out
        // lands in the list.
        var links = new Links(new LinkSettings(), opened.Add);
        string[] written = ["http://example.org/", $"https://example.org/{new string('é', 338)}", $"https://example.org/{new string('é', 339)}"];

        Array.ForEach(written, links.Open);

        // The third link is passed over without an exception, so two remain. Unescaping turns
        // %C3%A9 back into é, which shows that nothing was cut off or changed on the way.
        Assert.Equal(written[..2], opened.Select(address => Uri.UnescapeDataString(address.AbsoluteUri)));
        Assert.Equal([19, 2048], opened.Select(address => address.AbsoluteUri.Length));
        Assert.Equal(2054, Links.HandedLength(written[2]));
    }

    /// <summary>
    /// The rows go from misspellings, through names put in the wrong group, to names with foreign,
    /// unseen or superfluous characters, and end with names for which nothing must be suggested. A
    /// setting is offered from another group if it is not in its own place: rateUsUrl moved into
    /// "adverts" gets a hint, but rateUsUrl written in both groups gets none. Unseen characters
    /// appear in the field as escapes, while a Cyrillic letter or a cake is shown as it is. An
    /// unknown name written twice is told once, as unknown, and an overlong one is cut short with
    /// an ellipsis.
    /// </summary>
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
        "; perhaps adverts.enableNetworkA is meant",
        "Perhaps it should be \"enableNetworkA\".")]
    [InlineData("\"links\"", "\"link\"", "link", "; perhaps links is meant", "Perhaps it should be \"links\".")]
    [InlineData(
        "\"rateUsUrl\": \"\",",
        "",
        "adverts.rateUsUrl",
        "; perhaps links.rateUsUrl is meant",
        "Perhaps \"rateUsUrl\" belongs among the \"links\" settings.",
        true,
        "\"enableNetworkA\": false",
        "\"rateUsUrl\": \"\", \"enableNetworkA\": false")]
    [InlineData("\"enableNetworkA\": false", "\"rateUsUrl\": \"\", \"enableNetworkA\": false", "adverts.rateUsUrl", null, null)]
    [InlineData(
        "\\},\\s*\"links\": \\{",
        ", \"links\": {",
        "adverts.links",
        "; perhaps links is meant",
        "Perhaps \"links\" belongs outside the \"adverts\" settings, on its own.",
        true,
        "(?s)\\}\\s*$",
        "}}")]
    [InlineData("\"networkBBannerId\"", "\"networkBId\"", "adverts.networkBId", "; perhaps adverts.networkBBannerId is meant", "Perhaps it should be \"networkBBannerId\".")]
    [InlineData(
        "\"bannerPosition\"",
        "\"b\u0430nnerPosition\"",
        "adverts.b\u0430nnerPosition",
        "; it holds \"\u0430\" (\\u0430, a Cyrillic letter), of another alphabet than ours, however alike the letters look; perhaps adverts.bannerPosition is meant",
        "Its name holds \"\u0430\" (\\u0430, a Cyrillic letter), of another alphabet than ours, however alike the letters look. Type the name again: perhaps it should be \"bannerPosition\".",
        false)]
    [InlineData("\"testMode\"", "\"test\U0001F370Mode\"", "adverts.test\U0001F370Mode", "; perhaps adverts.testMode is meant", "Perhaps it should be \"testMode\".")]
    [InlineData(
        "\"testMode\"",
        "\"test\\u0000Mode\"",
        "adverts.test\\u0000Mode",
        "; it holds a zero byte (\\u0000), which an editor may not show; perhaps adverts.testMode is meant",
        "Its name holds a zero byte (\\u0000), which an editor may not show. Type the name again: perhaps it should be \"testMode\".",
        false)]
    [InlineData("\"testMode\"", "\"test\u3164Mode\"", "adverts.test\\u3164Mode", "; it holds a Hangul filler (\\u3164), which an editor may not show; perhaps adverts.testMode is meant", "Its name holds a Hangul filler (\\u3164), which", false)]
    [InlineData("\"testMode\"", "\"test\u115FMode\"", "adverts.test\\u115FMode", "; it holds a Hangul filler (\\u115F), which an editor may not show; perhaps adverts.testMode is meant", "Its name holds a Hangul filler (\\u115F), which", false)]
    [InlineData("\"testMode\"", "\"test\uFFA0Mode\"", "adverts.test\\uFFA0Mode", "; it holds a Hangul filler (\\uFFA0), which an editor may not show; perhaps adverts.testMode is meant", "Its name holds a Hangul filler (\\uFFA0), which", false)]
    [InlineData("\"testMode\"", "\"test\u034FMode\"", "adverts.test\\u034FMode", "; it holds a joiner of no width (\\u034F), which an editor may not show; perhaps adverts.testMode is meant", "Its name holds a joiner of no width (\\u034F), which", false)]
    [InlineData("\"testMode\"", "\"test\uFE0FMode\"", "adverts.test\\uFE0FMode", "; it holds a variation selector (\\uFE0F), which an editor may not show; perhaps adverts.testMode is meant", "Its name holds a variation selector (\\uFE0F), which", false)]
    [InlineData("\"testMode\"", "\"test\u17B4Mode\"", "adverts.test\\u17B4Mode", "; it holds a character of no width (\\u17B4), which an editor may not show; perhaps adverts.testMode is meant", "Its name holds a character of no width (\\u17B4), which", false)]
    [InlineData("\"testMode\"", "\"test\u2800Mode\"", "adverts.test\\u2800Mode", "; it holds a blank braille pattern (\\u2800), which an editor may not show; perhaps adverts.testMode is meant", "Its name holds a blank braille pattern (\\u2800), which", false)]
    [InlineData("\"testMode\"", "\"test\U000E0041Mode\"", "adverts.test\\U000E0041Mode", "; it holds a tag character (\\U000E0041), which an editor may not show; perhaps adverts.testMode is meant", "Its name holds a tag character (\\U000E0041), which", false)]
    [InlineData("\"testMode\"", "\"test\U000E0020Mode\"", "adverts.test\\U000E0020Mode", "; it holds a tag character (\\U000E0020), which an editor may not show; perhaps adverts.testMode is meant", "Its name holds a tag character (\\U000E0020), which", false)]
    [InlineData("\"testMode\"", "\"test\U000E0100Mode\"", "adverts.test\\U000E0100Mode", "; it holds a variation selector (\\U000E0100), which an editor may not show; perhaps adverts.testMode is meant", "Its name holds a variation selector (\\U000E0100), which", false)]
    [InlineData("\"testMode\"", "\"test\U0001D173Mode\"", "adverts.test\\U0001D173Mode", "; it holds a character of no width (\\U0001D173), which an editor may not show; perhaps adverts.testMode is meant", "Its name holds a character of no width (\\U0001D173), which", false)]
    [InlineData("\"testMode\"", "\"test\U000F0000Mode\"", "adverts.test\\U000F0000Mode", "; it holds a character for private use (\\U000F0000), which an editor may not show; perhaps adverts.testMode is meant", "Its name holds a character for private use (\\U000F0000), which", false)]
    [InlineData(
        "\"rateUsUrl\"",
        "\"rateUsUrl \"",
        "links.rateUsUrl ",
        "; it has a space inside its quotes, and links.rateUsUrl is meant",
        "Its name has a space inside the quotes. Write it as \"rateUsUrl\", with no space.",
        false)]
    [InlineData(
        "\"rateUsUrl\"",
        "\"links.rateUsUrl\"",
        "links.links.rateUsUrl",
        "; it names its group again, and links.rateUsUrl is meant",
        "It stands among the \"links\" settings already, so write only \"rateUsUrl\" there.",
        false)]
    [InlineData("\"links\": \\{", "\"links\": { \"link\": \"\",", "links.link", null, null)]
    [InlineData("\"links\": \\{", "\"links\": { \"advert\": \"\",", "links.advert", null, null)]
    [InlineData("\"links\": \\{", "\"links\": { \"shopUrl\": \"\",", "links.shopUrl", null, null)]
    [InlineData("\"links\": \\{", "\"links\": { \"shopUrl\": \"\", \"shopUrl\": \"\",", "links.shopUrl", null, null)]
    [InlineData("^\\{", "{ \"sound\": true,", "sound", null, null)]
    [InlineData("^\\{", "{ \"$schema\": \"https://example.org/settings.schema.json\",", "$schema", null, null)]
    [InlineData("^\\{", "{ \"$adverts\": {},", "$adverts", null, null)]
    [InlineData("^\\{", "{ \"aaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaa\": true,", "aaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaa…", null, null)]
    public void A_name_that_is_no_setting_is_answered_with_the_setting_it_most_likely_meant(
        string shipped, string written, string field, string? meant, string? words, bool asksForSpelling = true, string? alsoShipped = null, string? alsoWritten = null)
    {
        // The second pair is applied after the first and is needed where one edit cannot do it, as
        // when a setting is taken out of one group and put into another.
        using var content = WithSettings(shipped, written, alsoShipped, alsoWritten);

        var error = Assert.Throws<ContentException>(() => GameContent.Load(content.Path));
        var box = SettingsWords.ForHandMistake(error)!.Sentence;

        // Standard error names the setting in full; the box, the name to type where it is typed. The setting that the name
        // meant is not told as left out too: it is the same mistake.
        Assert.Equal((HandMistake.NotASetting, field), (error.Mistake, error.Field));
        Assert.Empty(error.Further);
        Assert.Contains($"this file holds \"{field}\" at line {error.Line}, which is not one of its settings", box);
        // The request to check the spelling is left out where the box already says precisely what
        // is wrong with the name: a foreign or unseen character, a space inside the quotes, or its
        // group named twice.
        Assert.Equal(asksForSpelling, box.Contains("Check how its name is spelt", StringComparison.Ordinal));
        if (meant is null)
        {
            // With no likely setting, neither the message nor the box may hint at one, since a
            // wrong guess would lead the parent further astray.
            Assert.DoesNotContain("meant", error.Message, StringComparison.OrdinalIgnoreCase);
            Assert.DoesNotContain("Perhaps", box);
        }
        else
        {
            Assert.EndsWith(meant, error.Message);
            Assert.Contains(words!, box);
        }
    }

    /// <summary>
    /// A misspelt name, a setting written twice, one left out and two links that are no web addresses, told in one box and
    /// on standard error in the file's order, each by its field and line; the setting that the misspelt name meant is not
    /// told as left out too.
    /// </summary>
    [Fact]
    public void Every_mistake_in_settings_that_are_still_json_is_told_in_one_box_by_its_field_and_line_in_the_order_of_the_file()
    {
        using var content = new TemporaryFolder();
        content.CopyFrom(GameContent.DefaultFolder);
        var file = content["settings.json"];
        File.WriteAllText(file, File.ReadAllText(file)
            .Replace("\"networkAAppId\"", "\"networkAApId\"", StringComparison.Ordinal)
            .Replace("\"enableNetworkB\": false,", "// no second network", StringComparison.Ordinal)
            .Replace("\"testMode\": false", "\"testMode\": false,\n    \"testMode\": true", StringComparison.Ordinal)
            .Replace("\"developerPageUrl\": \"\"", "\"developerPageUrl\": \"example.org\"", StringComparison.Ordinal)
            .Replace("\"rateUsUrl\": \"\"", "\"rateUsUrl\": \"https://exa mple.org/\"", StringComparison.Ordinal));
        var (told, said) = (new List<Notice>(), new StringWriter());

        var exitCode = new WayOut(new NoticeBoard(), content["data"], said).Run(() => GameContent.Load(content.Path), notice =>
        {
            told.Add(notice);
            return true;
        });

        Assert.Equal(1, exitCode);
        var box = Assert.Single(told).Sentence;
        // A missing setting takes its place in the order by the } of its group, which is why
        // enableNetworkB at 18 comes after the doubled testMode at 16 and 17 although its line
        // stood higher. Some of these texts are just the beginning of what the box says on that
        // mistake.
        string[] faults =
        [
            "1. This file holds \"adverts.networkAApId\" at line 6, which is not one of its settings. Perhaps it should be \"networkAAppId\".",
            "2. The setting \"adverts.testMode\" is written twice in this file, at lines 16 and 17. Keep the line that you mean",
            "3. The setting \"adverts.enableNetworkB\" is missing from this file. Put it back as it was, before the } at line 18. It must be true or false",
            "4. The link \"links.developerPageUrl\" at line 20 of this file is not a web address. A link must be a web address",
            "5. The link \"links.rateUsUrl\" at line 22 of this file is not a web address. It holds a space (\\u0020)",
        ];
        Assert.StartsWith($"Three Kitchens cannot start, because this file holds 5 mistakes in its settings:\n\n{file}\n\n{faults[0]}", box);
        // Each fault must be found, and at a place of its own. The check of the order below needs
        // this first: IndexOf gives -1 for a text that is absent, and a list of nothing but -1
        // would pass as sorted.
        Assert.Equal(faults.Length, faults.Select(fault => box.IndexOf(fault, StringComparison.Ordinal)).Where(at => at >= 0).Distinct().Order().Count());
        // The places in the box, sorted, must equal the places in the order of the faults, so the
        // box tells them from first to last.
        Assert.Equal([.. faults.Select(fault => box.IndexOf(fault, StringComparison.Ordinal)).Order()], faults.Select(fault => box.IndexOf(fault, StringComparison.Ordinal)));
        Assert.EndsWith("The child's progress is kept.", box);
        Assert.Contains(box, said.ToString());
        Assert.Contains(
            $"{file}: 5 mistakes: 1. adverts.networkAApId is not one of the settings (line 6); perhaps adverts.networkAAppId is meant. 2. adverts.testMode is written twice, at lines 16 and 17. "
                + "3. adverts.enableNetworkB is missing before the } at line 18. 4. links.developerPageUrl is not an http or https link (line 20). 5. links.rateUsUrl holds a space (\\u0020) at its character 12, which no web address does (line 22).\n",
            said.ToString());
    }

    /// <summary>The box cannot scroll, so it names the first six and counts the rest; standard error names as many.</summary>
    [Theory]
    [InlineData(6, "")]
    [InlineData(7, "It holds 1 more after these, which are named once these are mended.\n\n")]
    [InlineData(28, "It holds 22 more after these, which are named once these are mended.\n\n")]
    public void A_file_with_more_mistakes_than_a_box_can_hold_names_the_first_six_and_counts_the_rest(int pages, string rest)
    {
        var links = string.Join(", ", Enumerable.Range(1, pages).Select(page => $"\"ftp://example.org/{page}\"").Concat(Enumerable.Repeat("\"\"", 28 - pages)));
        using var content = WithSettings("\"storePages\": \\[[^\\]]*\\]", $"\"storePages\": [{links}]");

        var error = Assert.Throws<ContentException>(() => GameContent.Load(content.Path));
        var box = SettingsWords.ForHandMistake(error)!.Sentence;

        // Count covers all the mistakes, named or not, whereas the box and the message stop after
        // the sixth.
        Assert.Equal(pages, error.Count);
        Assert.Contains($"this file holds {pages} mistakes in its settings", box);
        Assert.Contains("6. Store page 6 of \"links.storePages\", at line 23 of this file, is not a web address.", box);
        Assert.DoesNotContain("7. ", box);
        // Page 6 in the box is storePages[5] here, as the box counts from 1 and the field from 0.
        Assert.Contains("6. links.storePages[5] is not an http or https link (line 23).", error.Message);
        Assert.DoesNotContain("7. ", error.Message);
        Assert.EndsWith($"\n\n{rest}The child's progress is kept.", box);
        Assert.Equal(pages > 6, box.Contains("more after these", StringComparison.Ordinal));
        // With 28 pages the message ends in " And 22 more."; with 6 nothing is left over, and
        // there must be no ending that speaks of 0 more.
        Assert.Equal(pages > 6, error.Message.EndsWith($" And {pages - 6} more.", StringComparison.Ordinal));
    }

    /// <summary>
    /// A file may hold a million mistakes and still be far from too large: they are counted as they are read, and only the
    /// few that are named are kept, so that reading it takes no more than a few copies of the file itself.
    /// </summary>
    [Fact]
    public void A_million_mistakes_are_counted_without_keeping_them_all()
    {
        const int Pages = 1_000_000;
        // Each page is the bare number 1, which is no link, so each is a mistake. At two bytes a
        // page the list takes about 2 MB.
        using var content = WithSettings("\"storePages\": \\[[^\\]]*\\]", $"\"storePages\": [{string.Join(",", Enumerable.Repeat('1', Pages))}]");
        var length = new FileInfo(content["settings.json"]).Length;

        // This counter adds up what the current thread allocates, including what has been
        // collected since, so it shows the cost of reading and not the memory held at the end. It
        // is read after the file has been made, to keep that work out of the sum.
        var before = GC.GetAllocatedBytesForCurrentThread();
        var error = Assert.Throws<ContentException>(() => GameContent.Load(content.Path));
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // The exception is itself the first mistake and Further holds those after it, which makes
        // MostTold in all.
        Assert.Equal(ContentException.MostTold - 1, error.Further.Count);
        // One mistake for each page and one for the list, which holds more than 28. That of the
        // list comes first, as the next check shows.
        Assert.Equal(Pages + 1, error.Count);
        Assert.StartsWith("links.storePages holds more than 28 links (line 23)", error.Problem);
        Assert.Contains("this file holds 1,000,001 mistakes in its settings", SettingsWords.ForHandMistake(error)!.Sentence);
        // The bound grows with the file, about 32 MB for this one. Keeping an object and a text
        // for each of the million mistakes would go far beyond it.
        Assert.InRange(allocated, 0, 16 * length);
    }

    /// <summary>Past the place where a file stops being JSON nothing can be trusted, so the mistakes before it are not told either.</summary>
    [Theory]
    [InlineData("\"networkCAdId\": \"\",", "\"networkCAdId\": \"\"", 16, HandMistake.NotJson)]
    [InlineData("\"testMode\": false", "\"testMode\": True", 16, HandMistake.CapitalWord)]
    [InlineData("(?s)\\}\\s*$", "", 53, HandMistake.CutShort)]
    public void A_file_that_stops_being_json_is_told_by_that_place_alone_whatever_mistakes_come_before(string shipped, string written, int line, HandMistake mistake)
    {
        using var content = WithSettings("\"networkAAppId\": \"\"", "\"networkAApId\": \"example.org\"", shipped, written);

        var error = Assert.Throws<ContentException>(() => GameContent.Load(content.Path));

        Assert.Equal((mistake, line, null), (error.Mistake, error.Line, error.Field));
        Assert.Empty(error.Further);
        // The whole notice is compared and not just a part of it, so no word about the earlier
        // misspelt name can slip in.
        Assert.Equal(SettingsWords.UnreadableSettings(content["settings.json"], line, mistake, error.Detail), SettingsWords.ForHandMistake(error));
    }

    [Fact]
    public void A_name_of_megabytes_is_answered_at_once_with_no_setting_meant()
    {
        // About 4.2 million characters, or 8 MB in memory. It is made before the first reading of
        // the counter, so its own size is not part of the sum.
        var field = new string('x', 4 << 20);

        var written = new HashSet<string>();

        var before = GC.GetAllocatedBytesForCurrentThread();
        var meant = SettingNames.For("adverts", field, written);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // A copy or two of the name, and nothing that grows with it times the known names.
        Assert.Null(meant);
        // The length is in characters and the sum in bytes, at two bytes a character, so four
        // times the length allows for two copies of the name.
        Assert.InRange(allocated, 0, 4 * field.Length);
    }

    /// <summary>A store page as a parent counts it, from 1; any other setting by its field.</summary>
    private static string Named(string field) => field.Split('[') is [var list, var index]
        ? $"store page {int.Parse(index.TrimEnd(']'), CultureInfo.InvariantCulture) + 1} of \"{list}\""
        : $"\"{field}\"";

    /// <summary>The shipped content, with the settings changed where the pattern matches, and then where the second one does.</summary>
    private static TemporaryFolder WithSettings(string pattern, string replacement, string? secondPattern = null, string? secondReplacement = null)
    {
        // The folder belongs to the caller, who disposes it; it holds a full copy of the content
        // because GameContent.Load reads more than the settings.
        var content = new TemporaryFolder();
        content.CopyFrom(GameContent.DefaultFolder);
        var file = content["settings.json"];
        var text = File.ReadAllText(file);
        // The edits run in order on the same text, so the second pattern has to match what the
        // first has left. A second pattern without a replacement removes what it matches.
        foreach (var (from, to) in secondPattern is null ? [(pattern, replacement)] : new[] { (pattern, replacement), (secondPattern, secondReplacement ?? "") })
        {
            // Regex.Replace leaves the text as it is when nothing matches. Without this check, a
            // change in the shipped file could leave a test loading sound settings and failing
            // with a misleading message.
            Assert.Matches(from, text);
            // A $ in a replacement can stand for a group or the whole match, so it is doubled to
            // be written as a plain $. Every match is replaced, so a pattern should fit one place
            // alone.
            text = Regex.Replace(text, from, to.Replace("$", "$$", StringComparison.Ordinal));
        }

        File.WriteAllText(file, text);
        return content;
    }
}
