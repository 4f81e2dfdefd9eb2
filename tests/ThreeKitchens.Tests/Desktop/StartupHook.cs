/// <summary>
/// Brought into a game started by a test, by way of DOTNET_STARTUP_HOOKS, to meet it with a fault on a thread of its own
/// that nothing in the game knows of. The runtime looks for this name outside any namespace.
/// </summary>
#pragma warning disable CA1050
internal static class StartupHook
#pragma warning restore CA1050
{
    /// <summary>The seconds after start at which the fault comes.</summary>
    public const string FaultAfter = "THREE_KITCHENS_TEST_FAULT_AFTER";

    public const string Fault = "a fault on a thread that the game never started";

    public static void Initialize()
    {
        if (Environment.GetEnvironmentVariable(FaultAfter) is { } seconds)
        {
            new Thread(() =>
            {
                Thread.Sleep(TimeSpan.FromSeconds(double.Parse(seconds, System.Globalization.CultureInfo.InvariantCulture)));
                throw new InvalidOperationException(Fault);
            }).Start();
        }
    }
}
