using System.Diagnostics;
using System.Globalization;

namespace ThreeKitchens.Tests.Desktop;

/// <summary>
/// A real game whose system call that closes one of its lock files never comes back, as on a network folder whose server has
/// stopped answering: a small library put before the C library's holds that call for good.
/// </summary>
public sealed class HeldCloseTests : IDisposable
{
    /// <summary>
    /// Once the file that HELD_FROM names stands, holds for good every close of a file whose path ends in the name that
    /// HELD_CLOSE gives, and, with HELD_NAMING set, every thread that names another, as the runtime names each thread it makes.
    /// </summary>
    private const string HoldingLibrary = """
        #define _GNU_SOURCE
        #include <dlfcn.h>
        #include <pthread.h>
        #include <stdio.h>
        #include <stdlib.h>
        #include <string.h>
        #include <unistd.h>

        static int armed(void)
        {
            const char *from = getenv("HELD_FROM");
            return !from || access(from, F_OK) == 0;
        }

        int pthread_setname_np(pthread_t thread, const char *name)
        {
            static int (*next)(pthread_t, const char *);
            if (!next)
            {
                next = (int (*)(pthread_t, const char *))dlsym(RTLD_NEXT, "pthread_setname_np");
            }

            if (getenv("HELD_NAMING") && !pthread_equal(thread, pthread_self()) && armed())
            {
                for (;;)
                {
                    pause();
                }
            }

            return next(thread, name);
        }

        int close(int descriptor)
        {
            static int (*next)(int);
            if (!next)
            {
                next = (int (*)(int))dlsym(RTLD_NEXT, "close");
            }

            const char *held = armed() ? getenv("HELD_CLOSE") : NULL;
            char link[64], path[4096];
            snprintf(link, sizeof link, "/proc/self/fd/%d", descriptor);
            ssize_t length = held ? readlink(link, path, sizeof path - 1) : -1;
            size_t ending = held ? strlen(held) : 0;
            if (length > 0 && (size_t)length >= ending && memcmp(path + length - ending, held, ending) == 0)
            {
                for (;;)
                {
                    pause();
                }
            }

            return next(descriptor);
        }
        """;

    private static readonly Lazy<string> Library = new(Build);

    private readonly TemporaryFolder data = new();

    public void Dispose() => data.Dispose();

    /// <summary>
    /// A system call that closes a lock file never comes back, with the last save on disk. The game's own thread lets the play
    /// lock go as the close begins, and is held there: the close goes on behind it within its length, whether the system asked
    /// for it or the game closed by itself, and finds everything kept. The save writer lets the others go, and holds nothing
    /// that the close waits for; should it end first, it lets the play lock go too, and only it is held. Nor does the close
    /// make a thread, which its maker would be held in naming.
    /// </summary>
    [Theory]
    [InlineData("playing.lock", true, true)]
    [InlineData("playing.lock", false, true)]
    [InlineData("progress.lock", true, false)]
    [InlineData("progress.lock", false, false)]
    [InlineData("the lock beside the folder", true, false)]
    [InlineData("a new thread's name", false, false)]
    public async Task A_close_held_in_closing_a_lock_file_ends_within_its_length_and_finds_the_last_save_kept(string held, bool word, bool mayBeBehind)
    {
        // A thread that is made is named by the thread that makes it: held in that once the close begins, any thread that the
        // close made would hold the close with it.
        var from = data["closing"];
        var start = new ProcessStartInfo(
            "env",
            ["--default-signal=HUP,INT,TERM", "dotnet", typeof(ClosingChild).Assembly.Location, (word ? ClosingChild.Saved : ClosingChild.ClosesByItself) + ClosingChild.OnTheMachinesClock, data.Path, "10"])
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            Environment =
            {
                ["LD_PRELOAD"] = Library.Value,
                [held == "a new thread's name" ? "HELD_NAMING" : "HELD_CLOSE"] = held == "the lock beside the folder" ? $"{data.Path}.lock" : $"/{held}",
                ["HELD_FROM"] = from,
            },
        };
        using var program = Process.Start(start)!;
        var said = program.StandardError.ReadToEndAsync();
        Assert.Equal(ClosingChild.Waiting, await program.FirstLine());
        _ = program.StandardOutput.ReadToEndAsync();

        var closing = Stopwatch.StartNew();
        await File.WriteAllTextAsync(from, "");
        if (word)
        {
            using var asking = Process.Start("kill", ["-TERM", program.Id.ToString(CultureInfo.InvariantCulture)]);
            await asking.WaitForExitAsync();
        }
        else
        {
            await program.StandardInput.WriteLineAsync(ClosingChild.Close);
            await program.StandardInput.FlushAsync();
        }

        await program.EndsByItself();

        Assert.True(program.ExitCode == 0, $"exit {program.ExitCode}; standard error: {await said}");
        Assert.True(mayBeBehind || !(await said).Contains("closes behind whatever held it", StringComparison.Ordinal), $"standard error: {await said}");

        // A close of the game's own ten seconds, with room for a busy machine; one that waits for the call never ends at all.
        Assert.InRange(closing.Elapsed, TimeSpan.Zero, TimeSpan.FromSeconds(30));
    }

    private static string Build()
    {
        var folder = Directory.CreateTempSubdirectory("three-kitchens-held-close-").FullName;
        var (source, library) = (Path.Combine(folder, "held-close.c"), Path.Combine(folder, "held-close.so"));
        File.WriteAllText(source, HoldingLibrary);
        using var compiler = Process.Start(new ProcessStartInfo("cc", ["-shared", "-fPIC", "-O2", "-o", library, source, "-ldl"]) { RedirectStandardError = true })!;
        var errors = compiler.StandardError.ReadToEnd();
        compiler.WaitForExit();
        Assert.True(compiler.ExitCode == 0, $"the holding library did not build: {errors}");
        return library;
    }
}
