namespace ThreeKitchens.Game.Levels;

/// <summary>Deals a level's orders from shuffled decks of its dishes, the same way every time the level is played.</summary>
internal sealed class OrderDealer(LevelPlan plan)
{
    private const double ItemsInFirstLevels = 1.2;
    private const double ItemsInLastLevel = 2.5;

    /// <summary>How often a side is ordered alone, and how often a second main dish takes the place of a side.</summary>
    private const double Variety = 0.25;

    private readonly Random random = new((int)plan.Id.Scene);
    private readonly List<Dish> mains = [];
    private readonly List<Dish> sides = [];
    private readonly List<Dish> novelties = [];

    public Dictionary<int, Dish[]> Deal()
    {
        var sizes = new Queue<int>(OrderSizes(plan.Table.CheckOrder.Length));
        var orders = new Dictionary<int, Dish[]>();
        foreach (var wave in plan.Table.Waves)
        {
            foreach (var (place, arrival) in wave.Arrivals.Index())
            {
                var size = Math.Clamp(sizes.Dequeue(), 1, plan.Table.RowOf(arrival.Customer).Icons.Length);
                orders[arrival.Customer] = DealOrder(size, featuresNovelty: place == 0);
            }
        }

        return orders;
    }

    /// <summary>Spread evenly around the level's average, so that no level is much heavier than its neighbours by luck.</summary>
    private int[] OrderSizes(int customers)
    {
        var average = double.Lerp(ItemsInFirstLevels, ItemsInLastLevel, plan.Id.Lateness);
        var sizes = Enumerable.Range(0, customers).Select(i => (int)Math.Round(average - 1 + (2.0 * i / (customers - 1)))).ToArray();
        random.Shuffle(sizes);
        return sizes;
    }

    private Dish[] DealOrder(int size, bool featuresNovelty)
    {
        var order = new List<Dish>();
        if (featuresNovelty && Draw(novelties, plan.IsNew, Fits) is { } novelty)
        {
            order.Add(novelty);
        }

        while (order.Count < size && NextDish() is { } dish)
        {
            order.Add(dish);
        }

        return [.. order.OrderByDescending(dish => dish.Station.MakesMains)];

        // One dish from each station: two from one could be taken for each other on the way to the bubble.
        bool Fits(Dish dish) =>
            order.TrueForAll(other => other.Station != dish.Station) && (size == 1 || dish.NamesIn(plan.Table.Script).Icon is not null);

        Dish? NextDish()
        {
            var chanceOfMain = order.Exists(dish => dish.Station.MakesMains) ? Variety : size == 1 ? 1 - Variety : 1;
            return random.NextDouble() < chanceOfMain ? Main() ?? Side() : Side() ?? Main();
        }

        Dish? Main() => Draw(mains, dish => dish.Station.MakesMains, Fits);

        Dish? Side() => Draw(sides, dish => !dish.Station.MakesMains, Fits);
    }

    /// <summary>The first card that fits. A fresh shuffle goes under the deck when none does, so every dish gets its turn.</summary>
    private Dish? Draw(List<Dish> deck, Func<Dish, bool> belongs, Predicate<Dish> fits)
    {
        if (!deck.Exists(fits))
        {
            var cards = plan.OnOffer.Where(belongs).Except(deck).ToArray();
            random.Shuffle(cards);
            deck.AddRange(cards);
        }

        var card = deck.Find(fits);
        deck.RemoveAll(dish => dish == card);
        return card;
    }
}
