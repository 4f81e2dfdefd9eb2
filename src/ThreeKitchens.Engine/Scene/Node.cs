namespace ThreeKitchens.Engine;

/// <summary>A named object in the tree. It is built off stage, and its behaviours wake when it joins one.</summary>
public sealed class Node(string name)
{
    private readonly List<Node> children = [];
    private readonly List<Component> components = [];
    private Stage? stage;

    internal Node(Stage stage)
        : this("")
    {
        this.stage = stage;
        Refresh();
    }

    public string Name { get; } = name;

    public Node? Parent { get; private set; }

    /// <summary>Back to front: a later child is drawn over an earlier one, and meets the pointer first.</summary>
    public IReadOnlyList<Node> Children => children;

    public IReadOnlyList<Component> Components => components;

    public Stage Stage => stage ?? throw new InvalidOperationException($"\"{Name}\" is not on a stage.");

    /// <summary>The centre, in the parent's units.</summary>
    public Vector2 Position { get; set; }

    public float Scale { get; set; } = 1;

    /// <summary>Degrees clockwise. It turns the picture only: touch areas and colliders stay upright.</summary>
    public float Rotation { get; set; }

    public float WorldScale => Scale * (Parent?.WorldScale ?? 1);

    public Vector2 WorldPosition
    {
        get => Parent is null ? Position : Parent.WorldPosition + (Position * Parent.WorldScale);
        set => Position = Parent is null ? value : (value - Parent.WorldPosition) / Parent.WorldScale;
    }

    /// <summary>The object's own switch; see <see cref="IsShown"/>.</summary>
    public bool Active { get; private set; } = true;

    /// <summary>On stage, and active with all its ancestors.</summary>
    public bool IsShown { get; private set; }

    /// <summary>The frame in which the object last came to show.</summary>
    public long ShownAt { get; private set; }

    /// <summary>True from <see cref="Destroy()"/> on, although the object keeps its place until the frame ends.</summary>
    public bool IsDestroyed { get; private set; }

    public bool IsFrozen { get; private set; }

    /// <summary>Showing and taking part in the game.</summary>
    public bool IsLive => IsShown && !HasStopped;

    public bool SurvivesSceneLoad { get; set; }

    internal bool HasStopped => IsDestroyed || IsFrozen;

    public Node this[int child] => children[child];

    public void Show() => SetActive(true);

    public void Hide() => SetActive(false);

    public void SetActive(bool active)
    {
        if (Active != active)
        {
            Active = active;
            Refresh();
        }
    }

    /// <summary>Ends every callback, sequence, tween and drag in this subtree for good. It stays on view.</summary>
    public void Freeze()
    {
        IsFrozen = true;
        Refresh();
    }

    public void Destroy()
    {
        if (!IsDestroyed)
        {
            IsDestroyed = true;
            Refresh();
            Stage.RemoveAtEndOfFrame(this);
        }
    }

    public void Destroy(double afterSeconds) => After(afterSeconds, Destroy);

    /// <summary>Runs the first step at once and the rest as their waits pass, for as long as this object lasts.</summary>
    public void StartSequence(IEnumerable<Wait> steps) => Stage.Sequences.Start(this, steps);

    public void After(double seconds, Action action)
    {
        StartSequence(Steps());

        IEnumerable<Wait> Steps()
        {
            yield return Wait.Seconds(seconds);
            action();
        }
    }

    public Node Adopt(Node child)
    {
        child.Parent = this;
        children.Add(child);
        if (stage is not null)
        {
            var joined = child.SelfAndDescendants().ToArray();
            Array.ForEach(joined, node => node.stage = stage);
            child.Refresh();
            foreach (var behaviour in joined.SelectMany(node => node.components).OfType<Behaviour>().ToArray())
            {
                behaviour.Wake();
            }
        }

        return child;
    }

    public T Add<T>(T component)
        where T : Component
    {
        component.Node = this;
        components.Add(component);
        if (stage is not null && component is Behaviour behaviour)
        {
            behaviour.Wake();
        }

        return component;
    }

    internal void Detach() => Parent?.children.Remove(this);

    private void Refresh()
    {
        var shown = stage is not null && Active && (Parent?.IsShown ?? true);
        if (shown && !IsShown)
        {
            ShownAt = Stage.Frame;
        }

        IsShown = shown;
        IsDestroyed |= Parent?.IsDestroyed ?? false;
        IsFrozen |= Parent?.IsFrozen ?? false;
        foreach (var child in children)
        {
            child.Refresh();
        }
    }
}
