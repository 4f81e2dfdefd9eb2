namespace ThreeKitchens.Playtest;

/// <summary>What a player can tell by looking at a level. It changes nothing.</summary>
internal sealed class Eyes(HeadlessGame game)
{
    /// <summary>Things that go by another name in the tutorial.</summary>
    private static readonly Dictionary<string, string> TutorialNames = new()
    {
        [Item.MainButton] = Item.TutorialMainButton,
        [Item.LevelCup] = Item.TutorialCup,
        [Diner.PattyBox] = Diner.TutorialPattyBox,
        [Bakery.CreamSpoon] = Bakery.TutorialSpoon,
        [Bakery.Juicer] = Bakery.TutorialJuicer,
        [Bakery.OvenDropArea] = Bakery.TutorialOven,
        [Grill.Leg.Plate] = Grill.TutorialPlate,
    };

    private readonly LevelScript level = game.Level;

    public Node Bin => Find(Item.Trash)!;

    private Node Kitchen => level.Parts.Kitchen.Node;

    /// <summary>What the customers who stand still are asking for, the longest waiting first.</summary>
    public IEnumerable<Demand> Demands() => level.Customers
        .Where(customer => customer.OrderBubble.IsShown && !game.Stage.Tweens.IsMoving(customer.Node))
        .OrderBy(customer => customer.OrderBubble.ShownAt)
        .SelectMany(customer => customer.OrderBubble.FindAll<DemandIcon>())
        .Select(icon => new Demand(icon.Dish, icon.Node));

    public Node? Find(string name) => Kitchen.Find(name) ?? (TutorialNames.TryGetValue(name, out var other) ? Kitchen.Find(other) : null);

    public IEnumerable<Node> FindAll(string name) => Kitchen.FindAll<TouchArea>().Select(area => area.Node).Where(node => node.Name == name);

    /// <summary>Tapping or dragging the object if it would answer; tapping its price tag if it must be bought first and can be.</summary>
    public Move? Use(Urgency urgency, Node? thing, Node? onto = null)
    {
        if (thing is null)
        {
            return null;
        }

        if (thing.TryGet<LockedItem>() is { IsLocked: true } locked)
        {
            return locked.Price <= game.Coins ? Use(urgency, thing.Find(LockedItem.BuyTagName)) : null;
        }

        var answers = thing.TryGet<Button>() is { IsUsable: true } || thing.TryGet<DraggableItem>() is { Enabled: true };
        return answers && game.Stage.Pointer.ObjectAt(thing.WorldPosition)?.Name == thing.Name ? new Move(urgency, thing, onto) : null;
    }

    /// <summary>Which of the kitchen's tools have been used on a dish, going by the pictures: "spoon-cream" leaves "base-cream".</summary>
    public HashSet<string> ToppingsOn(Node dish)
    {
        var layers = dish.FindAll<Image>().Select(Flavour).ToHashSet();
        var tools = level.Plan.Menu.Dishes.SelectMany(other => other.Toppings).Distinct();
        return [.. tools.Where(tool => Find(tool) is { } node && layers.Contains(Flavour(node.Get<Image>())))];
    }

    private static string Flavour(Image image) => image.Sprite[(image.Sprite.LastIndexOfAny(['/', '-']) + 1)..];
}
