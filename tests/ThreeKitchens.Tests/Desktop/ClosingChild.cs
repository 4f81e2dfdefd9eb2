using System.Globalization;
using Microsoft.Extensions.Time.Testing;
using ThreeKitchens.Closing;
using ThreeKitchens.Files;
using ThreeKitchens.Messages;
using ThreeKitchens.Window;

namespace ThreeKitchens.Tests.Desktop;

/// <summary>
/// Run as a child program, the test assembly plays a game that waits to be told to close by the system, or for its X server
/// to end: with its last save held or on disk, a box open, or its own thread held in play. Its files stay open while it plays,
/// as the game's do, and it writes its lines as the game does.
/// </summary>
/// <remarks>
/// Its close is counted on a clock that moves only where something is held: a disk that never answers takes all the time
/// that the close gives the last save, and the game's own thread held in play takes half the close, which is when the close
/// gives up on it. Everything else takes no time at all, so no end depends on how fast the child, only just started, runs.
/// </remarks>
internal static class ClosingChild
{
    /// <summary>Says on standard output that the program waits to be told to close.</summary>
    public const string Waiting = "waiting";

    /// <summary>The last save is held, as by a disk that has stopped answering, and the game closes only when the system asks.</summary>
    public const string CloseHeld = "close held";

    /// <summary>The last save has reached the disk, and the game closes only when the system asks.</summary>
    public const string Saved = "saved";

    /// <summary>The last save is held, and the game plays in a window of its X server until the connection is lost.</summary>
    public const string HeldOnScreen = "held on screen";

    /// <summary>The last save has reached the disk, and the game plays in a window of its X server until the connection is lost.</summary>
    public const string SavedOnScreen = "saved on screen";

    /// <summary>The last save is held, and the box that says so after the close stays open.</summary>
    public const string HeldInBox = "held in a box";

    /// <summary>The last save is held, and a box that tells of it in play stays open.</summary>
    public const string HeldInBoxInPlay = "held in a box in play";

    /// <summary>A save fails for a folder in the way, and the box that tells of it in play stays open. The test takes the folder away.</summary>
    public const string FailedInBoxInPlay = "failed in a box in play";

    /// <summary>The game's own thread is held in play, outside any box, after a save that reached the disk.</summary>
    public const string HeldInPlay = "held in play";

    /// <summary>The game's own thread is held in play after a save that reached the disk, and a thread of another's meets a fault.</summary>
    public const string FaultWhileHeld = "fault while held";

    /// <summary>The last save is held, the game's own thread with it, and a thread of another's meets a fault.</summary>
    public const string FaultWhileSaveHeld = "fault while the save is held";

    /// <summary>The last save has reached the disk, and the game closes by itself, as at the child's last Escape, once told on standard input.</summary>
    public const string ClosesByItself = "closes by itself";

    /// <summary>The last save is held, and the game closes by itself once told on standard input.</summary>
    public const string ClosesByItselfHeld = "closes by itself with the save held";

    /// <summary>
    /// The last save is held, the game's own thread is held in play, and every thread of the pool is held too, so that no timer
    /// of the machine's clock ever runs; the game closes on the machine's clock when the system asks.
    /// </summary>
    public const string PoolHeld = "pool held";

    /// <summary>After a mode whose save reaches the disk: its close counts on the machine's clock, as the game's does.</summary>
    public const string OnTheMachinesClock = " on the machine's clock";

    /// <summary>
    /// After any mode: what the runtime runs once the game is done, its handlers for the end of a process, never ends, as a
    /// library's that waits for a thread or a connection that has gone.
    /// </summary>
    public const string EndHeld = ", its end held";

    /// <summary>What standard input says to close the game by itself.</summary>
    public const string Close = "close";

    public const string Fault = "the dishwasher flooded the kitchen";

    /// <summary>A fault stops the game, and the box that tells of it stays open.</summary>
    public const string StopInBox = "stop in a box";

