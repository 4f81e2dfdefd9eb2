using ThreeKitchens.Files;

namespace ThreeKitchens.Tests.Desktop;

/// <summary>
/// The progress file's writer, as a save finds it. A test that interrupts it where it waits for the next save meets its
/// loop with a fault there; nothing in the game interrupts it, and that stands for any fault of the game's own that the loop
/// meets outside a save.
/// </summary>
internal static class SaveWriter
{
    /// <summary>Hands the values over for saving.</summary>
    /// <returns>The writer's thread, once it has begun to save them.</returns>
    public static Thread Saving(ProgressFile file, IReadOnlyDictionary<string, int> values)
    {
        var saving = new Watched(values);
        file.Save(saving);
        Assert.True(saving.Begun.Wait(Hang.Limit));
        return saving.Thread!;
    }

    private sealed class Watched(IReadOnlyDictionary<string, int> values) : SavedValues(values)
    {
        public ManualResetEventSlim Begun { get; } = new();

        public Thread? Thread { get; private set; }

        protected override void Reading()
        {
            Thread = Thread.CurrentThread;
            Begun.Set();
        }
    }
}
