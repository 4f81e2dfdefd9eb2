using System.Reflection;
using ThreeKitchens.Files;

namespace ThreeKitchens.Tests.Desktop;

internal static class SaveWriter
{
    /// <summary>
    /// Meets the progress file's writer with a fault in its own loop, where it waits for the next save. Nothing in the game
    /// interrupts it; here that stands for any fault of the game's own that the loop meets outside a save.
    /// </summary>
    public static void Interrupt(ProgressFile file) =>
        ((Thread)typeof(ProgressFile).GetField("writing", BindingFlags.NonPublic | BindingFlags.Instance)!.GetValue(file)!).Interrupt();
}
