using ThreeKitchens.Files;

namespace ThreeKitchens.Tests.Desktop;

public sealed class FileUnderWayTests : IDisposable
{
    private readonly TemporaryFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Theory]
    [InlineData("as the disk fills")]
    [InlineData("with a fault of the game's own")]
    [InlineData("as it is moved into place")]
    public void A_write_that_fails_removes_its_own_file_and_leaves_the_finished_one_as_it_was(string failing)
    {
        var (unfinished, finished) = (folder["report.new"], folder["report"]);
        if (failing == "as it is moved into place")
        {
            Directory.CreateDirectory(finished);
            File.WriteAllText(Path.Combine(finished, "drawing.txt"), "kept");
        }
        else
        {
            File.WriteAllText(finished, "the one before");
        }

        var fault = Record.Exception(() => FileUnderWay.Write(unfinished, finished, file =>
        {
            file.Write("half of it"u8);
            file.Flush();
            switch (failing)
            {
                case "as the disk fills":
                    throw new IOException("No space left on device");
                case "with a fault of the game's own":
                    throw new InvalidOperationException("the store was changed while it was saved");
            }
        }));

        Assert.NotNull(fault);
        Assert.False(File.Exists(unfinished), $"the file written {failing} is left");
        Assert.Equal(
            failing == "as it is moved into place" ? "kept" : "the one before",
            File.ReadAllText(failing == "as it is moved into place" ? Path.Combine(finished, "drawing.txt") : finished));
    }
}
