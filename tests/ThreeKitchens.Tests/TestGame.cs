using ThreeKitchens.Game.Adverts;
using ThreeKitchens.Game.Content;

namespace ThreeKitchens.Tests;

/// <summary>A game with short words for what tests do to it.</summary>
internal sealed class TestGame(GameScene scene, Dictionary<string, int>? saved = null, Settings? settings = null, AdNetworks? networks = null)
    : HeadlessGame(Content with { Settings = settings ?? Content.Settings }, scene, saved ?? [], networks)
{
    public static GameContent Content { get; } = GameContent.Load(GameContent.DefaultFolder);

    public static LevelId Id(int restaurant, int level) => new(Restaurant.All[restaurant - 1], level);

    /// <summary>At the moment when the intro ends and the first customer sets off.</summary>
    public static TestGame InLevel(int restaurant, int level, int coins = 0, params string[] owned)
    {
        var game = new TestGame(Id(restaurant, level).Scene, owned.Select(key => (key, 1)).Append((Progress.CoinsKey, coins)).ToDictionary());
        game.Wait(LevelScript.IntroSeconds);
        return game;
    }

    public bool Shows(string name) => Stage.Root.Find(name) is not null;

    /// <summary>Taps each in turn, at a pace at which every one has had time to appear.</summary>
    public void TapInTurn(params string[] names)
    {
        foreach (var name in names)
        {
            Tap(name);
            Wait(StrayTapGuard.Seconds);
        }
    }

    public int Count(string name) => Stage.Root.SelfAndDescendants().Count(node => node.IsShown && node.Name == name);

    /// <summary>Something in the kitchen, even if an order has the same name.</summary>
    public Node Thing(string name) => Level.Parts.Kitchen.Node.Find(name) ?? Find(name);

    public void Drag(string name, string onto) => Drag(name, Thing(onto));

    public void Drag(string name, Node onto) => Drag(Thing(name).WorldPosition, onto.WorldPosition);

    /// <summary>Picks something up and holds it at a place.</summary>
    public void Hold(string name, Vector2 at) => Step(new(InputKind.Press, Thing(name).WorldPosition), new(InputKind.Move, at));

    /// <summary>Hangs an order that belongs to nobody on the wall, to try a dish on.</summary>
    public Node PinOrder(string name, float x = 512)
    {
        var order = Level.Node.Adopt(new Node(name) { Position = new Vector2(x, 330) });
        order.Add(new OrderTarget());
        order.Add(new Collider(60, 60));
        return order;
    }

    public Customer WaitForOrder(int customer)
    {
        WaitUntil(() => Level.Customers[customer].OrderBubble.IsShown, withinSeconds: 600);
        return Level.Customers[customer];
    }

    /// <summary>Does to an order what delivering its dishes would, for tests that must choose the very frame.</summary>
    public void Complete(int customer) => WaitForOrder(customer).OrderBubble.FindAll<DemandIcon>().ToList().ForEach(icon => icon.Node.Hide());

    public SimulatedPlayer Player() => new(this, Pace.Quick);
}
