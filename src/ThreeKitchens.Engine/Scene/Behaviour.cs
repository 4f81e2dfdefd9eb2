namespace ThreeKitchens.Engine;

/// <summary>A component that the stage calls.</summary>
public abstract class Behaviour : Component
{
    private bool started;

    internal void Wake()
    {
        Stage.Register(this);
        Stage.Guard(this, static behaviour => behaviour.Awake());
    }

    internal void Step()
    {
        if (!started)
        {
            started = true;
            Start();
        }

        Update();
    }

    /// <summary>Called when the object joins a stage, whether or not it shows.</summary>
    protected virtual void Awake()
    {
    }

    /// <summary>Called once, just before the first <see cref="Update"/>.</summary>
    protected virtual void Start()
    {
    }

    /// <summary>Called in every step in which the behaviour is enabled and its object shows.</summary>
    protected virtual void Update()
    {
    }
}
