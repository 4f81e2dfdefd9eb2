using System.Reflection;
using System.Runtime.Loader;
using System.Security.Cryptography;
using System.Text;
using ThreeKitchens.Drawing;

namespace ThreeKitchens.Tests.Desktop;

/// <summary>
/// A small project of pictures built and published with the game's own build files, as the game's project is: what its program
/// knows of its pictures, and the copies that it ships of them. Each build takes some seconds.
/// </summary>
public sealed class ArtworkBuildTests : IDisposable
{
    private readonly TemporaryFolder project = new();

    public ArtworkBuildTests()
    {
        var build = Path.Combine(AppContext.BaseDirectory, "build");
        File.WriteAllText(project["Pictures.csproj"], $"""
            <Project Sdk="Microsoft.NET.Sdk">
              <PropertyGroup>
                <TargetFramework>net10.0</TargetFramework>
                <ArtworkFolder>$(MSBuildProjectDirectory)/content/art/</ArtworkFolder>
                <GameContent>$(MSBuildProjectDirectory)/content/</GameContent>
              </PropertyGroup>
              <Import Project="{build}/Content.targets" />
              <Import Project="{build}/Artwork.targets" />
            </Project>
            """);
    }

    private string Built => project["bin/Release/net10.0"];

    private string Published => project["bin/published"];

    /// <summary>
    /// Each name is one that every system that the game is packaged for holds: with characters that a list could take for its
    /// own, ending in a space or a dot before ".svg", which begins the extension, or only just not a device's.
    /// </summary>
    [Fact]
    public async Task The_program_knows_each_picture_by_its_sprite_name_whatever_characters_the_name_holds()
    {
        string[] names =
        [
            "diner/bun top 2", "diner/bun=2", "semi;colon", "per%41cent", "apos'trophe", "dollar$(x)", "at@(x)", "crème brûlée",
            " leading space", "deep/er/[x] {y}, z&+!#~", "ui/trail ", "ui/two.", "ui/a. b", "v 1.0/inside",
            "com", "com10", "lpt", "lpt¹0", "conin", "conout$x", "auxiliary", "nul_old", "x.con",
        ];
        foreach (var (name, index) in names.Select((name, index) => (name, index)))
        {
            Draw(name, $"<svg id=\"{index}\"/>");
        }

        await Succeeds("build");

        Assert.Equal(names.Order(StringComparer.Ordinal), Digests(Built).Keys.Order(StringComparer.Ordinal));
        Assert.Empty(Mismatches(Built));
    }

    /// <summary>
    /// Copying by time alone keeps a copy that is newer than its source, and copying by size and time keeps one of the same
    /// size and time, whatever either holds: each of the game's starts would then refuse its own picture.
    /// </summary>
    [Fact]
    public async Task Every_build_and_publish_ships_the_very_bytes_that_its_program_knows_however_the_pictures_times_stand()
    {
        var (first, second, older) = ("<svg fill=\"#ffcb78\"/>", "<svg fill=\"#ffcb79\"/>", new DateTime(2020, 1, 1, 0, 0, 0, DateTimeKind.Utc));
        Draw("diner/plate", "<svg/>");
        Draw("diner/bun", first);
        var picture = project["content/art/diner/bun.svg"];
        (string Step, Action Change)[] steps =
        [
            ("as first drawn", () => { }),
            ("changed", () => File.WriteAllText(picture, second)),
            ("put back with an older time", () =>
            {
                File.WriteAllText(picture, first);
                File.SetLastWriteTimeUtc(picture, older);
            }),
            ("changed again, with the size and the time of the copies", () =>
            {
                File.WriteAllText(picture, second);
                File.SetLastWriteTimeUtc(picture, older);
            }),
        ];

        foreach (var (step, change) in steps)
        {
            change();
            await Succeeds("publish", "--output", Published);

            List<string> mismatches = [.. Mismatches(Built), .. Mismatches(Published)];
            Assert.True(mismatches is [], $"{step}: {string.Join("; ", mismatches)}");
        }
    }

    /// <summary>Every refused name in one build, with those at each end of each range of refused characters and names.</summary>
    [Fact]
    public async Task A_name_that_a_system_the_game_is_packaged_for_cannot_hold_fails_the_build_which_names_each_such_picture()
    {
        string[] refused =
        [
            "less<", "more>", "colon:", "quote\"", "pipe|", "question?", "star*",
            "\u0001first control", "tab\tstop", "\u000Fcontrol", "\u0010control", "last control\u001F",
            "con", "prn", "aux/inside", "nul.old", "con .old", "CONIN$", "conout$.txt",
            "com0", "COM9", "COM¹", "com²", "COM³.old", "lpt0", "LPT9", "LPT¹", "lpt²", "LPT³/inside",
            "end./inside", "space /inside",
        ];
        string[] twins = ["diner/Bun", "diner/bun", "grill/meat", "Grill/bun", "Sweets/cake/top", "sweets/pie/top", "diner/Caf\u00E9s", "diner/cafe\u0301s"];
        foreach (var name in refused.Concat(twins).Append("bun top 2"))
        {
            Draw(name, "<svg/>");
        }

        var (exitCode, said) = await Run("build");

        Assert.NotEqual(0, exitCode);
        Assert.All(refused, name => Assert.Contains($"{project[$"content/art/{name}.svg"]} : error", said));
        var lines = said.Split('\n');
        var files = lines.First(line => line.Contains("differ only in case, which Windows and macOS take for one file", StringComparison.Ordinal));
        Assert.All(["diner/Bun.svg", "diner/bun.svg"], name => Assert.Contains(project[$"content/art/{name}"], files));
        var folders = lines.Where(line => line.Contains("differ only in case, which Windows and macOS take for one folder", StringComparison.Ordinal)).ToList();
        Assert.All<string[]>([["Grill/", "grill/"], ["Sweets/", "sweets/"]], pair => Assert.Contains(folders, line => pair.All(name => line.Contains(project[$"content/art/{name}"], StringComparison.Ordinal))));
        var accents = lines.First(line => line.Contains("which macOS takes for one file", StringComparison.Ordinal));
        Assert.Contains("Where they differ, they hold U+00E9 against U+0065 U+0301.", accents);
        Assert.DoesNotContain("bun top 2", said);
    }

