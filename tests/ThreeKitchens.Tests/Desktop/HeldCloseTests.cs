using System.Diagnostics;
using System.Globalization;
using ThreeKitchens.Closing;
using ThreeKitchens.Drawing;
using ThreeKitchens.Messages;

namespace ThreeKitchens.Tests.Desktop;

/// <summary>
/// A real game whose system call that closes one of its lock files never comes back, as on a network folder whose server has
/// stopped answering: a small library put before the C library's holds that call for good.
/// </summary>
public sealed class HeldCloseTests : IDisposable
{
    /// <summary>
    /// Once the file that HELD_FROM names stands, holds for good every close of a file whose path ends in the name that
    /// HELD_CLOSE gives; with HELD_NAMING set, every thread that names another, as the runtime names each thread it makes; and
    /// with HELD_JOINING set, every thread that waits for another to end, as a library waits for its own as it closes.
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

        int pthread_join(pthread_t thread, void **result)
        {
            static int (*next)(pthread_t, void **);
            if (!next)
            {
                next = (int (*)(pthread_t, void **))dlsym(RTLD_NEXT, "pthread_join");
            }

            if (getenv("HELD_JOINING") && armed())
            {
                for (;;)
                {
                    pause();
                }
            }

            return next(thread, result);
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

    /// <summary>
    /// Sends the word to terminate to the process that the first argument names, through its thread named ".NET SigHandler",
    /// waits the microseconds that the second gives, and stops its main thread where it is, for good. Any signal that reaches
    /// the main thread once it is stopped is handed on, and given a millisecond to be heard, before it is stopped again.
    /// </summary>
    /// <remarks>
    /// The system hands a word meant for the whole process to whichever of its threads it likes, most often the main one; a
    /// thread stopped before it has run the word's handler keeps it from the game, so the word goes to a thread that runs.
    /// </remarks>
    private const string Stopper = """
        #define _GNU_SOURCE
        #include <dirent.h>
        #include <signal.h>
        #include <stdio.h>
        #include <stdlib.h>
        #include <string.h>
        #include <sys/ptrace.h>
        #include <sys/syscall.h>
        #include <sys/wait.h>
        #include <unistd.h>

        static pid_t named(pid_t process, const char *name)
        {
            char path[320], comm[64];
            snprintf(path, sizeof path, "/proc/%d/task", process);
            DIR *tasks = opendir(path);
            pid_t found = 0;
            for (struct dirent *task; tasks && !found && (task = readdir(tasks));)
            {
                snprintf(path, sizeof path, "/proc/%d/task/%s/comm", process, task->d_name);
                FILE *file = fopen(path, "r");
                if (file && fgets(comm, sizeof comm, file) && strncmp(comm, name, strlen(name)) == 0)
                {
                    found = atoi(task->d_name);
                }

                if (file)
                {
                    fclose(file);
                }
            }

            if (tasks)
            {
                closedir(tasks);
            }

            return found;
        }

        int main(int count, char **arguments)
        {
            pid_t thread = count == 3 ? atoi(arguments[1]) : 0;
            pid_t hearing = thread > 0 ? named(thread, ".NET SigHandler") : 0;
            if (hearing <= 0 || syscall(SYS_tgkill, thread, hearing, SIGTERM) != 0)
            {
                perror("stopper");
                return 1;
            }

            usleep(atoi(arguments[2]));
            if (ptrace(PTRACE_SEIZE, thread, 0, 0) != 0 || ptrace(PTRACE_INTERRUPT, thread, 0, 0) != 0)
            {
                perror("stopper");
                return 1;
            }

            for (int status; waitpid(thread, &status, __WALL) == thread && WIFSTOPPED(status);)
            {
                if (status >> 16 != PTRACE_EVENT_STOP)
                {
                    ptrace(PTRACE_CONT, thread, 0, WSTOPSIG(status));
                    usleep(1000);
                    ptrace(PTRACE_INTERRUPT, thread, 0, 0);
                }
            }

            return 0;
        }
        """;

    private static readonly Lazy<string> Library = new(() => Build(HoldingLibrary, "held-close.so", ["-shared", "-fPIC"], ["-ldl"]));

    private static readonly Lazy<string> StopperProgram = new(() => Build(Stopper, "stopper", [], []));

    private readonly TemporaryFolder data = new();

    public void Dispose() => data.Dispose();

    /// <summary>
    /// A system call that closes a lock file never comes back, with the last save on disk. It holds only the thread that closes
    /// the files, or the save writer, which lets the locks go should it end first: the close goes on within its length,
    /// whether the system asked for it or the game closed by itself, and the last save is told as kept only where the files
    /// said so, and otherwise as missing, which it may be, in the box that waits for the parent. Nor does the close make a
    /// thread of the game's, which its maker would be held in naming; one of the runtime's held so holds only the thread
    /// that made it, and the close goes on behind that.
    /// </summary>
    [Theory]
    [InlineData("playing.lock", true)]
    [InlineData("playing.lock", false)]
    [InlineData("progress.lock", true)]
    [InlineData("progress.lock", false)]
    [InlineData("the lock beside the folder", true)]
    [InlineData("a new thread's name", false)]
    public async Task A_close_held_in_closing_a_lock_file_ends_within_its_length_and_says_what_the_files_kept(string held, bool word)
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

        var closing = Stopwatch.StartNew();
        await File.WriteAllTextAsync(from, "");
        if (word)
        {
            await Ask(program);
        }
        else
        {
            await program.StandardInput.WriteLineAsync(ClosingChild.Close);
            await program.StandardInput.FlushAsync();
        }

        // A box that says the last save is missing waits for the parent, who logs out instead.
        var isBoxed = !word && await program.FirstLine() == ClosingChild.Waiting;
        if (isBoxed)
        {
            await Ask(program);
        }

        await program.EndsByItself();

        var words = await said;
        var isToldMissing = words.Contains(ParentWords.ClosedUnsaved(data.Path).Sentence, StringComparison.Ordinal);
        Assert.True(program.ExitCode == (isToldMissing ? WayOut.UnsavedExitCode : 0), $"exit {program.ExitCode}; standard error: {words}");
        Assert.Equal(isBoxed, !word && isToldMissing);

        // Only a thread that closes the lock files is held there, the game's own thread never.
        Assert.True(held == "a new thread's name" || isBoxed || !words.Contains("closes behind whatever held it", StringComparison.Ordinal), $"standard error: {words}");
        // A close of the game's own ten seconds, with room for a busy machine; one that waits for the call never ends at all.
        Assert.InRange(closing.Elapsed, TimeSpan.Zero, TimeSpan.FromSeconds(30));
    }

