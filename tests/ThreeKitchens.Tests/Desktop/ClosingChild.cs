using ThreeKitchens.Files;
using ThreeKitchens.Messages;

namespace ThreeKitchens.Tests.Desktop;

/// <summary>
/// Run as a child program, the test assembly plays a game that waits to be told to close by the system: with its last save
/// held, or a box open.
/// </summary>
internal static class ClosingChild
{
    /// <summary>Says on standard output that the program waits to be told to close.</summary>
    public const string Waiting = "waiting";

    /// <summary>The last save is held, as by a disk that has stopped answering, and the game closes only when the system asks.</summary>
    public const string CloseHeld = "close held";

    /// <summary>The last save is held, and the box that says so after the close stays open.</summary>
    public const string HeldInBox = "held in a box";

    /// <summary>The last save is held, and a box that tells of it in play stays open.</summary>
    public const string HeldInBoxInPlay = "held in a box in play";

    /// <summary>A fault stops the game, and the box that tells of it stays open.</summary>
    public const string StopInBox = "stop in a box";

    public static IReadOnlyList<string> Modes { get; } = [CloseHeld, HeldInBox, HeldInBoxInPlay, StopInBox];

    public static int Run(string mode, string folder)
    {
        var wayOut = new WayOut(new NoticeBoard(), folder, Console.Error);
        return mode switch
        {
            CloseHeld => wayOut.Run(() => PlayHeld(wayOut, folder, untilAsked: true), notice => throw new InvalidOperationException($"a box was shown: {notice.Sentence}")),
            HeldInBox => wayOut.Run(() => PlayHeld(wayOut, folder, untilAsked: false), WaitInBox),
            HeldInBoxInPlay => wayOut.Run(
                () =>
                {
                    PlayHeld(wayOut, folder, untilAsked: false);
                    wayOut.Notices.Post(ParentWords.CannotSave(folder));
                    wayOut.ShowWaiting(WaitInBox);
                },
                WaitInBox),
            _ => wayOut.Run(() => throw new InvalidOperationException("the oven fell through the floor"), WaitInBox),
        };
    }

    private static bool WaitInBox(Notice notice)
    {
        Console.WriteLine(Waiting);
        Thread.Sleep(Timeout.Infinite);
        return true;
    }

    private static void PlayHeld(WayOut wayOut, string folder, bool untilAsked)
    {
        using var progress = ProgressFile.Open(folder, new ListLog(), wayOut.Notices.Post);
        wayOut.Watch(() => progress.IsAllSaved, progress.Dispose);

        // Never let go.
        var held = new HeldValues(new() { ["Coins"] = 60 });
        progress.Save(held);
        held.Begun.Wait();
        if (untilAsked)
        {
            Console.WriteLine(Waiting);
            wayOut.AskedToClose.WaitHandle.WaitOne();
        }
    }
}
