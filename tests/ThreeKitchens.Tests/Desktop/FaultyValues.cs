namespace ThreeKitchens.Tests.Desktop;

/// <summary>Values that fail to be read the first times, as a store changed on another thread would.</summary>
internal sealed class FaultyValues(Dictionary<string, int> values, int faults) : IReadOnlyDictionary<string, int>
{
    private int faultsLeft = faults;

    public int Count => values.Count;

    public IEnumerable<string> Keys => values.Keys;

    public IEnumerable<int> Values => values.Values;

    public int this[string key] => values[key];

    public bool ContainsKey(string key) => values.ContainsKey(key);

    public bool TryGetValue(string key, out int value) => values.TryGetValue(key, out value);

    public IEnumerator<KeyValuePair<string, int>> GetEnumerator() =>
        Interlocked.Decrement(ref faultsLeft) >= 0 ? throw new InvalidOperationException("the store was changed while it was saved") : values.GetEnumerator();

    System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();
}
