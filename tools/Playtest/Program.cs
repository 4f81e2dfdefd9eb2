using System.Globalization;
using ThreeKitchens.Game.Content;

namespace ThreeKitchens.Playtest;

internal static class Program
{
    private const string Usage = """
        Usage: dotnet run --project tools/Playtest -c Release -- COMMAND

          play RESTAURANT LEVEL [--pause SECONDS | --idle] [--replay]
                         Play one level and print what happens, one JSON object a line.
          sweep [--pause SECONDS | --idle]
                         Play all 120 levels and print one result a line, then for each
                         restaurant the level that leaves the most less time than the next.
          shots FOLDER   Write a picture of every kind of screen.
          bench [pictures | pixels]
                         Measure level 40 of each restaurant, and the processor time and
                         memory that drawing every picture takes; or only the pictures;
                         or print a digest of each picture's pixels at each scale, to
                         compare what two builds draw.
          icons FOLDER   Draw the program's icons for Windows, macOS and Linux.
        """;

    private static int Main(string[] args)
    {
        if (Parse(args) is not { } command)
        {
            Console.Error.WriteLine(Usage);
            return 2;
        }

        try
        {
            command(GameContent.Load(GameContent.DefaultFolder));
            return 0;
        }
        catch (Exception error) when (error is ContentException or StartupException or PlaytestException)
        {
            Console.Error.WriteLine(error.Message);
            return 1;
        }
    }

    private static Action<GameContent>? Parse(string[] args) => args switch
    {
        ["play", var restaurant, var number, .. var options]
            when Level(restaurant, number) is { } level && PaceOf([.. options.Where(option => option != "--replay")]) is { } pace =>
            content => PlayCommand.Run(content, level, pace, options.Contains("--replay"), Console.Out),
        ["sweep", .. var options] when PaceOf(options) is { } pace => content => SweepCommand.Run(content, pace, Console.Out),
        ["shots", var folder] => content => ShotsCommand.Run(content, folder),
        ["bench"] => content => BenchCommand.Run(content, Console.Out),
        ["bench", "pictures"] => _ => Console.Out.WriteJson(ShippedPictures.Sum(ShippedPictures.DrawAll(GameContent.DefaultFolder))),
        ["bench", "pixels"] => _ => ShippedPictures.DrawAll(GameContent.DefaultFolder).ForEach(drawn => Console.WriteLine($"{drawn.Picture} {drawn.Scale} {drawn.Pixels}")),
        ["icons", var folder] => _ => IconsCommand.Run(folder),
        _ => null,
    };

    private static LevelId? Level(string restaurant, string number) =>
        LevelId.All.FirstOrDefault(level => $"{level.Restaurant.Number}" == restaurant && $"{level.Number}" == number);

    private static Pace? PaceOf(string[] options) => options switch
    {
        [] => Pace.Quick,
        ["--idle"] => Pace.Idle,
        ["--pause", var text] when double.TryParse(text, CultureInfo.InvariantCulture, out var seconds) && seconds is >= 0 and <= 600 =>
            new Pace(seconds),
        _ => null,
    };
}
