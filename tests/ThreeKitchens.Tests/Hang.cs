using System.Diagnostics;
using System.Reflection;
using Xunit.Sdk;

[assembly: ThreeKitchens.Tests.HangCountsFromTheTestsStart]

namespace ThreeKitchens.Tests;

/// <summary>
/// How long a test waits on the clock for what must come by itself: a thread's signal, a save, a child program's line or its
/// end. Only a hang takes this long, and then the test fails rather than holds up the run. It is no limit on speed: a child
/// program that starts in ten seconds alone may take a minute beside the rest of the tests on a busy machine, and comes well
/// within it. A test has one limit for all its waits, counted from its start, so that however many waits it chains, a hang
/// holds up the run no longer than one.
/// </summary>
internal static class Hang
{
    /// <summary>The whole of a test's limit, in milliseconds, for an attribute.</summary>
    public const int LimitMilliseconds = 10 * 60 * 1000;

    /// <summary>The whole of a test's limit.</summary>
    public static readonly TimeSpan Whole = TimeSpan.FromMilliseconds(LimitMilliseconds);

    /// <summary>When the test under way started, as <see cref="Stopwatch.GetTimestamp"/> counts; none outside a test.</summary>
    private static readonly AsyncLocal<long?> TestStarted = new();

    /// <summary>
    /// What is left of the limit of the test under way, for the wait that begins now, on whichever of the test's threads: none
    /// once it is spent. Outside a test, as in a child program that a test starts, each wait has the whole limit.
    /// </summary>
    public static TimeSpan Limit => TestStarted.Value is { } started
        ? TimeSpan.FromTicks(Math.Max(0, (Whole - Stopwatch.GetElapsedTime(started)).Ticks))
        : Whole;

    /// <summary>
    /// Waits on a monitor that the caller holds until what it waits for is reached, whoever pulses it meanwhile: the limit,
    /// what is left of <see cref="Limit"/> unless given, counts from the start of the wait, and no pulse starts it again.
    /// </summary>
    public static void WaitOn(object monitor, Func<bool> reached, string never, TimeSpan? limit = null)
    {
        var (waiting, most) = (Stopwatch.StartNew(), limit ?? Limit);
        while (!reached())
        {
            var left = most - waiting.Elapsed;
            Assert.True(left > TimeSpan.Zero, never);
            _ = Monitor.Wait(monitor, left);
        }
    }

    /// <summary>The test starts, and its limit with it, for every thread and task that the test starts in turn.</summary>
    internal static void Start() => TestStarted.Value = Stopwatch.GetTimestamp();
}

/// <summary>Starts each test's hang limit as the test starts.</summary>
[AttributeUsage(AttributeTargets.Assembly)]
internal sealed class HangCountsFromTheTestsStartAttribute : BeforeAfterTestAttribute
{
    public override void Before(MethodInfo methodUnderTest) => Hang.Start();
}