    public const int Coins = 60;

    public static IReadOnlyList<string> Modes { get; } = [CloseHeld, Saved, HeldOnScreen, SavedOnScreen, HeldInBox, HeldInBoxInPlay, FailedInBoxInPlay, HeldInPlay, FaultWhileHeld, FaultWhileSaveHeld, StopInBox, ClosesByItself, ClosesByItselfHeld, PoolHeld, Saved + OnTheMachinesClock, ClosesByItself + OnTheMachinesClock, ClosesByItself + OnTheMachinesClock + EndHeld];

    /// <param name="seconds">All that the close may wait.</param>
    public static int Run(string mode, string folder, string seconds)
    {
        if (mode.EndsWith(EndHeld, StringComparison.Ordinal))
        {
            AppDomain.CurrentDomain.ProcessExit += (_, _) => Thread.Sleep(Timeout.Infinite);
            mode = mode[..^EndHeld.Length];
        }

        var isOnTheMachinesClock = mode.EndsWith(OnTheMachinesClock, StringComparison.Ordinal);
        mode = isOnTheMachinesClock ? mode[..^OnTheMachinesClock.Length] : mode;
        var clock = new FakeTimeProvider();
        var length = TimeSpan.FromSeconds(double.Parse(seconds, CultureInfo.InvariantCulture));
        var wayOut = new WayOut(new NoticeBoard(), folder, Console.Error, length, mode == PoolHeld || isOnTheMachinesClock ? TimeProvider.System : clock);
        Program.WatchEveryThread(wayOut);
        return mode switch
        {
            PoolHeld => wayOut.RunToTheEnd(() => PlayWithThePoolHeld(wayOut, folder), _ => false),
            StopInBox => wayOut.RunToTheEnd(() => throw new InvalidOperationException("the oven fell through the floor"), WaitInBox),
            CloseHeld or Saved or HeldOnScreen or SavedOnScreen => wayOut.RunToTheEnd(() => Play(wayOut, clock, folder, mode), notice => throw new InvalidOperationException($"a box was shown: {notice.Sentence}")),
            _ => wayOut.RunToTheEnd(() => Play(wayOut, clock, folder, mode), WaitInBox),
        };
    }

    /// <summary>
    /// Stands for the library that draws the boxes, whose handlers for the end of a process wait for the thread in its box:
    /// only a process that ends at once, without them, ends at all.
    /// </summary>
    private static bool WaitInBox(Notice notice)
    {
        AppDomain.CurrentDomain.ProcessExit += (_, _) => Thread.Sleep(Timeout.Infinite);
        Console.WriteLine(Waiting);
        Thread.Sleep(Timeout.Infinite);
        return true;
    }

    /// <summary>
    /// The last save is held on the machine's clock, every thread of the pool is held, and so is the game's own thread, in play:
    /// only a wait of the close that ends by its own timeout, and not by a timer of the pool's, closes the game behind it.
    /// </summary>
    private static void PlayWithThePoolHeld(WayOut wayOut, string folder)
    {
        var progress = ProgressFile.Open(folder, wayOut.Log, wayOut.Notices.Post);
        using var files = wayOut.Watch(() => progress.IsAllSaved, progress.Close);
        var held = new HeldValues(new() { ["Coins"] = Coins });
        progress.Save(held);
        held.Begun.Wait();

        var never = new ManualResetEventSlim();
        ThreadPool.GetMinThreads(out var fewest, out var fewestWaiting);
        if (!ThreadPool.SetMaxThreads(fewest, fewestWaiting))
        {
            throw new InvalidOperationException("The pool could not be kept to its fewest threads.");
        }

        for (var item = 0; item < 2 * fewest; item++)
        {
            ThreadPool.UnsafeQueueUserWorkItem(_ => never.Wait(), null);
        }

        if (ThreadPool.PendingWorkItemCount == 0)
        {
            throw new InvalidOperationException("The pool took every item at once.");
        }

        Console.WriteLine(Waiting);
        Thread.Sleep(Timeout.Infinite);
    }

