namespace ThreeKitchens.Tests.Levels;

public class TutorialTests
{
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
