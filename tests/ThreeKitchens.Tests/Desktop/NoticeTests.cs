/*
 * Checks how notices for a parent are queued, shown and broken into lines. The first tests post to
 * a NoticeBoard and then drain it with ShowWaiting, which hands each notice to a callback and
 * writes its sentence to a console. The wrapping tests compare LineWrap's two methods with exact
 * results, and the last one runs the real notices through Wrapped, so that new wording is held to
 * the same width.
 */
using ThreeKitchens.Messages;

namespace ThreeKitchens.Tests.Desktop;

public class NoticeTests
{
    [Fact]
    public void Each_notice_is_shown_once_in_the_order_first_posted_however_often_and_from_wherever_it_comes()
    {
        var board = new NoticeBoard();
        // A thousand posts from several threads carry just two different texts, so two notices
        // must remain. Each post builds its notice afresh, so the board has to know a repeat by
        // what it says.
        Parallel.For(0, 1000, attempt => board.Post(ParentWords.CannotSave($"/home/child/{attempt % 2}")));
        board.Post(ParentWords.StartedAfresh);
        var shown = new List<Notice>();
        board.ShowWaiting(
            notice =>
            {
                shown.Add(notice);
                // Posting from inside the callback covers a notice that arrives while another box
                // is open: the repeat is dropped, and the new one is shown before the same
                // ShowWaiting call returns.
                board.Post(ParentWords.StartedAfresh);
                board.Post(ParentWords.AlreadyRunning);
                return true;
            },
            TextWriter.Null);

        Assert.Equal(4, shown.Count);
        // The first two are left out, because which folder's notice was posted first depends on
        // the threads.
        Assert.Equal([ParentWords.StartedAfresh, ParentWords.AlreadyRunning], shown[2..]);
        Assert.False(board.HasWaiting);
    }

    [Fact]
    public void Every_box_leaves_its_words_on_the_console_whether_or_not_it_could_be_shown()
    {
        var board = new NoticeBoard();
        var console = new StringWriter();
        board.Post(ParentWords.StartedAfresh);
        board.Post(ParentWords.AlreadyRunning);
        var shown = 0;

        // The callback answers true for the first notice and false for the second, so one box
        // counts as shown and the other as failed.
        board.ShowWaiting(_ => ++shown == 1, console);

        Assert.Equal($"{ParentWords.StartedAfresh.Sentence}\n{ParentWords.AlreadyRunning.Sentence}\n", console.ToString().ReplaceLineEndings("\n"));
    }

    /// <summary>
    /// With 9 columns, "one two" takes 7 and "three" would make it 13, so a new line begins. A
    /// hyphen is no separator: the last case is cut at exactly 10 characters each time.
    /// </summary>
    [Theory]
    [InlineData("short words fit", 20, "short words fit")]
    [InlineData("one two three four", 9, "one two\nthree\nfour")]
    [InlineData("kept\n\n  --windowed   Play", 40, "kept\n\n  --windowed   Play")]
    [InlineData("in /home/someone/games/ThreeKitchens now", 12, "in\n/home/\nsomeone/\ngames/\nThreeKitchen\ns now")]
    [InlineData(@"C:\Users\someone\AppData\Local", 14, "C:\\Users\\\nsomeone\\\nAppData\\Local")]
    [InlineData("/a/bcdefghijklmnop", 12, "/a/bcdefghij\nklmnop")]
    [InlineData("ab/cd", 2, "ab\n/\ncd")]
    [InlineData("unbreakable-word-of-thirty-one", 10, "unbreakabl\ne-word-of-\nthirty-one")]
    public void A_line_is_broken_between_words_and_a_word_longer_than_a_line_after_a_separator(string text, int columns, string wrapped)
    {
        Assert.Equal(wrapped, LineWrap.Wrap(text, columns));
    }

    /// <summary>
    /// The first text is 27 characters long yet stays whole at 9 columns, since none of its words
    /// is longer than 9 and the box breaks between words itself.
    /// </summary>
    [Theory]
    [InlineData("one two three four five six", 9, "one two three four five six")]
    [InlineData("kept in:\n\n/home/someone/games/ThreeKitchens", 12, "kept in:\n\n/home/\nsomeone/\ngames/\nThreeKitchen\ns")]
    [InlineData("in /home/someone/games now", 12, "in\n/home/\nsomeone/\ngames now")]
    public void A_box_that_wraps_its_own_words_is_given_breaks_only_inside_words_longer_than_a_line(string text, int columns, string broken)
    {
        Assert.Equal(broken, LineWrap.BreakLongWords(text, columns));
    }

    [Fact]
    public void Every_box_fits_its_width_and_a_parent_can_still_read_a_long_folder_whole()
    {
        const string Folder = "/home/someone/.local/share/a-very-long-folder-name-that-goes-on-and-on-past-any-line/ThreeKitchens";
        Notice[] everything =
        [
            ParentWords.AlreadyRunning,
            ParentWords.StillClosing,
            ParentWords.BrokenGame,
            ParentWords.NoWindow,
            ParentWords.NoRoomForPictures(null),
            ParentWords.NoRoomForPictures(Folder),
            ParentWords.RestoredFromBackup,
            ParentWords.StartedAfresh,
            ParentWords.CannotSave(Folder),
            ParentWords.CannotSaveAfterFault,
            SettingsWords.NotAWebLink($"{Folder}/content/settings.json", "links.storePages[1]"),
            SettingsWords.BadSetting($"{Folder}/content/settings.json", "links.storePages"),
            SettingsWords.BadSetting($"{Folder}/content/settings.json", "adverts.bannerPosition"),
            SettingsWords.BadSetting($"{Folder}/content/settings.json", "adverts.enableNetworkAndMore"),
            SettingsWords.UnreadableSettings($"{Folder}/content/settings.json", 17),
            SettingsWords.BadSetting($"{Folder}/content/settings.json", "links.rateUsUrl", isMissing: true),
            SettingsWords.BadSetting($"{Folder}/content/settings.json", "adverts.tastMode"),
            SettingsWords.LinkTooLong($"{Folder}/content/settings.json", "links.storePages[27]"),
            SettingsWords.TooDeepSettings($"{Folder}/content/settings.json", 16),
            SettingsWords.NoSettings($"{Folder}/content/settings.json"),
            SettingsWords.NotUtf8Settings($"{Folder}/content/settings.json"),
            SettingsWords.TooLargeSettings($"{Folder}/content/settings.json"),
            ParentWords.StoppedByFault(null),
            ParentWords.StoppedByFault($"{Folder}/last-fault.txt"),
            ParentWords.StoppedByFault($"{Folder}/last-fault.txt", unsavedIn: Folder),
            ParentWords.Usage("Usage: ThreeKitchens [--windowed]\n\n  --windowed   Play in a resizable 1024x768 window instead of full screen."),
            ParentWords.UnknownArgument("--window", "Usage: ThreeKitchens"),
        ];

        // A length of 0 is allowed for the blank lines between paragraphs. A notice is checked
        // here only if it is in the list above.
        Assert.All(everything, notice => Assert.All(notice.Wrapped(40).Split('\n'), line => Assert.InRange(line.Length, 0, 40)));
        // The folder is the second paragraph. One of its names has 57 characters and must be cut
        // in mid-name, so joining the lines again shows that no character was lost or added.
        Assert.Equal(Folder, ParentWords.CannotSave(Folder).Wrapped(40).Split("\n\n")[1].Replace("\n", ""));
    }
}
