using System.Reflection;
using System.Runtime.Loader;
using ThreeKitchens.Closing;
using ThreeKitchens.Files;
using ThreeKitchens.Game.Content;
using ThreeKitchens.Messages;

namespace ThreeKitchens.Tests.Desktop;

/// <summary>
/// A program built in the source tree tells a mistake in its settings in the source tree's file, which the next build
/// copies over any mend made to the copy beside the program; a published one names its own file.
/// </summary>
public sealed class ContentSourceTests : IDisposable
{
    private const string Mend = "Mend it in this file, not in its copy beside the program, which each build makes afresh.";

    private readonly TemporaryFolder folder = new();

    [Theory]
    [InlineData("adverts.tastMode", 16, HandMistake.NotASetting, null)]
    [InlineData("adverts.testMode", 16, HandMistake.Value, null)]
    [InlineData("links.rateUsUrl", 21, HandMistake.SpaceInLink, null)]
    [InlineData("links.rateUsUrl", 22, HandMistake.Twice, 21)]
    [InlineData(null, 16, HandMistake.Unseen, null)]
    [InlineData(null, null, HandMistake.NotUtf8, null)]
    public void A_settings_box_names_the_file_in_the_source_tree_where_there_is_one_and_else_the_file_read(string? field, int? line, HandMistake mistake, int? earlierLine)
    {
        var (read, source) = (Path.Combine("bin", "content", "settings.json"), Path.Combine("source", "content", "settings.json"));
        var error = new ContentException(read, "", field, line, mistake) { EarlierLine = earlierLine };

        var (fromSource, alone) = (SettingsWords.ForHandMistake(error, source)!.Sentence, SettingsWords.ForHandMistake(error)!.Sentence);

        Assert.Equal((true, false, true), (fromSource.Contains($"\n\n{source}\n\n", StringComparison.Ordinal), fromSource.Contains(read, StringComparison.Ordinal), fromSource.EndsWith(Mend, StringComparison.Ordinal)));
        Assert.Equal((true, false), (alone.Contains($"\n\n{read}\n\n", StringComparison.Ordinal), alone.Contains(Mend, StringComparison.Ordinal)));
        Assert.Equal(alone.Replace(read, source, StringComparison.Ordinal), fromSource[..^(Mend.Length + 1)]);
    }

    [Fact]
    public void Damage_gets_no_settings_box_from_the_source_tree_either() =>
        Assert.Null(SettingsWords.ForHandMistake(new ContentException("script-01.json", "holds nothing"), "source/script-01.json"));

    /// <summary>The copy's file is settings.json in the content folder, as the source's is in the source folder, unless the case moves one.</summary>
    [Theory]
    [InlineData("as the build copied it", true)]
    [InlineData("with the source changed since", false)]
    [InlineData("with the source gone", false)]
    [InlineData("with a folder in the source's place", false)]
    [InlineData("read from outside the content folder", false)]
    public void The_file_in_the_source_tree_is_named_only_while_it_holds_the_very_bytes_that_were_read(string how, bool named)
    {
        var (content, source) = (folder["bin/content"], folder["content"]);
        var (read, copied) = (Path.Combine(content, "settings.json"), Path.Combine(source, "settings.json"));
        Directory.CreateDirectory(content);
        Directory.CreateDirectory(source);
        File.WriteAllText(read, "{ \"tastMode\": true }");
        File.Copy(read, copied);
        switch (how)
        {
            case "with the source changed since":
                File.WriteAllText(copied, "{ \"testMode\": true }");
                break;
            case "with the source gone":
                File.Delete(copied);
                break;
            case "with a folder in the source's place":
                File.Delete(copied);
                Directory.CreateDirectory(copied);
                break;
            case "read from outside the content folder":
                read = folder["bin/settings.json"];
                File.Copy(copied, read);
                File.Copy(copied, folder["settings.json"]);
                break;
        }

        Assert.Equal(named ? copied : null, ContentSource.Of(read, content, source));
    }

    /// <summary>The tests' own build is one in the source tree, and copied the settings beside the program as every build does.</summary>
    [Fact]
    public void The_box_of_a_program_built_in_the_source_tree_and_its_words_on_standard_error_name_the_source_trees_settings()
    {
        var read = Path.Combine(GameContent.DefaultFolder, "settings.json");
        var error = new ContentException(read, "adverts.tastMode is not one of the settings (line 16)", "adverts.tastMode", 16, HandMistake.NotASetting);
        var (told, said) = (new List<Notice>(), new StringWriter());

        var exitCode = new WayOut(new NoticeBoard(), folder["data"], said).Run(() => throw error, notice =>
        {
            told.Add(notice);
            return true;
        });

        var source = ContentSource.Of(read);
        Assert.NotNull(ContentSource.Folder);
        Assert.Equal(Path.Combine(Path.GetFullPath(ContentSource.Folder), "settings.json"), source);
        Assert.Equal(File.ReadAllBytes(read), File.ReadAllBytes(source!));
        Assert.Equal(1, exitCode);
        Assert.Equal([SettingsWords.ForHandMistake(error, source)!], told);
        Assert.Contains(told[0].Sentence, said.ToString());
    }

    /// <summary>
    /// A small project built, published and built for a package, one after another into the same folders, with the game's build
    /// file as the game's project is: only a build for a package carries no source folder, however it is published. This takes
    /// some seconds for each.
    /// </summary>
    [Fact]
    public async Task Only_a_build_for_a_package_carries_no_content_folder_of_the_source_tree()
    {
        var build = Path.Combine(AppContext.BaseDirectory, "build");
        File.WriteAllText(folder["Small.csproj"], $"""
            <Project Sdk="Microsoft.NET.Sdk">
              <PropertyGroup>
                <TargetFramework>net10.0</TargetFramework>
                <GameContent>$(MSBuildProjectDirectory)/content/</GameContent>
              </PropertyGroup>
              <Import Project="{build}/ContentSource.targets" />
            </Project>
            """);
        var (built, published, source) = (folder["bin/Release/net10.0"], folder["bin/published"], folder["content"] + Path.DirectorySeparatorChar);
        (string[] Command, string Program, string? Carried)[] steps =
        [
            (["build"], built, source),
            (["publish", "-p:GamePackage=true", "--output", published], published, null),
            (["publish", "--output", published], published, source),
            (["build", "-t:Publish", "-p:GamePackage=true", $"-p:PublishDir={published}/"], published, null),
        ];

        foreach (var (command, program, carried) in steps)
        {
            await Succeeds(command);

            Assert.True(SourceIn(program) == carried, $"dotnet {string.Join(' ', command)} carries {SourceIn(program) ?? "no folder"}");
        }
    }

    public void Dispose() => folder.Dispose();

    /// <summary>The content folder that the program in the folder carries, if any.</summary>
    private static string? SourceIn(string programFolder)
    {
        var context = new AssemblyLoadContext(null, isCollectible: true);
        try
        {
            using var file = File.OpenRead(Path.Combine(programFolder, "Small.dll"));
            return context.LoadFromStream(file).GetCustomAttributes<AssemblyMetadataAttribute>().SingleOrDefault(entry => entry.Key == "ContentSource")?.Value;
        }
        finally
        {
            context.Unload();
        }
    }

    private Task Succeeds(params string[] command) => Sdk.Succeeds(folder["Small.csproj"], command);
}
