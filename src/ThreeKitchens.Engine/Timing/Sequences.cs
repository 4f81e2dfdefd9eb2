namespace ThreeKitchens.Engine;

/// <summary>The running timed sequences of a stage, resumed in the order in which they were started.</summary>
internal sealed class Sequences(Stage stage)
{
    private readonly List<Running> running = [];

    public void Start(Node owner, IEnumerable<Wait> steps)
    {
        var sequence = new Running(owner, steps.GetEnumerator());
        running.Add(sequence);
        Resume(sequence);
    }

    public void Step()
    {
        for (var i = 0; i < running.Count; i++)
        {
            if (running[i].ResumeAt <= stage.Frame)
            {
                Resume(running[i]);
            }
        }

        running.RemoveAll(static sequence => sequence.ResumeAt is null || sequence.Owner.HasStopped);
    }

    private void Resume(Running sequence)
    {
        sequence.ResumeAt = null;
        if (!sequence.Owner.HasStopped)
        {
            stage.Guard(sequence, static sequence => sequence.TakeStep());
        }
    }

    private sealed class Running(Node owner, IEnumerator<Wait> steps)
    {
        public Node Owner => owner;

        /// <summary>None once the sequence has ended, by its last step or by a fault.</summary>
        public long? ResumeAt { get; set; }

        public void TakeStep() => ResumeAt = steps.MoveNext() ? owner.Stage.Frame + steps.Current.Steps : null;
    }
}
