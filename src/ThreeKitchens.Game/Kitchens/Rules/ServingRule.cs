namespace ThreeKitchens.Game.Kitchens;

/// <summary>Two objects that have begun to touch. "Dragged" is the one whose rules run, whichever the player moved.</summary>
public sealed record Contact(Kitchen Kitchen, Node Dragged, Node Touched)
{
    public ILevel Level => Kitchen.Node.GetInParents<ILevel>();

    /// <summary>The customer whose order was touched.</summary>
    public Customer Customer => Touched.GetInParents<Customer>();
}

public delegate bool StateTest(Contact contact);

public delegate void Effect(Contact contact);

/// <summary>When these two names meet and every test holds, the effects run in order.</summary>
/// <param name="ServesOrder">Whether the touched name is that of an order, not of something in the kitchen.</param>
public sealed record ServingRule(string DraggedName, string TouchedName, bool ServesOrder)
{
    public IReadOnlyList<StateTest> StateTests { get; private init; } = [];

    public IReadOnlyList<Effect> Effects { get; private init; } = [];

    public ServingRule When(params StateTest[] tests) => this with { StateTests = tests };

    public ServingRule Then(params Effect[] effects) => this with { Effects = effects };
}
