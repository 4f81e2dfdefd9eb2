using ThreeKitchens.Messages;

namespace ThreeKitchens.Tests.Desktop;

public class NoticeTests
{
    [Fact]
    public void Each_notice_is_shown_once_in_the_order_first_posted_however_often_and_from_wherever_it_comes()
    {
        var board = new NoticeBoard();
        Parallel.For(0, 1000, attempt => board.Post(ParentWords.CannotSave($"/home/child/{attempt % 2}")));
        board.Post(ParentWords.StartedAfresh);
        var shown = new List<Notice>();
        board.ShowWaiting(notice =>
        {
            shown.Add(notice);
            board.Post(ParentWords.StartedAfresh);
            board.Post(ParentWords.AlreadyRunning);
        });

        Assert.Equal(4, shown.Count);
        Assert.Equal([ParentWords.StartedAfresh, ParentWords.AlreadyRunning], shown[2..]);
        Assert.False(board.HasWaiting);
    }

    [Fact]
    public void What_a_box_shows_fits_in_its_width_with_every_word_space_and_line_break_kept()
    {
        Notice[] everything =
        [
            ParentWords.AlreadyRunning,
            ParentWords.BrokenGame,
            ParentWords.NoWindow,
            ParentWords.NoRoomForPictures,
            ParentWords.RestoredFromBackup,
            ParentWords.StartedAfresh,
            ParentWords.CannotSave("/home/someone/.local/share/a-very-long-folder-name-that-cannot-be-broken/ThreeKitchens"),
            ParentWords.Usage("Usage: ThreeKitchens [--windowed]\n\n  --windowed   Play in a resizable 1024x768 window instead of full screen."),
            ParentWords.UnknownArgument("--window", "Usage: ThreeKitchens"),
        ];

        Assert.All(everything, notice =>
        {
            var lines = notice.Wrapped(40).Split('\n');
            Assert.All(lines, line => Assert.True(line.Length <= 40 || !line.Contains(' '), line));
            Assert.Equal(notice.Sentence.Replace('\n', ' '), string.Join(' ', lines));
        });
    }
}
