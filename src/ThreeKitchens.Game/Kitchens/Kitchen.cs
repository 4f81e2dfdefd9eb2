using ThreeKitchens.Game.Shell;

namespace ThreeKitchens.Game.Kitchens;

/// <summary>A restaurant's stations and the rules by which its items combine. It acts only when tapped or asked to.</summary>
public abstract class Kitchen : Component
{
    public required Services Services { get; init; }

    public required Hints Hints { get; init; }

    /// <summary>The source buttons. Each hides when tapped, and the rules show it again once its item is used.</summary>
    public required IReadOnlyList<Node> Items { get; init; }

    /// <summary>The kitchen's own drink machines, besides the level's.</summary>
    public IReadOnlyList<DrinkMachine> Machines { get; init; } = [];

    public abstract RuleBook Rules { get; }

    /// <summary>Raised with every contact that a rule has acted on.</summary>
    public event Action<Contact>? Reacted;

    /// <summary>Raised when the player lets go of a carried item, with the place where it was let go, before it goes home.</summary>
    public event Action<Node, Vector2>? LetGo;

    public void OnGui()
    {
        if (Station(Stage.Pointer.Selected!.Name) is { } work)
        {
            Services.Sound.PlayItemClickSound();
            work();
        }
    }

    /// <summary>
    /// Stops the kitchen once the level is over, so that nothing on the stove calls for help behind the end panel or on the
    /// way to it: nothing cooks or burns any more, food that was warning calms down, and the smoke of burnt food dies away.
    /// </summary>
    public void Close()
    {
        foreach (var warning in Node.SelfAndDescendants().Where(node => node.Name == Item.BurnWarning && node.IsShown))
        {
            warning.Hide();
        }

        foreach (var smoke in Node.SelfAndDescendants().Where(node => node.Name == Item.Smoke && node.IsShown))
        {
            smoke.Get<ParticleEffect>().Settle();
        }

        Node.Freeze();
    }

    internal void OnContact(Node dragged, Node touched)
    {
        var contact = new Contact(this, dragged, touched);
        if (Rules.Run(contact))
        {
            Reacted?.Invoke(contact);
        }
    }

    internal virtual void OnCarrying(Node item, bool carrying)
    {
    }

    internal void OnLetGo(Node item, Vector2 at) => LetGo?.Invoke(item, at);

    /// <summary>What a tap on the station of that name does, or none if it is no station.</summary>
    protected abstract Action? Station(string name);

    /// <summary>The tutorial's first tap puts its button away and points to the second step.</summary>
    protected void BeginFirstDish()
    {
        Items[0].Hide();
        Hints.Hide(Hint.StartDish);
        Hints.Show(Hint.SecondStep);
    }
}
