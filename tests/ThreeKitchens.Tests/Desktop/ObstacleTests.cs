/*
 * Checks that Obstacle.SetAside moves a file or a folder out of the way without overwriting what
 * it moved earlier. Each case puts two obstacles at the same path in turn, then reads both back
 * from the numbered names that SetAside returned. xUnit makes a new instance, and so a new folder,
 * for each case, which is why the numbers start at 1.
 */
using ThreeKitchens.Files;

namespace ThreeKitchens.Tests.Desktop;

public sealed class ObstacleTests : IDisposable
{
    private const string AFile = "a file";
    private const string AFolder = "a folder";

    private readonly TemporaryFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Theory]
    [InlineData(AFile, AFile)]
    [InlineData(AFile, AFolder)]
    [InlineData(AFolder, AFile)]
    [InlineData(AFolder, AFolder)]
    public void Whatever_stands_in_the_way_again_is_kept_under_a_name_of_its_own_beside_what_was_kept_before(string first, string second)
    {
        var path = folder[ProgressFormat.FileName];

        Put(path, first, "the first drawing");
        // This must free the path, or the second obstacle could not be put there as a different
        // kind.
        var firstAside = Obstacle.SetAside(path);
        Put(path, second, "the second drawing");
        var secondAside = Obstacle.SetAside(path);

        Assert.Equal([$"{path}.unreadable-1", $"{path}.unreadable-2"], [firstAside, secondAside]);
        Assert.False(Path.Exists(path));
        Assert.Equal("the first drawing", Kept(firstAside, first));
        Assert.Equal("the second drawing", Kept(secondAside, second));
    }

    private static void Put(string path, string kind, string text)
    {
        if (kind == AFolder)
        {
            File.WriteAllText(Path.Combine(Directory.CreateDirectory(path).FullName, "drawing.txt"), text);
        }
        else
        {
            File.WriteAllText(path, text);
        }
    }

    private static string Kept(string path, string kind) =>
        File.ReadAllText(kind == AFolder ? Path.Combine(path, "drawing.txt") : path);
}
