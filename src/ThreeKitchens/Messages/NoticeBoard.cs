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

    /// <summary>Whether the notice has been posted in this run, shown or not.</summary>
    public bool WasPosted(Notice notice)
    {
        lock (gate)
        {
            return posted.Contains(notice);
        }
    }

    /// <summary>Takes back a notice that has not been shown yet, as when a later one says the same and more.</summary>
    public void Withdraw(Notice notice)
    {
        lock (gate)
        {
            var keep = waiting.Where(other => other != notice).ToList();
            waiting.Clear();
            keep.ForEach(waiting.Enqueue);
        }
    }

    /// <summary>
    /// Hands on each waiting notice in turn; showing one may take as long as the parent needs to read it. Each is written on
    /// the console first, so that its words are there for whoever looks after the game once the box is closed, and where no
    /// box can show it, for want of a display or of the library that draws boxes.
    /// </summary>
    /// <param name="show">False when the box could not be shown, as when the game is closing: its words are on the console already.</param>
    public void ShowWaiting(Func<Notice, bool> show, TextWriter console)
    {
        while (Next() is { } notice)
        {
            console.WriteLine(notice.Sentence);
            try
            {
                _ = show(notice);
            }
            catch (Exception error)
            {
                console.WriteLine($"No message box could be shown ({error.Message}).");
            }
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
