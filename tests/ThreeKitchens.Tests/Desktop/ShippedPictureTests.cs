using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using System.Text.RegularExpressions;
using ThreeKitchens.Closing;
using ThreeKitchens.Drawing;
using ThreeKitchens.Game.Content;
using ThreeKitchens.Messages;

namespace ThreeKitchens.Tests.Desktop;

public sealed class ShippedPictureTests
{
    public const string Command = "draw-shipped-pictures";

    private const string Picture = "diner/bun";

    /// <summary>Each changes what stands where the bun belongs, in a copy of the content.</summary>
    private static readonly Dictionary<string, (Action<TemporaryFolder, string> Damage, PictureDamage Told, string Cause)> Damages = new()
    {
        ["a byte added at its end"] = ((_, file) => File.AppendAllText(file, " "), PictureDamage.NotAsBuilt, "where the game was built with the SHA-256"),
        ["one byte changed"] = ((_, file) => File.WriteAllText(file, File.ReadAllText(file).Replace("#ffcb78", "#ffcb79")), PictureDamage.NotAsBuilt, "bytes of SHA-256"),
        ["cut short"] = ((_, file) => File.WriteAllBytes(file, File.ReadAllBytes(file)[..100]), PictureDamage.NotAsBuilt, "holds 100 bytes of SHA-256"),
        ["the start of a picture, which the library cannot draw"] = ((_, file) => File.WriteAllText(file, "<svg xmlns=\"http://www.w3.org/2000/svg\""), PictureDamage.NotAsBuilt, "holds 39 bytes of SHA-256"),
        ["another picture's bytes"] = ((content, file) => File.Copy(content["art/diner/bun-top.svg"], file, overwrite: true), PictureDamage.NotAsBuilt, "holds the game's picture diner/bun-top.svg in place of its own"),
        ["missing"] = ((_, file) => File.Delete(file), PictureDamage.Missing, "is missing"),
        ["a folder"] = ((_, file) => { File.Delete(file); Directory.CreateDirectory(file); }, PictureDamage.NotAsBuilt, "it is a folder, not a file"),
        ["1.5 GB that take no room, as a damaged disk may leave"] = ((_, file) =>
        {
            using var huge = File.OpenWrite(file);
            huge.SetLength(1_500_000_000);
        }, PictureDamage.NotAsBuilt, "it holds 1,500,000,000 bytes, far more than any picture of the game"),
        ["a link to its own bytes"] = ((content, file) =>
        {
            File.Move(file, content["elsewhere.svg"]);
            File.CreateSymbolicLink(file, content["elsewhere.svg"]);
        }, PictureDamage.NotAsBuilt, "it is a link to"),
    };

    public static TheoryData<string, bool> DamagesAtEachMoment
    {
        get
        {
            var cases = new TheoryData<string, bool>();
            foreach (var damage in Damages.Keys)
            {
                cases.Add(damage, false);
                cases.Add(damage, true);
            }

            return cases;
        }
    }

