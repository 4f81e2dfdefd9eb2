using System.Diagnostics;

namespace ThreeKitchens.Tests.Desktop;

internal static class Ending
{
    /// <summary>The program's first line on standard output, within the limit that catches a hang; a program that says nothing is killed, and fails the test.</summary>
    public static async Task<string?> FirstLine(this Process program)
    {
        try
        {
            return await program.StandardOutput.ReadLineAsync().WaitAsync(Hang.Limit);
        }
        catch (TimeoutException)
        {
            program.Kill();
            throw;
        }
    }

    /// <summary>Waits for the program to end by itself, as it must, within the limit that catches a hang; one that does not is killed, and fails the test.</summary>
    public static async Task EndsByItself(this Process program)
    {
        using var patience = new CancellationTokenSource(Hang.Limit);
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
