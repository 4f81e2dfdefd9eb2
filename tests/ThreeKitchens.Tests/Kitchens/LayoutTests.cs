namespace ThreeKitchens.Tests.Kitchens;

public class LayoutTests
{
    [Fact]
    public void The_rule_books_are_complete() =>
        Assert.Equal([65, 95, 90], new[] { DinerRules.Book, BakeryRules.Book, GrillRules.Book }.Select(book => book.All.Count));

    [Theory]
    [InlineData(2, "strawberry pineapple spoonl2 spoonChoco spoonbanana blueberry", "burger(Clone)")]
    [InlineData(3, "sauce yellowsauce soyasauce", "legplate1 breastplate tikkiplate")]
    public void A_topping_carried_straight_to_one_dish_touches_no_other(int restaurant, string tools, string dishes)
    {
        var game = TestGame.InLevel(restaurant, 40);
        if (restaurant == 2)
        {
            game.TapInTurn(Item.MainButton, Bakery.SecondBaseButton, Bakery.ThirdBaseButton, Bakery.FourthBaseButton);
        }

        var targets = game.Stage.Root.FindAll<Collider>().Where(collider => dishes.Split(' ').Contains(collider.Node.Name)).ToList();
        var misses = Enumerable.Range(0, 8)
            .Select(turn => Vector2.Transform(new Vector2(SimulatedPlayer.Aim, 0), Matrix3x2.CreateRotation(turn * MathF.PI / 4)));
        foreach (var (tool, target, miss) in from tool in tools.Split(' ') from target in targets from miss in misses select (tool, target, miss))
        {
            var (start, end) = (game.Thing(tool).WorldPosition, target.Node.WorldPosition + miss);
            var path = Enumerable.Range(0, 201).Select(step => Vector2.Lerp(start, end, step / 200f));

            Assert.Equal([target], targets.Where(other => path.Any(point => other.Contains(point, Collider.Reach))));
        }
    }

    [Theory]
    [InlineData(30)]
    [InlineData(65)]
    [InlineData(120)]
    [InlineData(121)]
    [InlineData(122)]
    [InlineData(125)]
    public void Everything_that_answers_a_finger_is_big_enough_for_one(int scene) => Assert.All(
        new TestGame((GameScene)scene).Stage.Root.SelfAndDescendants().SelectMany(node => node.Components).OfType<TouchArea>(),
        area => Assert.True(Math.Min(area.Size.X, area.Size.Y) >= 64, area.Node.Name));
}
