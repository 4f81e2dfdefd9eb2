using System.Reflection;
using System.Security.Cryptography;
using ThreeKitchens.Drawing;

namespace ThreeKitchens.Tests.Desktop;

public sealed class PictureDigestsTests
{
    /// <summary>A build on Windows parts a picture's folders with "\" in its entry's key, where the game looks it up with "/".</summary>
    [Fact]
    public void The_entries_of_a_build_on_Windows_give_each_picture_the_name_that_the_game_looks_it_up_by()
    {
        var digest = SHA256.HashData("<svg/>"u8);
        var hex = Convert.ToHexStringLower(digest);
        AssemblyMetadataAttribute[] windows = [new(@"Artwork:diner\bun top", hex), new(@"Artwork:deep\er\plate", hex), new("Artwork:title", hex)];

        var pictures = PictureDigests.FromMetadata(windows).ToDictionary();

        Assert.Equal(["deep/er/plate", "diner/bun top", "title"], pictures.Keys.Order(StringComparer.Ordinal));
        Assert.All(pictures.Values, read => Assert.Equal(digest, read));
    }
}
