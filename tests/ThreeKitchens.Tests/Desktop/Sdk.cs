using System.Diagnostics;

namespace ThreeKitchens.Tests.Desktop;

/// <summary>The SDK, run on a small project of a test's own.</summary>
internal static class Sdk
{
    /// <summary>Runs the command on the project, leaving no server of its own behind, and fails the test should it never end.</summary>
    /// <returns>Its exit code, and all that it said.</returns>
    public static async Task<(int ExitCode, string Said)> Run(string project, params string[] command)
    {
        var start = new ProcessStartInfo("dotnet", [.. command, project, "--configuration", "Release", "--disable-build-servers", "-nologo"])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        using var sdk = Process.Start(start)!;
        var (output, error) = (sdk.StandardOutput.ReadToEndAsync(), sdk.StandardError.ReadToEndAsync());
        using var patience = new CancellationTokenSource(Hang.Limit);
        try
        {
            await sdk.WaitForExitAsync(patience.Token);
        }
        catch (OperationCanceledException)
        {
            sdk.Kill(entireProcessTree: true);
            Assert.Fail($"dotnet {command[0]} does not end");
        }

        return (sdk.ExitCode, await output + await error);
    }

    public static async Task Succeeds(string project, params string[] command)
    {
        var (exitCode, said) = await Run(project, command);
        Assert.True(exitCode == 0, said);
    }
}
