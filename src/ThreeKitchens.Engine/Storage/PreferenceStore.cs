namespace ThreeKitchens.Engine;

/// <summary>Integers by key, kept across runs. Reads come from memory, and an absent key reads 0.</summary>
/// <param name="save">Given a copy of everything after each frame that changed anything; it must not block.</param>
public sealed class PreferenceStore(IReadOnlyDictionary<string, int> saved, Action<IReadOnlyDictionary<string, int>>? save = null)
{
    private readonly Dictionary<string, int> values = new(saved);
    private bool changed;

    public event Action<string, int>? Written;

    public int GetInt(string key) => values.GetValueOrDefault(key);

    public void SetInt(string key, int value)
    {
        changed |= GetInt(key) != value;
        values[key] = value;
        Written?.Invoke(key, value);
    }

    /// <summary>Hands on the frame's changes together, so that a purchase is never half saved.</summary>
    public void EndFrame()
    {
        if (changed)
        {
            changed = false;
            save?.Invoke(new Dictionary<string, int>(values));
        }
    }
}
