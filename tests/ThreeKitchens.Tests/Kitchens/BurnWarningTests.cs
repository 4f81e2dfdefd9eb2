namespace ThreeKitchens.Tests.Kitchens;

/// <summary>Cooked food that is about to burn warns on itself, in time for a slow child to save it, and burns no sooner or later.</summary>
public class BurnWarningTests
{
    /// <summary>The least time between the warning and the burning in which a child at three seconds a move saves the food.</summary>
    private const double ChildsRescueSeconds = 3;

    public static TheoryData<string> Stations => new(Cases.Keys);

    private static Dictionary<string, Station> Cases { get; } = All().ToDictionary(station => station.Name);

    [Theory]
    [MemberData(nameof(Stations))]
    public void Food_left_to_cook_warns_from_its_lead_with_one_sound_until_it_burns_on_time(string station)
    {
        var (game, cooking) = Cooking(station);
        var cooked = game.Thing(cooking.Cooked);
        var warning = cooked.Children.Single(child => child.Name == Item.BurnWarning);
        var stepsToBurn = Stage.StepsIn(cooking.Timer.SecondsToBurn);
        var (warnedAt, done) = (new List<int>(), new List<string>());
        var step = 0;
        for (; !game.Shows(cooking.Burnt); step++)
        {
            if (warning.IsShown && warnedAt.Count == 0)
            {
                warnedAt.Add(step);
                Assert.Equal(Clip.NearlyBurnt, game.Sounds[^1]);
            }

            Assert.Equal(warnedAt.Count > 0, warning.IsShown);
            if (step == Stage.StepsPerSecond)
            {
                done = Drawn(cooked);
            }

            game.Step();
        }

        Assert.Equal(stepsToBurn, step);
        Assert.Equal(stepsToBurn - Stage.StepsIn(CookingTimer.WarningSeconds), Assert.Single(warnedAt));
        Assert.InRange(stepsToBurn - warnedAt[0], Stage.StepsIn(ChildsRescueSeconds), stepsToBurn - Stage.StepsIn(1));
        Assert.Single(game.Sounds, Clip.NearlyBurnt);
        Assert.Contains("effects/steam", done);
        Assert.DoesNotContain(done, IsA("effects/glow"));
    }

    [Theory]
    [MemberData(nameof(Stations))]
    public void A_warning_food_trembles_glows_and_smokes_in_place_of_its_steam_even_in_the_hand(string station)
    {
        var (game, cooking) = Cooking(station);
        game.Wait(cooking.Timer.SecondsToBurn - 1);
        game.Hold(cooking.Cooked, at: new Vector2(500, 420));
        var cooked = game.Thing(cooking.Cooked);
        var poses = Enumerable.Range(0, 6).Select(_ => PoseOf(game, cooked)).ToList();

        Assert.Contains(Drawn(cooked), IsA("effects/glow"));
        Assert.Contains(Drawn(cooked), IsA("effects/smoke"));
        Assert.DoesNotContain("effects/steam", Drawn(cooked));
        Assert.InRange(poses.Max(pose => pose.Offset.X) - poses.Min(pose => pose.Offset.X), 3, 20);
    }

    [Theory]
    [MemberData(nameof(Stations))]
    public void Food_taken_in_time_stops_warning_and_never_burns(string station)
    {
        foreach (var beforeBurning in new[] { CookingTimer.WarningSeconds + 1, 1 })
        {
            var (game, cooking) = Cooking(station);
            game.Wait(cooking.Timer.SecondsToBurn - beforeBurning);
            game.Drag(cooking.Cooked, onto: cooking.TakenTo);
            game.Wait(beforeBurning + 1);

            Assert.Equal((false, false, false), (game.Shows(cooking.Cooked), game.Shows(cooking.Burnt), game.Shows(Item.BurnWarning)));
            Assert.Equal(beforeBurning < CookingTimer.WarningSeconds ? 1 : 0, game.Sounds.Count(clip => clip == Clip.NearlyBurnt));
        }
    }

    /// <summary>A game in the step in which the station's food has just been cooked.</summary>
    private static (TestGame Game, Station Cooking) Cooking(string station)
    {
        var cooking = Cases[station];
        var game = TestGame.InLevel(cooking.Restaurant, cooking.Level, coins: 100);
        foreach (var button in cooking.Buttons)
        {
            game.WaitUntil(() => game.Shows(button), withinSeconds: 15);
            game.Tap(button);
            game.Wait(StrayTapGuard.Seconds);
        }

        if (cooking.Restaurant == 2)
        {
            game.Drag(Bakery.CreamSpoon, onto: Bakery.CakeBase);
            game.Drag(Bakery.CakeBase, onto: Bakery.OvenDropArea);
        }

        game.WaitUntil(() => game.Shows(cooking.Cooked), withinSeconds: cooking.Timer.SecondsToCook + 1);
        return (game, cooking);
    }

    private static List<string> Drawn(Node node)
    {
        var sprites = new List<Sprite>();
        node.Draw(Pose.Rest, sprites);
        return [.. sprites.Where(sprite => sprite.Pose.Opacity > 0).Select(sprite => sprite.Name).Distinct()];
    }

    /// <summary>A station may have a glow or smoke of its own that stands out against it.</summary>
    private static Predicate<string> IsA(string effect) => name => name == effect || name.StartsWith($"{effect}-", StringComparison.Ordinal);

    private static Pose PoseOf(TestGame game, Node node)
    {
        game.Step();
        var sprites = new List<Sprite>();
        node.Draw(Pose.Rest, sprites);
        return sprites[0].Pose;
    }

    /// <summary>Each kind of station, the buttons with which a player starts its food, and where they take it.</summary>
    private static IEnumerable<Station> All() =>
    [
        new("patty", 1, 2, DinerKitchen.Griddle, Diner.Patty, Diner.BurntPatty, [Item.MainButton, Diner.PattyBox], Diner.Burger),
        new("sausage", 1, 40, DinerKitchen.Griddle, Diner.Sausage, Diner.BurntSausage, [Diner.HotDogBunBox, Diner.SausageBox], Diner.HotDog),
        new("tutorial patty", 1, 1, DinerKitchen.TutorialGriddle, Diner.Patty, Diner.BurntPatty, [Item.TutorialMainButton, Diner.TutorialPattyBox], Diner.Burger),
        new("cake", 2, 40, BakeryKitchen.Baking, Bakery.CreamCake, Bakery.BurntCake, [Item.MainButton], Item.Trash),
        new("tutorial leg", 3, 1, GrillKitchen.TutorialRoasting, Grill.Leg.Cooked, Grill.Leg.Burnt, [Item.TutorialMainButton], Item.Trash),
        .. Grill.Roasts.Select(roast => new Station(roast.Station, 3, 40, GrillKitchen.Roasting, roast.Cooked, roast.Burnt, [roast.Station], roast.Plate)),
    ];

    /// <param name="TakenTo">Where a player drags the cooked food to use it or throw it away.</param>
    private sealed record Station(
        string Name,
        int Restaurant,
        int Level,
        CookingTimer Timer,
        string Cooked,
        string Burnt,
        string[] Buttons,
        string TakenTo);
}
