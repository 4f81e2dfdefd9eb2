using System.Diagnostics;
using ThreeKitchens.Drawing;
using ThreeKitchens.Game.Content;

namespace ThreeKitchens.Tests.Desktop;

/// <summary>The built game beside a copy of its content, to be changed and then started as a program of its own, with no display.</summary>
internal sealed class CopiedGame : IDisposable
{
    private readonly TemporaryFolder folder = new();

    public CopiedGame()
    {
        var built = Path.GetDirectoryName(typeof(Artwork).Assembly.Location)!;
        foreach (var file in Directory.EnumerateFiles(built))
        {
            File.Copy(file, folder[Path.GetFileName(file)]);
        }

        // The libraries of other systems are only linked to.
        Directory.CreateSymbolicLink(folder["runtimes"], Path.Combine(built, "runtimes"));
        folder.CopyFrom(GameContent.DefaultFolder, into: "content");
    }

    /// <param name="name">Such as "settings.json".</param>
    public string Content(string name) => folder[Path.Combine("content", name)];

    public string DataFile(string name) => folder[Path.Combine("data", "ThreeKitchens", name)];

    public void Change(string file, Func<string, string> change) => File.WriteAllText(Content(file), change(File.ReadAllText(Content(file))));

    /// <param name="videoDriver">SDL's "dummy" plays unseen; "none" finds no display, so a box's words come on standard error.</param>
    public async Task<(int ExitCode, string Error, string Output)> Run(string videoDriver)
    {
        var start = new ProcessStartInfo("dotnet", [folder["ThreeKitchens.dll"], "--windowed"])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            Environment = { ["SDL_VIDEO_DRIVER"] = videoDriver, ["SDL_AUDIO_DRIVER"] = "dummy", ["XDG_DATA_HOME"] = folder["data"] },
        };
        start.Environment.Remove("DISPLAY");
        start.Environment.Remove("WAYLAND_DISPLAY");
        using var program = Process.Start(start)!;
        var (error, output) = (program.StandardError.ReadToEndAsync(), program.StandardOutput.ReadToEndAsync());
        await program.EndsByItself();

        return (program.ExitCode, await error, await output);
    }

    public void Dispose() => folder.Dispose();
}
