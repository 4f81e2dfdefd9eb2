/*
 * Checks where GameContent.FolderFor finds the content for a given program folder, and what it
 * says when there is none, on folders laid out afresh in a TemporaryFolder for each case.
 */
using ThreeKitchens.Game.Content;

namespace ThreeKitchens.Tests.Desktop;

public class ContentFolderTests
{
    /// <summary>
    /// The third case has both folders, and the one beside the program must win over the bundle's
    /// Resources/content.
    /// </summary>
    [Theory]
    [InlineData("ThreeKitchens", "ThreeKitchens/content")]
    [InlineData("Three Kitchens.app/Contents/MacOS", "Three Kitchens.app/Contents/Resources/content")]
    [InlineData("Three Kitchens.app/Contents/MacOS", "Three Kitchens.app/Contents/MacOS/content", "Three Kitchens.app/Contents/Resources/content")]
    public void The_content_is_found_beside_the_program_or_in_its_bundle(string program, string content, string? alsoThere = null)
    {
        using var folder = new TemporaryFolder();
        Directory.CreateDirectory(folder[program]);
        Directory.CreateDirectory(folder[content]);
        if (alsoThere is not null)
        {
            Directory.CreateDirectory(folder[alsoThere]);
        }

        // Compared as text, so the folder found must be a full path with no ".." left in it.
        Assert.Equal(Path.GetFullPath(folder[content]), GameContent.FolderFor(folder[program]));
    }

    [Fact]
    public void A_program_started_without_its_content_asks_for_the_whole_archive_to_be_unpacked()
    {
        using var folder = new TemporaryFolder();
        // A Resources folder inside the program's own folder, holding no content folder, must not
        // pass for a bundle's.
        Directory.CreateDirectory(folder["Resources/art"]);

        var message = Assert.Throws<ContentException>(() => GameContent.FolderFor(folder.Path)).Message;

        Assert.Contains(folder["content"], message);
        Assert.Contains("Unpack the whole archive", message);
        Assert.DoesNotContain('\n', message);
    }
}
