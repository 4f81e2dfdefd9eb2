using System.Buffers.Binary;
using System.Diagnostics;
using ThreeKitchens.Closing;
using ThreeKitchens.Files;
using ThreeKitchens.Messages;
using ThreeKitchens.Window;

namespace ThreeKitchens.Tests.Desktop;

/// <summary>
/// What the X server tells the game that SDL does not: its own end, in a window of a real X server ended under the game, and a
/// refused request, through Xlib's handler called as Xlib calls it, with an event laid out as Xlib lays out its XErrorEvent.
/// </summary>
public sealed class XServerTests : IDisposable
{
    private readonly TemporaryFolder data = new();

    [Theory]
    [InlineData(ClosingChild.SavedOnScreen, 0)]
    [InlineData(ClosingChild.HeldOnScreen, WayOut.UnsavedExitCode)]
    public async Task A_game_whose_X_server_ends_first_closes_as_the_system_would_close_it_and_says_what_became_of_the_last_save(string playing, int exitCode)
    {
        // Xvfb names its display once it takes connections.
        using var server = Process.Start(new ProcessStartInfo("Xvfb", ["-displayfd", "1", "-nolisten", "tcp", "-screen", "0", "1024x768x24"])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        })!;
        _ = server.StandardError.ReadToEndAsync();
        var display = await server.FirstLine();
        var start = new ProcessStartInfo("dotnet", [typeof(ClosingChild).Assembly.Location, playing, data.Path, "2"])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            Environment = { ["DISPLAY"] = $":{display}", ["SDL_AUDIO_DRIVER"] = "dummy" },
        };
        start.Environment.Remove("WAYLAND_DISPLAY");
        start.Environment.Remove("SDL_VIDEO_DRIVER");
        using var program = Process.Start(start)!;
        var said = program.StandardError.ReadToEndAsync();
        Assert.Equal(ClosingChild.Waiting, await program.FirstLine());

        server.Kill();
        await program.EndsByItself();

        Assert.Equal(exitCode, program.ExitCode);
        Assert.Contains("lost its connection to the screen", await said);
        if (exitCode == 0)
        {
            Assert.False(File.Exists(data[FaultReport.FileName]));
            using var again = ProgressFile.Open(data.Path, new ListLog(), _ => { });
            Assert.Equal(ClosingChild.Coins, again.Loaded["Coins"]);
        }
        else
        {
            var words = ParentWords.ClosedUnsaved(data.Path).Sentence;
            Assert.Contains(words, await said);
            Assert.Contains(words, File.ReadAllText(data[FaultReport.FileName]));
        }
    }

    [Fact]
    public unsafe void A_request_that_the_X_server_refuses_is_written_down_and_nothing_reaches_Xlib_however_the_writing_goes()
    {
        var told = new List<string>();
        XServer.Hear(() => Assert.Fail("The connection was not lost."), told.Add);
        var goneWindow = Event(errorCode: 3, requestCode: 40, minorCode: 0, resource: 0x2a00007);
        var unknown = Event(errorCode: 161, requestCode: 152, minorCode: 5, resource: 0x4c);
        delegate* unmanaged<nint, XServer.ErrorEvent*, int> handler = &XServer.Refused;

        fixed (byte* gone = goneWindow, other = unknown)
        {
            Assert.Equal(0, handler(0, (XServer.ErrorEvent*)gone));
            Assert.Equal(0, handler(0, (XServer.ErrorEvent*)other));
            Assert.Equal(
                [
                    "The X server refused request 40.0 with BadWindow, about resource 0x2a00007.",
                    "The X server refused request 152.5 with error 161, about resource 0x4c.",
                ],
                told);

            XServer.Hear(() => { }, _ => throw new IOException("The disk is full."));
            Assert.Equal(0, handler(0, (XServer.ErrorEvent*)gone));
        }
    }

    /// <summary>type, then the display, the resource and the serial as pointer-sized words, then the three codes.</summary>
    private static byte[] Event(byte errorCode, byte requestCode, byte minorCode, ulong resource)
    {
        var bytes = new byte[40];
        BinaryPrimitives.WriteInt32LittleEndian(bytes, 0);
        BinaryPrimitives.WriteUInt64LittleEndian(bytes.AsSpan(8), 0x5a5a5a5a);
        BinaryPrimitives.WriteUInt64LittleEndian(bytes.AsSpan(16), resource);
        BinaryPrimitives.WriteUInt64LittleEndian(bytes.AsSpan(24), 901);
        (bytes[32], bytes[33], bytes[34]) = (errorCode, requestCode, minorCode);
        return bytes;
    }

    public void Dispose() => data.Dispose();
}
