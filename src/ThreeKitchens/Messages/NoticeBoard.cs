namespace ThreeKitchens.Messages;

/// <summary>
/// Gathers notices from any thread, to be shown on the window's thread. Each is shown once however often it is posted,
/// since a save that fails fails again a moment later.
/// </summary>
internal sealed class NoticeBoard
{
    private readonly Lock gate = new();
    private readonly HashSet<Notice> posted = [];
    private readonly Queue<Notice> waiting = [];

    public bool HasWaiting
    {
        get
        {
            lock (gate)
            {
                return waiting.Count > 0;
            }
        }
    }

    public void Post(Notice notice)
    {
        lock (gate)
        {
            if (posted.Add(notice))
            {
                waiting.Enqueue(notice);
            }
        }
    }

    /// <summary>Hands on each waiting notice in turn; showing one may take as long as the parent needs to read it.</summary>
    public void ShowWaiting(Action<Notice> show)
    {
        while (Next() is { } notice)
        {
            show(notice);
        }
    }

    private Notice? Next()
    {
        lock (gate)
        {
            return waiting.TryDequeue(out var notice) ? notice : null;
        }
    }
}
