using ThreeKitchens.Files;

namespace ThreeKitchens.Tests.Desktop;

/// <summary>Run as a child program, the test assembly buys things and saves as fast as it can, so that a test can kill it in mid-save.</summary>
internal static class EndlessSaver
{
    public const string Command = "save-endlessly";

    public const int Price = 7;

    public static void Run(string folder)
    {
        using var file = ProgressFile.Open(folder, new ListLog(), _ => { });
        var store = new PreferenceStore(file.Loaded, file.Save);
        for (var item = 0; item < 100_000; item++)
        {
            if (new Progress(store).TryBuy($"item{item}", Price))
            {
                store.EndFrame();
                Console.WriteLine(item);
                Thread.Sleep(1);
            }
        }
    }
}
