using System.Diagnostics;
using ThreeKitchens.Files;

namespace ThreeKitchens.Tests.Desktop;

public sealed class ProgressFileTests : IDisposable
{
    private readonly TemporaryFolder folder = new();
    private readonly ListLog log = [];

    public void Dispose() => folder.Dispose();

    [Fact]
    public void A_frames_changes_are_handed_on_together_and_a_quiet_frame_saves_nothing()
    {
        var saves = new List<IReadOnlyDictionary<string, int>>();
        var store = new PreferenceStore(new Dictionary<string, int> { ["Coins"] = 150 }, saves.Add);
        new Progress(store).TryBuy("salad", 100);
        store.EndFrame();
        store.EndFrame();
        store.SetInt("Coins", 0);

        Assert.Equal(new Dictionary<string, int> { ["Coins"] = 50, ["salad"] = 1 }, Assert.Single(saves));
    }

    [Fact]
    public void A_save_reaches_the_disk_while_the_game_runs_and_the_one_before_becomes_the_backup()
    {
        var nested = folder["not/there/yet"];
        using (var file = ProgressFile.Open(nested, log))
        {
            file.Save(Coins(1));
            Assert.True(SpinWait.SpinUntil(() => File.Exists(Path.Combine(nested, "progress.json")), TimeSpan.FromSeconds(30)));
            file.Save(Coins(2));
        }

        using var again = ProgressFile.Open(nested, log);
        Assert.Equal(Coins(2), again.Loaded);
        Assert.Contains("\"Coins\": 1", File.ReadAllText(Path.Combine(nested, ProgressFile.BackupName)));
        Assert.Empty(log);
    }

    [Theory]
    [InlineData("")]
    [InlineData("{\"Coins\": 4")]
    [InlineData("{\"Coins\": \"many\"}")]
    [InlineData("{\"Coins\": 1e99}")]
    [InlineData("[1]")]
    [InlineData("null")]
    public void An_unreadable_file_is_kept_aside_each_time_and_the_backup_is_used(string damaged)
    {
        File.WriteAllText(folder[ProgressFile.BackupName], "{\"Coins\": 30}");
        for (var run = 0; run < 2; run++)
        {
            File.WriteAllText(folder[ProgressFile.FileName], damaged);
            using var file = ProgressFile.Open(folder.Path, log);
            Assert.Equal(Coins(30), file.Loaded);
            file.Save(Coins(45));
        }

        Assert.Equal([damaged, damaged], Directory.GetFiles(folder.Path, "*unreadable*").Select(File.ReadAllText));
    }

    [Fact]
    public void A_folder_that_cannot_be_written_is_mentioned_once_and_play_goes_on()
    {
        File.WriteAllText(folder["a file"], "");
        using (var file = ProgressFile.Open(folder["a file/inside"], log))
        {
            file.Save(Coins(1));
            file.Save(Coins(2));
        }

        Assert.Contains("cannot be saved", Assert.Single(log));
    }

    [Fact]
    public void A_save_that_failed_is_tried_again_on_exit()
    {
        var obstacle = Directory.CreateDirectory(folder["progress.new"]);
        using (var file = ProgressFile.Open(folder.Path, log))
        {
            file.Save(Coins(9));
            Assert.True(SpinWait.SpinUntil(() => log.Count > 0, TimeSpan.FromSeconds(30)));
            obstacle.Delete();
        }

        using var again = ProgressFile.Open(folder.Path, log);
        Assert.Equal(Coins(9), again.Loaded);
    }

    [Fact]
    public void A_second_copy_is_refused_until_the_first_has_gone()
    {
        using (ProgressFile.Open(folder.Path, log))
        {
            Assert.Contains("already running", Assert.Throws<StartupException>(() => ProgressFile.Open(folder.Path, log)).Message);
        }

        ProgressFile.Open(folder.Path, log).Dispose();
    }

    [Fact]
    public void Being_killed_while_saving_leaves_progress_that_loads_with_no_half_purchase()
    {
        const int Fortune = 1_000_000;
        File.WriteAllText(folder[ProgressFile.FileName], $"{{\"Coins\": {Fortune}}}");
        var (random, bought) = (new Random(1), 0);
        for (var run = 0; run < 6 * Effort.Factor; run++)
        {
            using var saver = Process.Start(new ProcessStartInfo("dotnet", [typeof(EndlessSaver).Assembly.Location, folder.Path]) { RedirectStandardOutput = true })!;
            for (var purchases = random.Next(80, 160); purchases > 0; purchases--)
            {
                Assert.NotNull(saver.StandardOutput.ReadLine());
            }

            saver.Kill();
            saver.WaitForExit();
            using var file = ProgressFile.Open(folder.Path, log);
            Assert.InRange(file.Loaded.Count - 1, bought, int.MaxValue);
            bought = file.Loaded.Count - 1;
            Assert.Equal(Fortune - (bought * EndlessSaver.Price), file.Loaded["Coins"]);
        }

        Assert.NotEqual(0, bought);
        Assert.Empty(log);
    }

    private static Dictionary<string, int> Coins(int coins) => new() { ["Coins"] = coins };
}
