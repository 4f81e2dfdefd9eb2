namespace ThreeKitchens.Tests.Desktop;

/// <summary>
/// Text that the game writes from a thread of its own, such as standard error's, read by a test while it is written and
/// waited on: each write pulses <see cref="Gate"/>, as may whatever else the test waits for.
/// </summary>
internal sealed class WatchedWriter : StringWriter
{
    public object Gate { get; } = new();

    public override void Write(char value) => Written(() => base.Write(value));

    public override void Write(char[] buffer, int index, int count) => Written(() => base.Write(buffer, index, count));

    public override void Write(string? value) => Written(() => base.Write(value));

    public override string ToString()
    {
        lock (Gate)
        {
            return base.ToString();
        }
    }

    private void Written(Action write)
    {
        lock (Gate)
        {
            write();
            Monitor.PulseAll(Gate);
        }
    }
}
