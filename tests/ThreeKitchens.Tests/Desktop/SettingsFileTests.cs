/*
 * Puts a damaged or oddly saved settings.json into a temporary copy of the default content and
 * checks what loading it tells the player, or that it loads after all. The helper at the end turns
 * a case's name into a file on disk and builds most of its variants from the default text, so the
 * default content must be copied in first. Most cases load the content within the test's own
 * process; the last theory runs a copied game as a program and reads what it prints. Expected line
 * numbers follow the layout of the default settings file, so adding or removing a line there
 * shifts them.
 */
using System.Text;
using ThreeKitchens.Closing;
using ThreeKitchens.Game.Content;
using ThreeKitchens.Messages;

namespace ThreeKitchens.Tests.Desktop;

/// <summary>A settings file that fails as a whole, rather than by one of its settings, as a parent editing it by hand may leave it.</summary>
public class SettingsFileTests
{
    /// <summary>
    /// Each case names a way to write the file, then the box expected and the values that box is
    /// built from. The field does double duty: for a missing file it carries the name of the file
    /// found in its place. The two depth cases stand on either side of the limit: testMode already
    /// lies within two objects, so 62 brackets reach 64 levels and are told as a bad value of that
    /// setting, while 63 reach 65 and fail the file as a whole.
    /// </summary>
    [Theory]
    [InlineData("empty", nameof(SettingsWords.NoSettings))]
    [InlineData("blank", nameof(SettingsWords.NoSettings))]
    [InlineData("null", nameof(SettingsWords.NoSettings))]
    [InlineData("list", nameof(SettingsWords.NoSettings))]
    [InlineData("utf-16", nameof(SettingsWords.NotUtf8Settings))]
    [InlineData("utf-16 big end first, unmarked", nameof(SettingsWords.NotUtf8Settings))]
    [InlineData("latin-1", nameof(SettingsWords.NotUtf8Settings))]
    [InlineData("62 deep", nameof(SettingsWords.BadSetting), "adverts.testMode", 16)]
    [InlineData("63 deep", nameof(SettingsWords.TooDeepSettings), null, 16)]
    [InlineData("deep and cut short", nameof(SettingsWords.TooDeepSettings), null, 16)]
    [InlineData("deep at the top", nameof(SettingsWords.TooDeepSettings), null, 1)]
    [InlineData("utf-32", nameof(SettingsWords.NotUtf8Settings))]
    [InlineData("utf-32 big end first, unmarked", nameof(SettingsWords.NotUtf8Settings))]
    [InlineData("only zero bytes", nameof(SettingsWords.OnlyZeroBytes))]
    [InlineData("padded with zero bytes", nameof(SettingsWords.UnreadableSettings), null, 54, HandMistake.ZeroBytesAfter)]
    [InlineData("lost comma", nameof(SettingsWords.UnreadableSettings), null, 16)]
    [InlineData("utf-8 with a zero byte at its end", nameof(SettingsWords.UnreadableSettings), null, 55, HandMistake.Unseen, "a zero byte (\\u0000)")]
    [InlineData("far too large", nameof(SettingsWords.TooLargeSettings))]
    [InlineData("missing", nameof(SettingsWords.NoSettingsFile))]
    [InlineData("settings.json.txt", nameof(SettingsWords.NoSettingsFile), "settings.json.txt")]
    [InlineData("Settings.JSON", nameof(SettingsWords.NoSettingsFile), "Settings.JSON")]
    public void A_settings_file_that_fails_as_a_whole_gets_a_box_that_says_how_and_what_to_do(
        string written, string box, string? field = null, int line = 0, HandMistake mistake = HandMistake.NotJson, string? detail = null)
    {
        using var content = new TemporaryFolder();
        content.CopyFrom(GameContent.DefaultFolder);
        var file = content["settings.json"];
        Write(file, written);
        // Gathers each notice instead of opening a box, so that the test can also see one told
        // twice.
        var told = new List<Notice>();

        var exitCode = new WayOut(new NoticeBoard(), content["data"], TextWriter.Null).Run(() => GameContent.Load(content.Path), notice =>
        {
            told.Add(notice);
            return true;
        });

        Assert.Equal(1, exitCode);
        // The expected box comes from the same methods that the game words its boxes with, so this
        // checks the choice of box and its values, not the wording. A box name without an arm of
        // its own falls through to the one for a file too large.
        Notice expected = box switch
        {
            nameof(SettingsWords.NoSettings) => SettingsWords.NoSettings(file),
            nameof(SettingsWords.NotUtf8Settings) => SettingsWords.NotUtf8Settings(file),
            nameof(SettingsWords.BadSetting) => SettingsWords.BadSetting(file, field!, line: line),
            nameof(SettingsWords.TooDeepSettings) => SettingsWords.TooDeepSettings(file, line),
            nameof(SettingsWords.UnreadableSettings) => SettingsWords.UnreadableSettings(file, line, mistake, detail),
            nameof(SettingsWords.OnlyZeroBytes) => SettingsWords.OnlyZeroBytes(file),
            nameof(SettingsWords.NoSettingsFile) => SettingsWords.NoSettingsFile(file, field),
            _ => SettingsWords.TooLargeSettings(file),
        };
        // Comparing whole lists demands exactly one notice: none, or a second one after the right
        // one, fails.
        Assert.Equal([expected], told);
    }

