using System.Text.Json;
using ThreeKitchens.Game.Content;

namespace ThreeKitchens.Tests.Desktop;

/// <summary>
/// The test assembly run as a program, for what a test must watch from outside the process: a kill in mid-save, the system
/// asking the game to close, or a crash that nothing can catch and that would end the whole run.
/// </summary>
internal static class ChildProgram
{
    private static int Main(string[] args)
    {
        switch (args)
        {
            case [EndlessSaver.Command, var folder]:
                EndlessSaver.Run(folder);
                return 0;
            case [HeldReport.Command, var folder]:
                return HeldReport.Run(folder);
            case [var mode, var folder, var seconds] when ClosingChild.Modes.Contains(mode):
                return ClosingChild.Run(mode, folder, seconds);
            case [ShippedPictureTests.Command]:
                Console.WriteLine(JsonSerializer.Serialize(ShippedPictures.Sum(ShippedPictures.DrawAll(GameContent.DefaultFolder))));
                return 0;
            default:
                throw new ArgumentException($"No child program takes {string.Join(' ', args)}.", nameof(args));
        }
    }
}
