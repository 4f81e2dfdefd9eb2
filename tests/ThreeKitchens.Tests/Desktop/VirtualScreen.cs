using System.Diagnostics;

namespace ThreeKitchens.Tests.Desktop;

/// <summary>A real X server of the test's own, drawn by nobody, which goes with the test even should no window ever open.</summary>
internal sealed class VirtualScreen : IDisposable
{
    private readonly Process server;

    private VirtualScreen(Process server, string display) => (this.server, Display) = (server, display);

    /// <summary>What DISPLAY names it by.</summary>
    public string Display { get; }

    /// <summary>Starts one, and waits until it takes connections, when Xvfb names its display.</summary>
    public static async Task<VirtualScreen> Start()
    {
        var server = Process.Start(new ProcessStartInfo("Xvfb", ["-displayfd", "1", "-nolisten", "tcp", "-screen", "0", "1024x768x24"])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        })!;
        _ = server.StandardError.ReadToEndAsync();
        try
        {
            return new(server, $":{await server.FirstLine()}");
        }
        catch
        {
            server.Kill();
            server.Dispose();
            throw;
        }
    }

    /// <summary>Ends the X server under whatever is on it.</summary>
    public void End() => server.Kill();

    public void Dispose()
    {
        if (!server.HasExited)
        {
            server.Kill();
        }

        server.Dispose();
    }
}
