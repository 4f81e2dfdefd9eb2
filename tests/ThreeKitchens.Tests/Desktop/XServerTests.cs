using System.Buffers.Binary;
using ThreeKitchens.Window;

namespace ThreeKitchens.Tests.Desktop;

/// <summary>Xlib's handler for a refused request, called as Xlib calls it, with an event laid out as Xlib lays out its XErrorEvent.</summary>
public sealed class XServerTests
{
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
}
