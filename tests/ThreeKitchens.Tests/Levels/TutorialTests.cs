namespace ThreeKitchens.Tests.Levels;

public class TutorialTests
{
    /// <summary>The hints that are about a customer's order, rather than about a step in the kitchen.</summary>
    private static readonly Hint[] OrderHints = [Hint.LookAtOrder, Hint.StartDish, Hint.Drinks, Hint.ServeCoffee, Hint.CollectCoins];

    /// <summary>The picture that tells each dish apart in an order bubble.</summary>
    private static readonly Dictionary<string, string> DishPictures = new()
    {
        ["diner/burger-patty"] = "burger",
        ["bakery/cake-cream"] = "cake",
        ["grill/leg-cooked"] = "leg",
        ["bakery/juice"] = "juice",
        ["diner/coffee"] = "coffee",
        ["bakery/coffee"] = "coffee",
        ["grill/coffee"] = "coffee",
    };

    [Theory]
    [InlineData(1, 0.5)]
    [InlineData(2, 0.5)]
    [InlineData(3, 0.5)]
    [InlineData(1, 5)]
    [InlineData(2, 5)]
    [InlineData(3, 5)]
    public void Doing_only_what_the_hand_shows_wins_the_tutorial(int restaurant, double secondsToWatch)
    {
        var game = TestGame.InLevel(restaurant, 1);
        DoOnlyWhatTheHandShows(game, secondsToWatch);

        Assert.Equal(Outcome.Won, game.Level.Outcome);
    }

    /// <summary>Until the level ends: each time the hand has been watched for a while, does what it shows.</summary>
    internal static void DoOnlyWhatTheHandShows(HeadlessGame game, double secondsToWatch)
    {
        var guide = game.Stage.Root.Find<TutorialHand>()!;
        while (game.Level.Outcome == Outcome.Undecided)
        {
            game.WaitUntil(
                () => game.Level.Outcome != Outcome.Undecided || (guide.Hand.IsShown && guide.Seconds >= secondsToWatch),
                withinSeconds: 45);
            game.Drag(guide.From!.WorldPosition, (guide.To ?? guide.From).WorldPosition);
        }
    }

    [Fact]
    public void The_first_hints_keep_their_times()
    {
        var game = TestGame.InLevel(1, 1);
        Expect(after: 5.9);
        Expect(after: 0.2, "hint1");
        Expect(after: 3, "hint0");
        game.Tap("burgerButton");
        Expect(after: 0, "hint3");
        game.Tap("tikkiButton");
        Expect(after: 2.9, "hint2");
        Expect(after: 5);
        Expect(after: 0.2, "hint8");
        Expect(after: 3);
        Expect(after: 5, "hint9");
        game.Drag("wastetikki(Clone)", onto: "trash");
        Expect(after: 0);

        void Expect(double after, params string[] hints)
        {
            game.Wait(after);
            Assert.Equal(hints, Enumerable.Range(0, 10).Select(hint => $"hint{hint}").Where(game.Shows));
        }
    }

