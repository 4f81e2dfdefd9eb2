namespace ThreeKitchens.Tests;

public sealed class HangTests
{
    /// <summary>A test's waits share one limit, counted from the test's start on whichever thread they wait.</summary>
    [Fact]
    public async Task The_waits_of_a_test_share_one_limit_counted_from_its_start()
    {
        var first = Hang.Limit;
        var later = await Task.Run(() => Hang.Limit);

        Assert.True(first < Hang.Whole, "the limit did not start with the test");
        Assert.True(later <= first, "a wait on another thread of the test was given a limit of its own");
    }
}
