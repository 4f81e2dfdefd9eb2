using System.Runtime.InteropServices;
using System.Security.Cryptography;
using ThreeKitchens.Drawing;

namespace ThreeKitchens.Playtest;

/// <summary>
/// Every picture of the game drawn by the library as the easel draws it, at the 1024×768 screen's scale and at a 4K screen's,
/// one after another on a thread with the easel's stack, with the processor time and the memory that each takes, as Linux
/// tells them.
/// </summary>
/// <remarks>
/// Processor time of the drawing thread, not time on the clock: a busy machine makes the clock run on while this thread waits
/// for a core, but the work that the library does for a picture stays the same.
/// </remarks>
public static class ShippedPictures
{
    /// <summary>A 4K screen's pixels for each pixel of the 1024×768 picture, near enough.</summary>
    public const float LargeScale = 2.8f;

    public static IReadOnlyList<float> Scales { get; } = [1, LargeScale];

    /// <param name="PeakBytes">How far the memory that the process holds rose above what it held before, at the most.</param>
    /// <param name="Pixels">SHA-256 of the pixels drawn, to tell whether another build or library draws the same.</param>
    public sealed record Drawn(string Picture, float Scale, double CpuMillis, long PeakBytes, string Pixels);

    /// <summary>What one scale comes to: the slowest picture, all of them one after another, and the one that took the most memory.</summary>
    public sealed record Figures(float Scale, string Slowest, double SlowestCpuMillis, double AllCpuMillis, string Largest, double PeakMegabytes);

    public static List<Figures> Sum(IEnumerable<Drawn> pictures) => [.. pictures.GroupBy(drawn => drawn.Scale).Select(scale =>
    {
        var (slowest, largest) = (scale.MaxBy(drawn => drawn.CpuMillis)!, scale.MaxBy(drawn => drawn.PeakBytes)!);
        return new Figures(
            scale.Key, slowest.Picture, slowest.CpuMillis, Math.Round(scale.Sum(drawn => drawn.CpuMillis), 1), largest.Picture, Math.Round(largest.PeakBytes / 1048576.0, 1));
    })];

    public static List<Drawn> DrawAll(string contentFolder)
    {
        var artwork = Artwork.Open(contentFolder);
        List<Drawn> drawn = [];
        Exception? fault = null;
        var easel = new Thread(
            () =>
            {
                try
                {
                    // The first picture drawn pays for loading the library as well.
                    artwork.Rasterise(Artwork.Names[0], 1).Dispose();
                    drawn = [.. Scales.SelectMany(scale => Artwork.Names.Select(name => Draw(artwork, name, scale)))];
                }
                catch (Exception error)
                {
                    fault = error;
                }
            },
            Easel.StackBytes);
        easel.Start();
        easel.Join();
        return fault is null ? drawn : throw new InvalidOperationException("A picture of the game could not be drawn.", fault);
    }

    private static Drawn Draw(Artwork artwork, string name, float scale)
    {
        var before = Memory.StartPeak();
        var start = ThreadTime.Now;
        using var raster = artwork.Rasterise(name, scale);
        var cpu = ThreadTime.Now - start;
        var peak = Memory.Peak() - before;
        return new Drawn(name, scale, Math.Round(cpu.TotalMilliseconds, 2), peak, Convert.ToHexStringLower(SHA256.HashData(raster.Pixels.GetPixelSpan())));
    }

    /// <summary>The processor time that the calling thread has taken.</summary>
    private static class ThreadTime
    {
        private const int ThreadClock = 3;

        public static TimeSpan Now => ClockGetTime(ThreadClock, out var time) == 0
            ? TimeSpan.FromTicks((time.Seconds * TimeSpan.TicksPerSecond) + (time.Nanoseconds / 100))
            : throw new PlatformNotSupportedException("The processor time of a thread is read only on Linux.");

        [DllImport("libc", EntryPoint = "clock_gettime")]
        private static extern int ClockGetTime(int clock, out TimeOfClock time);

        [StructLayout(LayoutKind.Sequential)]
        private struct TimeOfClock
        {
            public long Seconds;
            public long Nanoseconds;
        }
    }

    /// <summary>The resident memory of the process, and the most it has held since it was last asked to start counting.</summary>
    private static class Memory
    {
        /// <returns>What the process holds now, from which the peak is counted.</returns>
        public static long StartPeak()
        {
            // What earlier pictures let go of is given back first, or a picture could reuse it unseen.
            GC.Collect();
            GC.WaitForPendingFinalizers();
            _ = MallocTrim(0);
            // Writing 5 sets the kernel's peak of resident memory back to what the process holds now.
            File.WriteAllText("/proc/self/clear_refs", "5");
            return Field("VmRSS:");
        }

        public static long Peak() => Field("VmHWM:");

        [DllImport("libc", EntryPoint = "malloc_trim")]
        private static extern int MallocTrim(nuint pad);

        private static long Field(string name) =>
            long.Parse(File.ReadLines("/proc/self/status").Single(line => line.StartsWith(name, StringComparison.Ordinal))[name.Length..].Trim().Split(' ')[0]) * 1024;
    }
}
