using System.Diagnostics;

namespace ThreeKitchens.Tests.Desktop;

internal static class Ending
{
    /// <summary>Waits for the program to end by itself, as it must, within a minute; one that does not is killed, and fails the test.</summary>
    public static async Task EndsByItself(this Process program)
    {
        using var patience = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        try
        {
            await program.WaitForExitAsync(patience.Token);
        }
        catch (OperationCanceledException)
        {
            program.Kill();
            Assert.Fail("the program does not end");
        }
    }
}
