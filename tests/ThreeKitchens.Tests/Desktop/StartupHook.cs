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

    /// <summary>Set, every save is held where it begins and never reaches the disk, as on a disk that has stopped answering.</summary>
    public const string HoldSaves = "THREE_KITCHENS_TEST_HOLD_SAVES";

    public static void Initialize()
    {
        if (Environment.GetEnvironmentVariable(HoldSaves) is not null)
        {
            ThreeKitchens.Files.ProgressFile.BeforeEachWrite = () => Thread.Sleep(Timeout.Infinite);
        }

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