    /// <summary>
    /// A game that has closed ends its process with the close, whatever the runtime would run after it: handlers for the end
    /// of a process that wait for ever, as a library's for a thread or a connection that has gone, are never run.
    /// </summary>
    [Fact]
    public async Task A_game_that_has_closed_ends_its_process_whatever_would_run_after_it()
    {
        using var program = Process.Start(new ProcessStartInfo("dotnet", [typeof(ClosingChild).Assembly.Location, ClosingChild.ClosesByItself + ClosingChild.OnTheMachinesClock + ClosingChild.EndHeld, data.Path, "100"])
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        })!;
        var said = program.StandardError.ReadToEndAsync();
        Assert.Equal(ClosingChild.Waiting, await program.FirstLine());

        var closing = Stopwatch.StartNew();
        await program.StandardInput.WriteLineAsync(ClosingChild.Close);
        await program.StandardInput.FlushAsync();
        await program.EndsByItself();

        // A close of a hundred seconds, which its thread that ends the close would keep: this one ends with its close.
        Assert.True(program.ExitCode == 0, $"exit {program.ExitCode}; standard error: {await said}");
        Assert.InRange(closing.Elapsed, TimeSpan.Zero, TimeSpan.FromSeconds(30));
    }

    /// <summary>
    /// The real game closes by itself, at the child's Escape on the title, and closing its sound never ends, as the library
    /// waits for the sound's own thread, which a device that hangs in its driver would hold: the close's clock runs from the
    /// end of play all the same, and the close goes on behind the game's own thread at its half.
    /// </summary>
    [Fact]
    public async Task A_game_that_closes_by_itself_while_closing_its_sound_is_held_ends_within_its_length()
    {
        using var screen = await VirtualScreen.Start();
        var display = screen.Display;
        var from = data["closing"];
        var start = new ProcessStartInfo("dotnet", [typeof(Artwork).Assembly.Location, "--windowed"])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            Environment =
            {
                ["DISPLAY"] = display,
                ["SDL_AUDIO_DRIVER"] = "dummy",
                ["XDG_DATA_HOME"] = data.Path,
                ["LD_PRELOAD"] = Library.Value,
                ["HELD_JOINING"] = "1",
                ["HELD_FROM"] = from,
            },
        };
        start.Environment.Remove("WAYLAND_DISPLAY");
        start.Environment.Remove("SDL_VIDEO_DRIVER");
        using var program = Process.Start(start)!;
        var said = program.StandardError.ReadToEndAsync();
        _ = program.StandardOutput.ReadToEndAsync();
        var window = await Xdotool(display, "search", "--sync", "--name", "Three Kitchens");

        var closing = Stopwatch.StartNew();
        await File.WriteAllTextAsync(from, "");
        _ = await Xdotool(display, "windowfocus", "--sync", window.Split('\n')[0], "key", "Escape");
        await program.EndsByItself();

        var words = await said;
        Assert.True(program.ExitCode == 0, $"exit {program.ExitCode}; standard error: {words}");
        Assert.Contains("was still held halfway through the 10 seconds that closing may take", words);
        Assert.InRange(closing.Elapsed, TimeSpan.Zero, TimeSpan.FromSeconds(30));
    }

    /// <summary>
    /// The game's own thread stopped from outside, for good, at any instant of its close or just before, while it may hold any
    /// lock of the game's or be anywhere in the runtime: the close ends within its length all the same, as whatever it decided,
    /// or as stopped by a fault where nothing could decide. A collection of the runtime's waits for every thread that runs the
    /// game's code, the stopped one too, so the child is given room enough that none falls in its close.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(200)]
    [InlineData(1_000)]
    [InlineData(5_000)]
    [InlineData(20_000)]
    public async Task A_close_whose_games_own_thread_is_stopped_at_any_instant_ends_within_its_length(int stoppedAfterMicroseconds)
    {
        var start = new ProcessStartInfo("dotnet", [typeof(ClosingChild).Assembly.Location, ClosingChild.Saved + ClosingChild.OnTheMachinesClock, data.Path, "10"])
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            Environment = { ["DOTNET_GCgen0size"] = "0x20000000", ["DOTNET_TieredCompilation"] = "0" },
        };
        using var program = Process.Start(start)!;
        var said = program.StandardError.ReadToEndAsync();
        Assert.Equal(ClosingChild.Waiting, await program.FirstLine());
        _ = program.StandardOutput.ReadToEndAsync();

        var closing = Stopwatch.StartNew();
        using var stopper = Process.Start(new ProcessStartInfo(StopperProgram.Value, [program.Id.ToString(CultureInfo.InvariantCulture), stoppedAfterMicroseconds.ToString(CultureInfo.InvariantCulture)]) { RedirectStandardError = true })!;
        try
        {
            await program.EndsByItself();
        }
        finally
        {
            if (!stopper.HasExited)
            {
                stopper.Kill();
            }
        }

        Assert.True(program.ExitCode is 0 or WayOut.FaultExitCode, $"exit {program.ExitCode}; standard error: {await said}; the stopper: {await stopper.StandardError.ReadToEndAsync()}");

        // The game's own ten seconds, with room for a busy machine; a close held with the thread never ends at all.
        Assert.InRange(closing.Elapsed, TimeSpan.Zero, TimeSpan.FromSeconds(30));
    }

    /// <returns>What xdotool said, once it has done what it was asked on the display given.</returns>
    private static async Task<string> Xdotool(string display, params string[] arguments)
    {
        using var tool = Process.Start(new ProcessStartInfo("xdotool", arguments) { RedirectStandardOutput = true, Environment = { ["DISPLAY"] = display } })!;
        var said = tool.StandardOutput.ReadToEndAsync();
        await tool.EndsByItself();
        Assert.True(tool.ExitCode == 0, $"xdotool {string.Join(' ', arguments)} ended {tool.ExitCode}");
        return (await said).Trim();
    }

    private static async Task Ask(Process program)
    {
        using var asking = Process.Start("kill", ["-TERM", program.Id.ToString(CultureInfo.InvariantCulture)]);
        await asking.WaitForExitAsync();
    }

    private static string Build(string code, string name, string[] options, string[] libraries)
    {
        var folder = Directory.CreateTempSubdirectory("three-kitchens-held-close-").FullName;
        var (source, built) = (Path.Combine(folder, $"{name}.c"), Path.Combine(folder, name));
        File.WriteAllText(source, code);
        using var compiler = Process.Start(new ProcessStartInfo("cc", [.. options, "-O2", "-o", built, source, .. libraries]) { RedirectStandardError = true })!;
        var errors = compiler.StandardError.ReadToEnd();
        compiler.WaitForExit();
        Assert.True(compiler.ExitCode == 0, $"{name} did not build: {errors}");
        return built;
    }
}