    /// <summary>
    /// Checks the exception's own message, which tells UTF-16 from UTF-32 and counts the zero
    /// bytes, where the box for both encodings is built from the file's path alone.
    /// </summary>
    [Theory]
    [InlineData("utf-16", "is saved as UTF-16 text, not UTF-8")]
    [InlineData("utf-16 big end first, unmarked", "is saved as UTF-16 text, not UTF-8")]
    [InlineData("utf-32", "is saved as UTF-32 text, not UTF-8")]
    [InlineData("utf-32 big end first, unmarked", "is saved as UTF-32 text, not UTF-8")]
    [InlineData("only zero bytes", "holds nothing but zero bytes, as a disk may leave a file whose saving was cut off")]
    [InlineData("padded with zero bytes", "holds 4,096 zero bytes after line 54, as a disk may leave a file whose saving was cut off")]
    public void A_file_in_another_encoding_or_of_zero_bytes_is_told_as_what_it_is(string written, string problem)
    {
        using var content = new TemporaryFolder();
        content.CopyFrom(GameContent.DefaultFolder);
        Write(content["settings.json"], written);

        var error = Assert.Throws<ContentException>(() => GameContent.Load(content.Path));

        Assert.Equal($"{content["settings.json"]}: {problem}", error.Message);
    }

    /// <summary>
    /// These files differ from the default in form but hold usable settings, so each must load
    /// without an exception.
    /// </summary>
    [Theory]
    [InlineData("with a byte-order mark")]
    [InlineData("with Windows line ends")]
    [InlineData("beside a copy of its own")]
    [InlineData("with notes and a comma at the end")]
    public void A_settings_file_as_an_editor_saves_it_is_read(string written)
    {
        using var content = new TemporaryFolder();
        content.CopyFrom(GameContent.DefaultFolder);
        var file = content["settings.json"];
        // Turning testMode on marks the text as this test's own: the default says false, so the
        // last assertion holds only if the rewritten file was read. It fails too if the default no
        // longer contains this exact text.
        var shipped = File.ReadAllText(file).Replace("\"testMode\": false", "\"testMode\": true", StringComparison.Ordinal);
        if (written == "beside a copy of its own")
        {
            // Must come before the file is rewritten, so that the copy still says false and would
            // give itself away if it were read instead.
            File.Copy(file, content["settings.json.bak"]);
        }

        // The byte-order mark is put in by hand because GetBytes never writes one. In the case
        // with notes, the added comma follows the last setting of its object, and the two comments
        // take both forms, to the line's end and enclosed.
        File.WriteAllBytes(file, written switch
        {
            "with a byte-order mark" => [.. Encoding.UTF8.Preamble, .. Encoding.UTF8.GetBytes(shipped)],
            "with Windows line ends" => Encoding.UTF8.GetBytes(shipped.ReplaceLineEndings("\r\n")),
            "with notes and a comma at the end" => Encoding.UTF8.GetBytes(
                $"// Adverts stay off for now.\n{shipped.Replace("\"testMode\": true", "/* for the shop */ \"testMode\": true,", StringComparison.Ordinal)}"),
            _ => Encoding.UTF8.GetBytes(shipped),
        });