    /// <summary>
    /// What each customer's bubble shows, in the order in which they come to the counter, and under each the hints that teach
    /// an order, from its bubble until the next customer's: looking at it, starting it, drinks, coffee and collecting its coins.
    /// </summary>
    [Theory]
    [InlineData(
        1,
        "burger: LookAtOrder, StartDish, CollectCoins",
        "coffee: ServeCoffee, Drinks",
        "burger",
        "burger coffee",
        "burger",
        "burger coffee",
        "burger coffee",
        "coffee",
        "burger")]
    [InlineData(
        2,
        "cake: LookAtOrder, StartDish, Drinks, CollectCoins",
        "coffee: ServeCoffee",
        "juice",
        "cake coffee",
        "cake",
        "cake coffee",
        "cake coffee",
        "juice",
        "cake")]
    [InlineData(
        3,
        "leg: LookAtOrder, StartDish, Drinks, CollectCoins",
        "coffee: ServeCoffee",
        "leg",
        "leg coffee",
        "leg",
        "leg coffee",
        "leg coffee",
        "coffee",
        "leg")]
    public void Each_customer_orders_the_dishes_of_its_turn_and_the_first_two_bring_the_hints(int restaurant, params string[] turns)
    {
        var game = TestGame.InLevel(restaurant, 1);
        var (level, seen) = (game.Level, new List<(string Order, List<Hint> Hints)>());
        var (ordered, hinted) = (new HashSet<Customer>(), new HashSet<Hint>());
        game.Stepped += () =>
        {
            foreach (var customer in level.Customers.Where(customer => customer.OrderBubble.IsShown && ordered.Add(customer)))
            {
                seen.Add((string.Join(" ", customer.OrderBubble.FindAll<DemandIcon>().Select(icon => DishIn(icon.Node))), []));
            }

            foreach (var hint in OrderHints)
            {
                if (!level.Parts.Kitchen.Hints.Shows(hint))
                {
                    hinted.Remove(hint);
                }
                else if (hinted.Add(hint))
                {
                    Assert.True(seen.Count > 0, $"{hint} came before any order.");
                    seen[^1].Hints.Add(hint);
                }
            }
        };

        DoOnlyWhatTheHandShows(game, secondsToWatch: 0.5);

        Assert.Equal(turns, seen.Select(turn => turn.Hints.Count == 0 ? turn.Order : $"{turn.Order}: {string.Join(", ", turn.Hints)}").ToArray());
    }

    /// <returns>The dish whose picture an icon shows, or, if not just one, the pictures themselves.</returns>
    private static string DishIn(Node icon)
    {
        var pictures = icon.FindAll<Image>().Select(image => image.Sprite).ToList();
        var dishes = pictures.Select(DishPictures.GetValueOrDefault).OfType<string>().ToList();
        return dishes.Count == 1 ? dishes[0] : string.Join("+", pictures);
    }

    [Fact]
    public void Cooked_food_in_the_bin_costs_five_once_and_leaves_a_working_station()
    {
        var game = TestGame.InLevel(3, 1);
        game.Wait(9.1);
        game.Tap("burgerButton");
        game.Wait(10);
        game.Drag("bakedtikki(Clone)", onto: "trash");

        Assert.Equal((-5, true), (game.Coins, game.Shows("burgerButton (1)")));
    }

    [Fact]
    public void The_cup_serves_only_while_full_and_goes_home_when_it_starts_to_refill()
    {
        var game = TestGame.InLevel(1, 1);
        game.Player().PlayUntil(() => game.Level.Serving == 1, withinSeconds: 60);
        var (bubble, cup) = (game.WaitForOrder(0).OrderBubble, game.Thing("coffeeCup"));
        var (another, home) = (game.PinOrder("coffee"), cup.WorldPosition);
        game.Hold("coffeeCup", at: bubble.WorldPosition);
        game.Step(new InputEvent(InputKind.Move, another.WorldPosition));
        Assert.Equal((2, true), (game.Level.Serving, another.IsShown));

        game.Wait(1.1);
        Assert.Equal(home, cup.WorldPosition);
    }

    [Fact]
    public void Customer_five_can_be_served_before_four_and_eight_waits_for_both()
    {
        var game = TestGame.InLevel(3, 1);
        var (level, pickups) = (game.Level, new List<(int, int?)>());
        game.Player().PlayUntil(() => level.Serving == 4, withinSeconds: 200);
        level.CustomerLeft += (customer, pickup) => pickups.Add((customer.Number, pickup));
        var five = game.WaitForOrder(5);
        game.Tap(Item.MainButton);
        game.Wait(6);
        game.Drag(Grill.Leg.Cooked, onto: Grill.TutorialPlate);
        game.Drag(Grill.TutorialPlate, five.OrderBubble[2]);
        game.Drag(Item.TutorialCup, five.OrderBubble[3]);
        game.Wait(20);
        Assert.False(level.Customers[8].OrderBubble.IsShown);
        Assert.True(level.Parts.Counter.Bonus[0].IsShown);

        game.Player().PlayUntil(() => level.Serving == 7, withinSeconds: 100);
        Assert.Equal([(5, 0), (4, 2), (8, 2)], pickups);
    }

