namespace ThreeKitchens.Tests.Desktop;

/// <summary>
/// The test assembly run as a program, for what a test must watch from outside the process: a kill in mid-save, or a crash
/// that nothing can catch and that would end the whole run.
/// </summary>
internal static class ChildProgram
{
    private static void Main(string[] args)
    {
        switch (args)
        {
            case [EndlessSaver.Command, var folder]:
                EndlessSaver.Run(folder);
                break;
            case [EaselStackTests.Command, var content, var picture]:
                EaselStackTests.Draw(content, picture);
                break;
            default:
                throw new ArgumentException($"No child program takes {string.Join(' ', args)}.", nameof(args));
        }
    }
}
