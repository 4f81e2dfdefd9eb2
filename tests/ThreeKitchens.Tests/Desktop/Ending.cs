using System.Diagnostics;

namespace ThreeKitchens.Tests.Desktop;

internal static class Ending
{
    /// <summary>Long enough for any child program on the busiest machine: only a program that hangs waits this long.</summary>
    public static readonly TimeSpan Patience = TimeSpan.FromMinutes(10);

    /// <summary>The program's first line on standard output, within a minute; a program that says nothing is killed, and fails the test.</summary>
    public static async Task<string?> FirstLine(this Process program)
    {
        try
        {
            return await program.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(60));
        }
        catch (TimeoutException)
        {
            program.Kill();
            throw;
        }
    }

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