        Assert.True(GameContent.Load(content.Path).Settings.Adverts.TestMode);
    }

    [Fact]
    public void A_missing_settings_file_is_named_with_the_file_saved_in_its_place_and_what_to_do()
    {
        // Within this method the constant hides the File class of System.IO.
        const string File = "/games/ThreeKitchens/content/settings.json";

        var box = SettingsWords.NoSettingsFile(File, "settings.json.txt").Sentence;

        Assert.Contains($"the file that holds its settings is missing:\n\n{File}\n\n", box);
        Assert.Contains("Beside it is \"settings.json.txt\"", box);
        Assert.Contains("Rename it to \"settings.json\"", box);
        Assert.Contains("Put back the file that came with the game", SettingsWords.NoSettingsFile(File, null).Sentence);
    }

    [Fact]
    public void Every_box_for_a_settings_file_names_the_file_and_asks_for_nothing_that_does_not_fit()
    {
        const string File = "/games/ThreeKitchens/content/settings.json";
        // The list is kept by hand, so a new box for a file that fails as a whole is checked only
        // once it is added here.
        Notice[] boxes =
        [
            SettingsWords.NoSettings(File), SettingsWords.OnlyZeroBytes(File), SettingsWords.NotUtf8Settings(File), SettingsWords.TooDeepSettings(File, 3), SettingsWords.TooLargeSettings(File),
            SettingsWords.NoSettingsFile(File, null), SettingsWords.NoSettingsFile(File, "settings.txt"),
        ];

        // The blank lines around the path are part of the check: it must stand as a paragraph of
        // its own.
        Assert.All(boxes, box => Assert.Contains($"\n\n{File}\n\n", box.Sentence));
        // Advice about a comma suits a slip inside the JSON, and none of these boxes is about one.
        Assert.All(boxes, box => Assert.DoesNotContain("comma", box.Sentence));
        Assert.All(boxes, box => Assert.DoesNotContain("installing", box.Sentence));
    }

    /// <summary>
    /// Runs the game as a process of its own, to check that both the one-line problem and the full
    /// words of the box reach its output.
    /// </summary>
    [Theory]
    [InlineData("a link of a megabyte", "links.rateUsUrl holds 1,000,000 characters, more than the 2,048 that a link may hold (line 21)")]
    [InlineData("a misspelt name", "adverts.tastMode is not one of the settings (line 16); perhaps adverts.testMode is meant")]
    [InlineData("utf-16", "is saved as UTF-16 text, not UTF-8")]
    [InlineData("utf-8 with a zero byte at its end", "holds a zero byte (\\u0000) at line 55, which JSON cannot hold there")]
    public async Task A_program_started_with_settings_it_cannot_use_tells_why_in_the_box_and_on_standard_error(string written, string problem)
    {
        using var game = new CopiedGame();
        var file = game.Content("settings.json");
        if (written.StartsWith("utf", StringComparison.Ordinal))
        {
            Write(file, written);
        }
        else
        {
            // The address before the letters takes 20 characters, so 999,980 letters bring the
            // link to exactly the 1,000,000 that the message counts.
            game.Change("settings.json", text => written == "a misspelt name" ? text.Replace("\"testMode\"", "\"tastMode\"", StringComparison.Ordinal)
                : text.Replace("\"rateUsUrl\": \"\"", $"\"rateUsUrl\": \"https://example.org/{new string('a', 1_000_000 - 20)}\"", StringComparison.Ordinal));
        }

        // No box can open, so its words come on standard error too.
        var (exitCode, said, _) = await game.Run(videoDriver: "none");

        Assert.Equal(1, exitCode);
        // The line end closes the match, so the problem must end its line with nothing added after
        // it.
        Assert.Contains($"{file}: {problem}\n", said);
        Assert.Contains(
            (written == "a link of a megabyte" ? SettingsWords.LinkTooLong(file, "links.rateUsUrl", 21)
                : written == "a misspelt name" ? SettingsWords.NotASetting(file, "adverts.tastMode", 16, new(Slip.Misspelt, ["adverts.testMode"]))
                : written == "utf-16" ? SettingsWords.NotUtf8Settings(file)
                : SettingsWords.UnreadableSettings(file, 55, HandMistake.Unseen, "a zero byte (\\u0000)")).Sentence,
            said);
        // Settings that cannot be used are told to the player and must not leave a fault report
        // behind as well.
        Assert.False(File.Exists(game.DataFile(FaultReport.FileName)));
    }

    /// <summary>
    /// Replaces the settings file with the variant named. The file must already hold the default
    /// text, which is read first even for variants that don't use it. Where a variant swaps a piece
    /// of that text, a piece that is not found leaves the file in working order, and the test that
    /// expected a failure then fails.
    /// </summary>
    private static void Write(string file, string written)
    {
        var shipped = File.ReadAllText(file);
        if (written is "missing" or "settings.json.txt" or "Settings.JSON")
        {
            // Renaming takes the file away and leaves a neighbour in one step. For "missing" the
            // neighbour is old.json, which the box is expected not to mention; "Settings.JSON"
            // differs from the right name only in its capitals.
            File.Move(file, Path.Combine(Path.GetDirectoryName(file)!, written is "missing" ? "old.json" : written));
            return;
        }

        if (written == "far too large")
        {
            // Sparse, so that it takes no room.
            using var huge = File.OpenWrite(file);
            // Makes the file 20 × 1,048,576 = 20,971,520 bytes long. The default text stays at its
            // start with zero bytes after it, so the size has to be told ahead of the zero bytes.
            huge.SetLength(20 << 20);
            return;
        }

        // The marked variants add their preamble by hand, since GetBytes leaves it out; the
        // unmarked ones can be known only by their bytes. In Latin-1 the é is a single byte with a
        // quotation mark after it, which is not valid UTF-8. An unknown name throws, so a mistyped
        // case cannot pass as some other variant.
        File.WriteAllBytes(file, written switch
        {
            "empty" => [],
            "blank" => "  \n\t\n"u8.ToArray(),
            "null" => "null"u8.ToArray(),
            "list" => "[]"u8.ToArray(),
            "utf-16" => [.. Encoding.Unicode.GetPreamble(), .. Encoding.Unicode.GetBytes(shipped)],
            "utf-16 big end first, unmarked" => Encoding.BigEndianUnicode.GetBytes(shipped),
            "utf-32" => [.. Encoding.UTF32.GetPreamble(), .. Encoding.UTF32.GetBytes(shipped)],
            "utf-32 big end first, unmarked" => new UTF32Encoding(bigEndian: true, byteOrderMark: false).GetBytes(shipped),
            "only zero bytes" => new byte[4096],
            "padded with zero bytes" => [.. Encoding.UTF8.GetBytes(shipped), .. new byte[4096]],
            "latin-1" => Encoding.Latin1.GetBytes(shipped.Replace("\"networkAAppId\": \"\"", "\"networkAAppId\": \"café\"", StringComparison.Ordinal)),
            "62 deep" => Encoding.UTF8.GetBytes(shipped.Replace("\"testMode\": false", $"\"testMode\": {Nested(62)}", StringComparison.Ordinal)),
            "63 deep" => Encoding.UTF8.GetBytes(shipped.Replace("\"testMode\": false", $"\"testMode\": {Nested(63)}", StringComparison.Ordinal)),
            "deep and cut short" => Encoding.UTF8.GetBytes(shipped.Replace("\"testMode\": false", $"\"testMode\": {new string('[', 500)}", StringComparison.Ordinal)),
            "deep at the top" => Encoding.UTF8.GetBytes(Nested(100_000)),
            "lost comma" => Encoding.UTF8.GetBytes(shipped.Replace("\"networkCAdId\": \"\",", "\"networkCAdId\": \"\"", StringComparison.Ordinal)),
            "utf-8 with a zero byte at its end" => [.. Encoding.UTF8.GetBytes(shipped), 0],
            _ => throw new ArgumentException(written),
        });
    }

    /// <summary>
    /// Gives closed and well-formed JSON, such as [[]] for 2, so that depth is the only thing a
    /// reader can object to in it.
    /// </summary>
    private static string Nested(int depth) => new string('[', depth) + new string(']', depth);
}
