namespace ThreeKitchens.Tests;

/// <summary>
/// How long a test waits on the clock for what must come by itself: a thread's signal, a save, a child program's line or its
/// end. Only a hang takes this long, and then the test fails rather than holds up the run. It is no limit on speed: a child
/// program that starts in ten seconds alone may take a minute beside the rest of the tests on a busy machine, and comes well
/// within it.
/// </summary>
internal static class Hang
{
    /// <summary>The same, in milliseconds, for an attribute.</summary>
    public const int LimitMilliseconds = 10 * 60 * 1000;

    public static readonly TimeSpan Limit = TimeSpan.FromMilliseconds(LimitMilliseconds);

    /// <summary>
    /// Waits on a monitor that the caller holds until what it waits for is reached, whoever pulses it meanwhile: the limit,
    /// <see cref="Limit"/> unless given, counts from the start of the wait, and no pulse starts it again.
    /// </summary>
    public static void WaitOn(object monitor, Func<bool> reached, string never, TimeSpan? limit = null)
    {
        var waiting = System.Diagnostics.Stopwatch.StartNew();
        while (!reached())
        {
            var left = (limit ?? Limit) - waiting.Elapsed;
            Assert.True(left > TimeSpan.Zero, never);
            _ = Monitor.Wait(monitor, left);
        }
    }
}
