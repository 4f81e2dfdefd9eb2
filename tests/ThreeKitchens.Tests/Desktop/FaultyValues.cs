namespace ThreeKitchens.Tests.Desktop;

/// <summary>Values that fail to be read the first times, as a store changed on another thread would.</summary>
internal sealed class FaultyValues(Dictionary<string, int> values, int faults) : SavedValues(values)
{
    private int faultsLeft = faults;

    protected override void Reading()
    {
        if (Interlocked.Decrement(ref faultsLeft) >= 0)
        {
            throw new InvalidOperationException("the store was changed while it was saved");
        }
    }
}
