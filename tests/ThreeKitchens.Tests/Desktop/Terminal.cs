using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text;

namespace ThreeKitchens.Tests.Desktop;

/// <summary>
/// A pseudo-terminal, in which a child program runs as in a terminal window: it is the terminal of the program's session, on
/// its standard input, output and error. Closing it hangs the program up, as closing the window does, and Ctrl+S pauses
/// its output, as in any terminal.
/// </summary>
internal sealed partial class Terminal : IDisposable
{
    private const int ReadWrite = 2;
    private const int NoControllingTerminal = 0x100;
    private const int CloseOnExec = 0x80000;
    private const short Readable = 1;
    private const byte Pause = 0x13;

    /// <summary>How often the reader looks whether it is to close the terminal.</summary>
    private const int LookMilliseconds = 50;

    private readonly int controller;

    /// <summary>The program's end, held open here too, so that the terminal stands until it is closed, whatever the program does.</summary>
    private readonly int held;

    private readonly Thread reading;
    private readonly StringBuilder screen = new();
    private volatile bool closing;

    public Terminal()
    {
        controller = Check(Open("/dev/ptmx", ReadWrite | NoControllingTerminal | CloseOnExec), "open a terminal");
        _ = Check(GrantTerminal(controller), "grant the terminal");
        _ = Check(UnlockTerminal(controller), "unlock the terminal");
        var name = new byte[128];
        if (TerminalName(controller, name, name.Length) != 0)
        {
            throw new IOException("Could not name the terminal.");
        }

        Path = Encoding.ASCII.GetString(name, 0, Array.IndexOf(name, (byte)0));
        held = Check(Open(Path, ReadWrite | NoControllingTerminal | CloseOnExec), "open the program's end");
        reading = new Thread(Read) { IsBackground = true, Name = "Reading the terminal" };
        reading.Start();
    }

    /// <summary>The program's end, as /dev/pts/N.</summary>
    public string Path { get; }

    /// <summary>What the program has written so far.</summary>
    public string Screen
    {
        get
        {
            lock (screen)
            {
                return screen.ToString();
            }
        }
    }

    /// <summary>Starts the program in a session of its own, with this terminal as the session's, as a terminal window does.</summary>
    public Process Start(IEnumerable<string> command)
    {
        // The shell opens the program's end, which setsid then makes the terminal of the new session.
        var start = new ProcessStartInfo("sh", ["-c", "exec setsid --ctty --wait \"$@\" <\"$0\" >\"$0\" 2>&1", Path, .. command]);
        return Process.Start(start)!;
    }

    /// <summary>Waits until the program has written the words, as long as a hang takes to catch.</summary>
    public void WaitFor(string words)
    {
        lock (screen)
        {
            while (!screen.ToString().Contains(words, StringComparison.Ordinal))
            {
                var left = Hang.Limit;
                Assert.True(left > TimeSpan.Zero, $"the program never wrote \"{words}\"; it wrote \"{screen}\"");
                _ = Monitor.Wait(screen, left);
            }
        }
    }

    /// <summary>Ctrl+S: from now on the program's writes to the terminal wait, as they would until Ctrl+Q.</summary>
    public void PauseOutput() => Assert.Equal(1, Write(controller, [Pause], 1));

    /// <summary>Closes the terminal, as closing its window does: the program's session is hung up.</summary>
    public void HangUp()
    {
        closing = true;
        _ = Close(held);
        reading.Join();
    }

    public void Dispose()
    {
        if (!closing)
        {
            HangUp();
        }
    }

    private static int Check(int result, string what) => result >= 0 ? result : throw new IOException($"Could not {what}: error {Marshal.GetLastPInvokeError()}.");

    /// <summary>Reads all that the program writes, and closes the terminal when told, as only this thread ever waits on it.</summary>
    private void Read()
    {
        var bytes = new byte[4096];
        var text = new UTF8Encoding(false).GetDecoder();
        var chars = new char[bytes.Length];
        while (!closing)
        {
            var ready = new PollEntry { Descriptor = controller, Events = Readable };
            if (Poll(ref ready, 1, LookMilliseconds) <= 0 || (ready.Returned & Readable) == 0)
            {
                continue;
            }

            var count = ReadFrom(controller, bytes, bytes.Length);
            if (count > 0)
            {
                var decoded = text.GetChars(bytes, 0, (int)count, chars, 0);
                lock (screen)
                {
                    _ = screen.Append(chars, 0, decoded);
                    Monitor.PulseAll(screen);
                }
            }
        }

        _ = Close(controller);
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct PollEntry
    {
        public int Descriptor;
        public short Events;
        public short Returned;
    }

    [LibraryImport("libc.so.6", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc.so.6", EntryPoint = "grantpt", SetLastError = true)]
    private static partial int GrantTerminal(int descriptor);

    [LibraryImport("libc.so.6", EntryPoint = "unlockpt", SetLastError = true)]
    private static partial int UnlockTerminal(int descriptor);

    [LibraryImport("libc.so.6", EntryPoint = "ptsname_r", SetLastError = true)]
    private static partial int TerminalName(int descriptor, [Out] byte[] name, nint length);

    [LibraryImport("libc.so.6", EntryPoint = "poll", SetLastError = true)]
    private static partial int Poll(ref PollEntry entries, nuint count, int milliseconds);

    [LibraryImport("libc.so.6", EntryPoint = "read", SetLastError = true)]
    private static partial nint ReadFrom(int descriptor, [Out] byte[] buffer, nint count);

    [LibraryImport("libc.so.6", EntryPoint = "write", SetLastError = true)]
    private static partial nint Write(int descriptor, byte[] buffer, nint count);

    [LibraryImport("libc.so.6", EntryPoint = "close", SetLastError = true)]
    private static partial int Close(int descriptor);
}