    /// <summary>
    /// Each kind of name that is refused, alone in a build of its own among pictures that are taken, and told by no other words:
    /// a picture named with a "\" is refused before the build lists the pictures for their digests, where a file of its
    /// mistaken path may stand.
    /// </summary>
    [Theory]
    [InlineData("cannot be a file on each system", new[] { "diner/question?" }, new[] { "diner/question?.svg" })]
    [InlineData("cannot be a file on each system", new[] { "diner/aux" }, new[] { "diner/aux.svg" })]
    [InlineData("any of < > : \" \\ | ? *", new[] { "diner/new\\pic", "diner/new/pic" }, new[] { "diner/new\\pic.svg" })]
    [InlineData("differ only in case, which Windows and macOS take for one file", new[] { "diner/Bun", "diner/bun" }, new[] { "diner/Bun.svg", "diner/bun.svg" })]
    [InlineData("differ only in case, which Windows and macOS take for one folder", new[] { "grill/meat", "Grill/bun" }, new[] { "Grill/", "grill/" })]
    [InlineData("which macOS takes for one file", new[] { "diner/caf\u00E9", "diner/cafe\u0301" }, new[] { "diner/caf\u00E9.svg", "diner/cafe\u0301.svg" }, "they hold U+0065 U+0301 against U+00E9.")]
    [InlineData("which macOS takes for one folder", new[] { "caf\u00E9/bun", "cafe\u0301/plate" }, new[] { "caf\u00E9/", "cafe\u0301/" }, "they hold U+0065 U+0301 against U+00E9.")]
    public async Task Each_kind_of_refused_name_fails_a_build_of_its_own_which_names_the_pictures(string problem, string[] pictures, string[] named, string words = "")
    {
        foreach (var name in pictures.Append("diner/plate"))
        {
            Draw(name, "<svg/>");
        }

        var (exitCode, said) = await Run("build");

        Assert.NotEqual(0, exitCode);
        var errors = said.Split('\n').Where(line => line.Contains(" error ", StringComparison.Ordinal)).ToList();
        Assert.True(errors.Count > 0 && errors.All(line => line.Contains(problem, StringComparison.Ordinal)), said);
        Assert.All(named, name => Assert.Contains(project[$"content/art/{name}"], errors[0]));
        Assert.Contains(words, errors[0]);
    }

    public void Dispose() => project.Dispose();

    /// <summary>The SHA-256 of each picture, by sprite name, as the program in the folder holds them.</summary>
    private static Dictionary<string, byte[]> Digests(string folder)
    {
        var context = new AssemblyLoadContext(null, isCollectible: true);
        try
        {
            using var file = File.OpenRead(Path.Combine(folder, "Pictures.dll"));
            var program = context.LoadFromStream(file);
            return PictureDigests.FromMetadata(program.GetCustomAttributes<AssemblyMetadataAttribute>()).ToDictionary();
        }
        finally
        {
            context.Unload();
        }
    }

    private void Draw(string name, string svg)
    {
        var file = new FileInfo(project[$"content/art/{name}.svg"]);
        file.Directory!.Create();
        File.WriteAllText(file.FullName, svg);
    }

    /// <summary>Each picture of the project whose copy in the folder is not as content/art holds it, or not as its program knows it.</summary>
    private List<string> Mismatches(string folder)
    {
        var (art, digests) = (project["content/art"], Digests(folder));
        return [.. Directory.EnumerateFiles(art, "*.svg", SearchOption.AllDirectories).Select(source =>
        {
            var name = Path.ChangeExtension(Path.GetRelativePath(art, source), null).Replace(Path.DirectorySeparatorChar, '/');
            var copy = File.ReadAllBytes(Path.Combine(folder, "content", "art", $"{name}.svg"));
            return copy.AsSpan().SequenceEqual(File.ReadAllBytes(source)) && SHA256.HashData(copy).AsSpan().SequenceEqual(digests.GetValueOrDefault(name))
                ? null
                : $"the copy of {name} in {folder} holds {Encoding.UTF8.GetString(copy)}";
        }).OfType<string>()];
    }

    private Task Succeeds(params string[] command) => Sdk.Succeeds(project["Pictures.csproj"], command);

    private Task<(int ExitCode, string Said)> Run(params string[] command) => Sdk.Run(project["Pictures.csproj"], command);
}
