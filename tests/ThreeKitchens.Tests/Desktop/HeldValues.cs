namespace ThreeKitchens.Tests.Desktop;

/// <summary>Values whose saving does not end until the test lets it, as on a disk that has stopped answering.</summary>
internal sealed class HeldValues(Dictionary<string, int> values) : IReadOnlyDictionary<string, int>, IDisposable
{
    private readonly ManualResetEventSlim letGo = new();

    /// <summary>Set once the writer has begun to save them.</summary>
    public ManualResetEventSlim Begun { get; } = new();

    public int Count => values.Count;

    public IEnumerable<string> Keys => values.Keys;

    public IEnumerable<int> Values => values.Values;

    public int this[string key] => values[key];

    public void LetGo() => letGo.Set();

    public bool ContainsKey(string key) => values.ContainsKey(key);

    public bool TryGetValue(string key, out int value) => values.TryGetValue(key, out value);

    public IEnumerator<KeyValuePair<string, int>> GetEnumerator()
    {
        Begun.Set();
        letGo.Wait();
        return values.GetEnumerator();
    }

    System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();

    public void Dispose()
    {
        LetGo();
        Begun.Dispose();
    }
}
