namespace ThreeKitchens.Game.Kitchens;

/// <summary>The tutorial's ten hints.</summary>
public enum Hint
{
    StartDish,
    LookAtOrder,
    WaitForCooking,
    SecondStep,
    CarryDish,
    CollectCoins,
    ServeCoffee,
    Drinks,
    TakeCooked,
    BinBurnt,
}

/// <summary>Switches hints. Outside the tutorial, and on a hint that was removed, every step does nothing.</summary>
public sealed class Hints(IReadOnlyList<Node> directions, Node? hand)
{
    public static Hints None { get; } = new([], null);

    public void Show(Hint hint) => Direction(hint)?.Show();

    public void Hide(Hint hint) => Direction(hint)?.Hide();

    public void Remove(Hint hint) => Direction(hint)?.Destroy();

    public bool Shows(Hint hint) => Direction(hint) is { IsShown: true };

    public void HideHand() => hand?.Hide();

    private Node? Direction(Hint hint) => (int)hint < directions.Count && !directions[(int)hint].IsDestroyed ? directions[(int)hint] : null;
}
