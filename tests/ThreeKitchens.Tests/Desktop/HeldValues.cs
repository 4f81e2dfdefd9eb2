namespace ThreeKitchens.Tests.Desktop;

/// <summary>Values whose saving does not end until the test lets it, as on a disk that has stopped answering.</summary>
internal sealed class HeldValues(Dictionary<string, int> values) : SavedValues(values), IDisposable
{
    private readonly ManualResetEventSlim letGo = new();

    /// <summary>Set once the writer has begun to save them.</summary>
    public ManualResetEventSlim Begun { get; } = new();

    public void LetGo() => letGo.Set();

    public void Dispose()
    {
        LetGo();
        Begun.Dispose();
    }

    protected override void Reading()
    {
        Begun.Set();
        letGo.Wait();
    }
}
