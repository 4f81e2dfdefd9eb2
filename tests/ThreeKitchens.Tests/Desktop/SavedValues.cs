namespace ThreeKitchens.Tests.Desktop;

/// <summary>Values handed over for saving, which take a step of the test's own each time the writer begins to read them.</summary>
internal abstract class SavedValues(IReadOnlyDictionary<string, int> values) : IReadOnlyDictionary<string, int>
{
    public int Count => values.Count;

    public IEnumerable<string> Keys => values.Keys;

    public IEnumerable<int> Values => values.Values;

    public int this[string key] => values[key];

    public bool ContainsKey(string key) => values.ContainsKey(key);

    public bool TryGetValue(string key, out int value) => values.TryGetValue(key, out value);

    public IEnumerator<KeyValuePair<string, int>> GetEnumerator()
    {
        Reading();
        return values.GetEnumerator();
    }

    System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>Runs on the writer's thread as it begins to read the values.</summary>
    protected abstract void Reading();
}