    /// <summary>Customer four waits longer than five, whose dish is served first: the tip, or none, is five's to give.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_tip_check_asks_the_customer_who_was_served(int restaurant)
    {
        var game = TestGame.InLevel(restaurant, 1);
        var (level, counter) = (game.Level, game.Level.Parts.Counter);
        game.Player().PlayUntil(() => level.Serving == 4, withinSeconds: 300);
        var five = game.WaitForOrder(5);
        foreach (var pickup in counter.Earning.Concat(counter.Bonus).Where(pickup => pickup.IsShown))
        {
            game.Tap(pickup.WorldPosition);
            game.Wait(StrayTapGuard.Seconds);
        }

        game.Drag(MakeMain(), five.OrderBubble[2]);

        Assert.True(level.Customers[4].OrderBubble.IsShown);
        Assert.Equal([0], Enumerable.Range(0, 3).Where(pickup => counter.Bonus[pickup].IsShown));

        string MakeMain()
        {
            game.Tap(Item.MainButton);
            switch (restaurant)
            {
                case 1:
                    game.Tap(Diner.PattyBox);
                    game.Wait(DinerKitchen.Griddle.SecondsToCook);
                    game.Drag(Diner.Patty, onto: Diner.Burger);
                    return Diner.Burger;
                case 2:
                    game.Drag(Bakery.TutorialSpoon, onto: Bakery.CakeBase);
                    game.Drag(Bakery.CakeBase, onto: Bakery.TutorialOven);
                    game.Wait(BakeryKitchen.TutorialBaking.SecondsToCook);
                    return Bakery.CreamCake;
                default:
                    game.Wait(GrillKitchen.Roasting.SecondsToCook);
                    game.Drag(Grill.Leg.Cooked, onto: Grill.TutorialPlate);
                    return Grill.TutorialPlate;
            }
        }
    }

    /// <summary>Serving the juice brings back the base button while a cake may still wait in the oven.</summary>
    [Fact]
    public void The_bakery_tutorials_oven_takes_no_base_while_a_cake_waits_in_it()
    {
        var game = TestGame.InLevel(2, 1);
        game.Player().PlayUntil(() => game.Level.Serving == 2, withinSeconds: 200);
        var juiceOrder = game.WaitForOrder(1).OrderBubble;
        BaseIntoOven();
        game.Tap(Bakery.TutorialJuicer);
        game.Wait(BakeryKitchen.JuiceSeconds);
        game.Drag(Bakery.Juice, juiceOrder);
        BaseIntoOven();

        Assert.Equal((1, false, true), (game.Count(Bakery.CreamCake), game.Shows(Bakery.RawCake), game.Shows(Bakery.CakeBase)));

        void BaseIntoOven()
        {
            game.Tap(Item.MainButton);
            game.Drag(Bakery.TutorialSpoon, onto: Bakery.CakeBase);
            game.Drag(Bakery.CakeBase, onto: Bakery.TutorialOven);
        }
    }

    [Fact]
    public void With_all_nine_served_the_clock_cannot_lose_it()
    {
        var game = TestGame.InLevel(1, 1);
        game.Player().PlayUntil(() => game.Level.Serving == 9, withinSeconds: 300);
        game.WaitUntil(() => game.Level.Parts.LevelTimeBar.IsEmpty, withinSeconds: 1000);
        game.Player().PlayToEnd();

        Assert.Equal(Outcome.Won, game.Level.Outcome);
    }
}