    private static void Play(WayOut wayOut, FakeTimeProvider clock, string folder, string mode)
    {
        using var told = new ManualResetEventSlim();
        var progress = ProgressFile.Open(folder, wayOut.Log, notice =>
        {
            wayOut.Notices.Post(notice);
            told.Set();
        });
        var isSaveHeld = mode is CloseHeld or HeldOnScreen or HeldInBox or HeldInBoxInPlay or FaultWhileSaveHeld or ClosesByItselfHeld;
        using var files = wayOut.Watch(
            () => progress.IsAllSaved,
            within =>
            {
                if (isSaveHeld)
                {
                    // The disk takes nothing in all the time it is given.
                    clock.Advance(within);
                    progress.Close(TimeSpan.Zero);
                }
                else
                {
                    progress.Close(Hang.Limit);
                }
            });
        var values = new Dictionary<string, int> { ["Coins"] = Coins };
        if (mode is Saved or SavedOnScreen or ClosesByItself)
        {
            progress.Save(values);
            _ = progress.WaitAllSaved(Hang.Limit);
            WaitToClose(wayOut, mode);
            return;
        }

        if (mode is FailedInBoxInPlay or HeldInPlay or FaultWhileHeld)
        {
            if (mode == FailedInBoxInPlay)
            {
                Directory.CreateDirectory(Path.Combine(folder, ProgressFormat.SavingName));
            }

            progress.Save(values);
            if (mode == FailedInBoxInPlay)
            {
                told.Wait();
                wayOut.ShowWaiting(WaitInBox);
            }
            else
            {
                _ = progress.WaitAllSaved(Hang.Limit);
                HoldInPlay(wayOut, clock, mode);
            }

            return;
        }

        // Never let go.
        var held = new HeldValues(values);
        progress.Save(held);
        held.Begun.Wait();
        if (mode == HeldInBoxInPlay)
        {
            wayOut.Notices.Post(ParentWords.CannotSave(folder));
            wayOut.ShowWaiting(WaitInBox);
        }
        else if (mode == FaultWhileSaveHeld)
        {
            HoldInPlay(wayOut, clock, mode);
        }
        else
        {
            WaitToClose(wayOut, mode);
        }
    }

    /// <summary>The game's own thread never comes back from play, whatever meets the game, and is held for half the close.</summary>
    private static void HoldInPlay(WayOut wayOut, FakeTimeProvider clock, string mode)
    {
        if (mode is FaultWhileHeld or FaultWhileSaveHeld)
        {
            new Thread(() => throw new InvalidOperationException(Fault)).Start();
        }

        Console.WriteLine(Waiting);
        _ = WaitHandle.WaitAny([wayOut.AskedToClose.WaitHandle, wayOut.Stopping.WaitHandle]);
        clock.Advance(wayOut.Deadline.Length / 2);
        Thread.Sleep(Timeout.Infinite);
    }

    /// <summary>In a window, Xlib hears the connection end while the game asks for its events, and closes the game there.</summary>
    private static void WaitToClose(WayOut wayOut, string mode)
    {
        if (mode is ClosesByItself or ClosesByItselfHeld)
        {
            Console.WriteLine(Waiting);
            _ = Console.ReadLine();
            return;
        }

        if (mode is not (HeldOnScreen or SavedOnScreen))
        {
            Console.WriteLine(Waiting);
            wayOut.AskedToClose.WaitHandle.WaitOne();
            return;
        }

        using var display = Program.OpenWindow(windowed: true, wayOut);
        var events = new WindowEvents(display);
        var input = new List<InputEvent>();
        Console.WriteLine(Waiting);
        while (!wayOut.AskedToClose.WaitHandle.WaitOne(TimeSpan.FromMilliseconds(10)))
        {
            events.Poll(input);
            display.Present();
        }
    }
}
