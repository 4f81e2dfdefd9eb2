/*
 * Checks each restaurant's level plans as a whole: their orders, and whether winnings cover what
 * is for sale. Plans builds fresh LevelPlan objects on every call, which lets one test compare two
 * independent builds. The tests read plans in level order, so index 0 is level 1.
 */
namespace ThreeKitchens.Tests.WholeGame;

public class MenuTests
{
    private static readonly int[] Prices = [100, 120, 150, 200, 250, 300, 400, 3500, 4000];

    public static TheoryData<int> Restaurants => [1, 2, 3];

    [Theory]
    [MemberData(nameof(Restaurants))]
    public void Orders_repeat_at_every_replay_differ_between_levels_grow_and_feature_what_is_new(int restaurant)
    {
        var plans = Plans(restaurant);
        Assert.Equal(plans.Select(Orders), Plans(restaurant).Select(Orders));
        Assert.Distinct(plans.Select(Orders));
        // The first plan's menu must equal the union of dishes over all levels, so a dish no level
        // uses fails here as surely as an unlisted one.
        Assert.Equal(plans[0].Menu.Dishes.ToHashSet(), plans.SelectMany(plan => plan.Dishes).ToHashSet());
        Assert.InRange(plans[1].Orders.Values.Average(order => order.Length), 1, 1.5);
        Assert.InRange(plans[39].Orders.Values.Average(order => order.Length), 2.3, 3);
        Assert.All(
            plans[0].Menu.Novelties,
            novelty => Assert.Contains(plans[novelty.Level - 1].Orders[3], dish => dish.Needs.Contains(novelty.Name)));

        // Writes each order as dish positions in the menu, so plans built separately compare by
        // value as text.
        static string Orders(LevelPlan plan) =>
            string.Join("|", plan.Orders.Values.Select(order => string.Join(",", order.Select(dish => plan.Menu.Dishes.ToList().IndexOf(dish)))));
    }

    [Theory]
    [MemberData(nameof(Restaurants))]
    public void Bare_wins_without_tips_pay_for_every_item_before_its_level(int restaurant)
    {
        var coins = 0;
        foreach (var plan in Plans(restaurant))
        {
            foreach (var novelty in plan.Menu.Novelties.Where(novelty => novelty.Level == plan.Id.Number && novelty.Price is not null))
            {
                // A missing price becomes 0, which is not in Prices, so it fails too.
                Assert.Contains(plan.PriceOf(novelty.Name) ?? 0, Prices);
                coins -= novelty.Price!.Value;
                Assert.True(coins >= 0, $"{novelty} leaves {coins}");
            }

            // Added after the purchases, so an item of level 5 must be covered by levels 1 to 4,
            // and a priced item at level 1 would fail.
            coins += plan.Table.PassCount * CoinHandler.CoinsPerPickup(plan.Id.Number);
        }
    }

    [Fact]
    public void No_two_things_for_sale_share_a_key() => Assert.Distinct(
        Restaurant.All.SelectMany(restaurant => Menu.Of(restaurant).Novelties)
            .Where(novelty => novelty.Price is not null)
            .Select(novelty => novelty.Name));

    private static List<LevelPlan> Plans(int restaurant) =>
        [.. Restaurant.All[restaurant - 1].Levels.Select(level => new LevelPlan(TestGame.Content, level))];
}
