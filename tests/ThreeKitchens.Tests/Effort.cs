namespace ThreeKitchens.Tests;

/// <summary>The random tests make a short, repeatable run. Setting TEST_EFFORT to 20 makes twenty times as many.</summary>
internal static class Effort
{
    public static int Factor { get; } = int.TryParse(Environment.GetEnvironmentVariable("TEST_EFFORT"), out var factor) ? factor : 1;
}
