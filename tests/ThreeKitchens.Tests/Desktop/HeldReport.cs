using System.Diagnostics;
using ThreeKitchens.Files;
using ThreeKitchens.Messages;

namespace ThreeKitchens.Tests.Desktop;

/// <summary>
/// Run as a child program, the test assembly writes down a fault and holds its report unfinished until it is told to go
/// on, as a copy of the game whose disk is slow does. Started as on a network disk, where the runtime takes no lock on a
/// file opened for writing.
/// </summary>
internal sealed class HeldReport : IDisposable
{
    public const string Command = "hold-a-report";

    public const string Words = "the oven fell over";

    private readonly Process child;

    /// <summary>Starts the child, and returns once it has begun to write the report.</summary>
    public HeldReport(string folder)
    {
        var starting = new ProcessStartInfo("dotnet", [typeof(HeldReport).Assembly.Location, Command, folder])
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            Environment = { ["DOTNET_SYSTEM_IO_DISABLEFILELOCKING"] = "1" },
        };
        child = Process.Start(starting)!;
        Assert.Equal("begun", child.StandardOutput.ReadLine());
    }

    public static int Run(string folder)
    {
        var report = Path.Combine(folder, FaultReport.FileName);
        FileUnderWay.Write(FileUnderWay.OwnName(report), report, file =>
        {
            file.Write(System.Text.Encoding.UTF8.GetBytes(Words));
            file.Flush();
            Console.WriteLine("begun");
            _ = Console.ReadLine();
        });
        return 0;
    }

    /// <returns>The child's exit code once it has finished the report.</returns>
    public int Finish()
    {
        child.StandardInput.WriteLine();
        Assert.True(child.WaitForExit(Hang.Limit));
        return child.ExitCode;
    }

    /// <summary>Ends the child in mid-write, as a crash would.</summary>
    public void Kill()
    {
        child.Kill();
        child.WaitForExit();
    }

    public void Dispose()
    {
        if (!child.HasExited)
        {
            Kill();
        }

        child.Dispose();
    }
}
