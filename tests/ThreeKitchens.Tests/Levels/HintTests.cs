using System.Globalization;
using System.Text.RegularExpressions;
using ThreeKitchens.Game.Content;

namespace ThreeKitchens.Tests.Levels;

/// <summary>The tutorials' pointing hand and badges, watched while a child does what the hand shows.</summary>
public class HintTests
{
    /// <summary>Tidying up and serving may be shown at any time; a tap that starts something must be for an order that waits.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_hand_taps_a_station_only_for_an_order_that_is_waiting(int restaurant)
    {
        var game = TestGame.InLevel(restaurant, 1);
        var guide = game.Stage.Root.Find<TutorialHand>()!;
        var pickups = new[] { Counter.CoinPickupName, Counter.TipPickupName };
        var juiceOrders = new[] { Order.Bubble(Bakery.Wants.Juice, Scripts.Tutorial), Order.Icon(Bakery.Wants.Juice, Scripts.Tutorial) };
        var pointless = new Dictionary<string, double>();
        game.Stepped += () =>
        {
            if (guide.Hand.IsShown && guide.To is null && !pickups.Contains(guide.From!.Name))
            {
                var wanted = game.Level.Customers.Where(customer => customer.OrderBubble.IsShown).SelectMany(customer => customer.OrderBubble.SelfAndDescendants());
                var helps = guide.From.Name == Bakery.TutorialJuicer
                    ? wanted.Any(order => order.IsShown && juiceOrders.Contains(order.Name))
                    : wanted.Any();
                if (!helps)
                {
                    pointless.TryAdd(guide.From.Name, Math.Round(game.Stage.SecondsSince(0), 1));
                }
            }
        };

        while (game.Level.Outcome == Outcome.Undecided)
        {
            game.WaitUntil(() => game.Level.Outcome != Outcome.Undecided || (guide.Hand.IsShown && guide.Seconds >= 1.5), withinSeconds: 45);
            game.Drag(guide.From!.WorldPosition, (guide.To ?? guide.From).WorldPosition);
        }

        Assert.Empty(pointless);
    }

    /// <summary>
    /// The hints' own pictures, that is; what the hand carries is drawn as it is in the kitchen. A child who waits long lets
    /// food burn, and is shown the way to the bin.
    /// </summary>
    [Theory]
    [InlineData(1, 2.5)]
    [InlineData(2, 2.5)]
    [InlineData(3, 2.5)]
    [InlineData(1, 12)]
    [InlineData(2, 12)]
    [InlineData(3, 12)]
    public void Every_hint_stays_whole_on_the_screen(int restaurant, double secondsToWatch)
    {
        var game = TestGame.InLevel(restaurant, 1);
        var guide = game.Stage.Root.Find<TutorialHand>()!;
        var layer = guide.Hand.Parent!;
        var (sprites, cut) = (new List<Sprite>(), new Dictionary<string, string>());
        game.Stepped += () =>
        {
            sprites.Clear();
            foreach (var node in layer.Children.Where(node => node != guide.Hand).Concat(guide.Hand.Children.Where(node => node.Name != "carried")))
            {
                node.Draw(new Pose(node.Parent!.WorldPosition, new Vector2(node.Parent.WorldScale)), sprites);
            }

            foreach (var (low, high, name) in sprites.Select(Extent))
            {
                if (low.X < 0 || low.Y < 0 || high.X > Stage.Width || high.Y > Stage.Height)
                {
                    cut.TryAdd($"{name} by {(guide.Hand.IsShown ? $"{guide.From?.Name} to {guide.To?.Name}" : "itself")}", $"{low:0} {high:0}");
                }
            }
        };

        while (game.Level.Outcome == Outcome.Undecided)
        {
            game.WaitUntil(
                () => game.Level.Outcome != Outcome.Undecided || (guide.Hand.IsShown && guide.Seconds >= secondsToWatch),
                withinSeconds: 60);
            game.Drag(guide.From!.WorldPosition, (guide.To ?? guide.From).WorldPosition);
        }

        Assert.Empty(cut);
    }

    /// <summary>The corners of the upright box around a sprite, at the size at which its artwork is drawn.</summary>
    private static (Vector2 Low, Vector2 High, string Name) Extent(Sprite sprite)
    {
        var svg = File.ReadLines(Path.Combine(GameContent.DefaultFolder, "art", $"{sprite.Name}.svg")).First();
        var size = new Vector2(Dimension("width"), Dimension("height")) * sprite.Pose.Scale / 2;
        var (sin, cos) = MathF.SinCos(float.DegreesToRadians(sprite.Pose.Rotation));
        var reach = new Vector2(MathF.Abs(size.X * cos) + MathF.Abs(size.Y * sin), MathF.Abs(size.X * sin) + MathF.Abs(size.Y * cos));
        return (sprite.Pose.Offset - reach, sprite.Pose.Offset + reach, sprite.Name);

        float Dimension(string name) => float.Parse(Regex.Match(svg, $@"\b{name}=""([0-9.]+)""").Groups[1].Value, CultureInfo.InvariantCulture);
    }
}
