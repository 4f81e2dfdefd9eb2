namespace ThreeKitchens.Engine;

/// <summary>One running world: a tree of objects, the pointer over it, and the clock that steps it.</summary>
public sealed class Stage
{
    public const int StepsPerSecond = 60;
    public const int Width = 1024;
    public const int Height = 768;

    private readonly ILog log;
    private readonly ToldFaults toldFaults = new();
    private readonly List<Behaviour> behaviours = [];
    private readonly List<Node> destroyed = [];

    public Stage(ILog log)
    {
        this.log = log;
        Root = new Node(this);
        Sequences = new Sequences(this);
        Pointer = new Pointer(this);
    }

    public Node Root { get; }

    public Pointer Pointer { get; }

    public Tweens Tweens { get; } = new();

    /// <summary>The number of steps taken so far.</summary>
    public long Frame { get; private set; }

    /// <summary>True during the one step in which the back key went down.</summary>
    public bool BackKeyDown { get; private set; }

    internal Sequences Sequences { get; }

    public static int StepsIn(double seconds) => Math.Max(1, (int)Math.Round(seconds * StepsPerSecond));

    public float SecondsSince(long frame) => (Frame - frame) / (float)StepsPerSecond;

    public void PressBackKey() => BackKeyDown = true;

    public void Step(ReadOnlySpan<InputEvent> input)
    {
        Frame++;
        foreach (var happening in input)
        {
            BackKeyDown |= happening.Kind == InputKind.BackKey;
            Pointer.Handle(happening);
        }

        Pointer.Step();
        Tweens.Step();
        Sequences.Step();
        UpdateBehaviours();
        RemoveDestroyed();
        BackKeyDown = false;
    }

    /// <summary>Replaces every top-level object that does not survive scene loads by <paramref name="scene"/>.</summary>
    public void LoadScene(Node scene)
    {
        foreach (var node in Root.Children.Where(node => !node.SurvivesSceneLoad))
        {
            node.Destroy();
        }

        Root.Adopt(scene);
    }

    internal void Register(Behaviour behaviour) => behaviours.Add(behaviour);

    internal void RemoveAtEndOfFrame(Node node) => destroyed.Add(node);

    /// <summary>Tells the log of a fault that game code met and played on after, once however often it recurs.</summary>
    public void Tell(Exception fault)
    {
        foreach (var (level, line) in toldFaults.Tell(fault))
        {
            log.Write(level, line);
        }
    }

    /// <summary>
    /// Runs game code so that a fault ends that callback alone, and is told once however often it recurs. A fault that leaves
    /// nothing to play on goes through, and ends the step.
    /// </summary>
    internal void Guard<T>(T subject, Action<T> callback)
    {
        try
        {
            callback(subject);
        }
        catch (Exception fault) when (fault is not CannotGoOnException)
        {
            Tell(fault);
        }
    }

    private void UpdateBehaviours()
    {
        // By index, so that an object made during this pass is up to date before it is first drawn.
        for (var i = 0; i < behaviours.Count; i++)
        {
            if (behaviours[i].IsLive)
            {
                Guard(behaviours[i], static behaviour => behaviour.Step());
            }
        }
    }

    private void RemoveDestroyed()
    {
        if (destroyed.Count == 0)
        {
            return;
        }

        destroyed.ForEach(static node => node.Detach());
        destroyed.Clear();
        behaviours.RemoveAll(static behaviour => behaviour.Node.IsDestroyed);
    }
}