    /// <param name="afterStart">Whether the picture changes after the game has checked every picture at start, before it is drawn.</param>
    [Theory]
    [MemberData(nameof(DamagesAtEachMoment))]
    public void A_picture_other_than_the_one_the_game_was_built_with_is_refused_before_the_library_reads_it(string damage, bool afterStart)
    {
        using var content = new TemporaryFolder();
        content.CopyFrom(GameContent.DefaultFolder);
        var file = content[$"art/{Picture}.svg"];
        var (change, told, cause) = Damages[damage];
        var artwork = afterStart ? Artwork.Open(content.Path) : null;
        change(content, file);

        var error = Assert.Throws<ContentException>(() => (artwork ?? Artwork.Open(content.Path)).Rasterise(Picture, 1));

        Assert.Equal((file, told), (error.Path, error.Picture));
        Assert.True(error.Message.Contains(cause, StringComparison.Ordinal), error.Message);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_changed_picture_is_named_to_a_parent_in_the_box_for_damaged_files_and_on_standard_error(bool inPlay)
    {
        using var content = new TemporaryFolder();
        content.CopyFrom(GameContent.DefaultFolder);
        var file = content[$"art/{Picture}.svg"];
        File.AppendAllText(file, " ");
        var (standardError, told) = (new StringWriter(), new List<Notice>());
        var wayOut = new WayOut(new NoticeBoard(), content["data"], standardError);

        var exitCode = wayOut.Run(
            () =>
            {
                if (inPlay)
                {
                    wayOut.Watch(() => true);
                }

                Artwork.Open(content.Path);
            },
            notice =>
            {
                told.Add(notice);
                return true;
            });

        Assert.Equal(1, exitCode);
        Assert.Equal([ParentWords.DamagedPicture(file, PictureDamage.NotAsBuilt, inPlay)], told);
        Assert.Contains($"{file}: is not the picture that the game was built with: it holds", standardError.ToString());
    }

    /// <summary>The game's own pictures are known by their digests, so what the library makes of one is the game's doing.</summary>
    [Fact]
    public void A_fault_of_the_library_on_a_picture_of_the_game_stops_the_game_with_the_library_s_fault_inside_its_own()
    {
        using var data = new TemporaryFolder();
        var (standardError, told) = (new StringWriter(), new List<Notice>());

        var exitCode = new WayOut(new NoticeBoard(), data.Path, standardError).Run(
            () => Artwork.Draw(Picture, "<svg xmlns=\"http://www.w3.org/2000/svg\""u8.ToArray(), 1),
            notice =>
            {
                told.Add(notice);
                return true;
            });

        Assert.Equal(70, exitCode);
        Assert.Equal([ParentWords.StoppedByFault(data[FaultReport.FileName])], told);
        var report = File.ReadAllText(data[FaultReport.FileName]);
        Assert.Contains($"The library of pictures failed on the game's own picture {Picture} at 1.", report);
        Assert.Contains(" ---> ", report);
    }

    /// <summary>
    /// All the pictures drawn at the largest scale take as much as they may and no more, by the sizes that they give themselves;
    /// and that is enough for a 4K screen's own size.
    /// </summary>
    [Fact]
    public void The_largest_scale_fills_the_memory_that_the_pictures_may_take_and_goes_past_a_4K_screen_s()
    {
        var scale = (double)Artwork.Open(GameContent.DefaultFolder).LargestScale;
        var bytes = Artwork.Names.Sum(name =>
        {
            var svg = Regex.Match(File.ReadAllText(Path.Combine(GameContent.DefaultFolder, "art", $"{name}.svg")), "<svg[^>]*>").Value;
            return Length(svg, "width") * scale * Length(svg, "height") * scale * 4;
        });

        Assert.InRange(bytes, Artwork.MostPixelBytes * 0.999, Artwork.MostPixelBytes * 1.001);
        Assert.InRange(scale, ShippedPictures.LargeScale, double.MaxValue);

        static double Length(string svg, string name) =>
            double.Parse(Regex.Match(svg, $" {name}=\"([^\"]*)\"").Groups[1].Value, CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Every picture drawn with the real library, in a program of its own so that no other test's memory or threads count. The
    /// times are of the processor on the drawing thread, which a busy machine leaves much as they are; the bounds are more than
    /// about three times the figures of today (at 1: 100 ms, 1.6 s and 6 MB; at 2.8: 280 ms, 3.7 s and 36 MB), so a new picture that costs too much fails here before it ships.
    /// </summary>
    [Fact]
    public async Task Every_picture_of_the_game_draws_within_bounds_of_time_and_memory_at_each_scale()
    {
        var start = new ProcessStartInfo("dotnet", [typeof(ShippedPictureTests).Assembly.Location, Command]) { RedirectStandardOutput = true };
        using var child = Process.Start(start)!;
        var said = child.StandardOutput.ReadToEndAsync();
        await child.EndsByItself();
        Assert.Equal(0, child.ExitCode);
        var figures = JsonSerializer.Deserialize<List<ShippedPictures.Figures>>(await said)!.ToDictionary(scale => scale.Scale);

        // At 1, then at 2.8: the slowest picture, all of them, and the most memory that drawing one took.
        Bounds[] bounds = [new(1, 300, 4_000, 30), new(ShippedPictures.LargeScale, 800, 10_000, 120)];
        foreach (var (scale, slowest, all, megabytes) in bounds)
        {
            var drawn = figures[scale];
            Assert.True(drawn.SlowestCpuMillis <= slowest, $"{drawn.Slowest} takes {drawn.SlowestCpuMillis} ms at {scale}");
            Assert.True(drawn.AllCpuMillis <= all, $"all the pictures take {drawn.AllCpuMillis} ms at {scale}");
            Assert.True(drawn.PeakMegabytes <= megabytes, $"{drawn.Largest} takes {drawn.PeakMegabytes} MB at {scale}");
        }
    }

    private sealed record Bounds(float Scale, double SlowestCpuMillis, double AllCpuMillis, double PeakMegabytes);
}
