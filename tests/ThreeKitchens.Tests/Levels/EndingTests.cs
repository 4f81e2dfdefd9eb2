namespace ThreeKitchens.Tests.Levels;

public class EndingTests
{
    [Theory]
    [InlineData(1, 1, "next", "World1level2 122 World1lvl1Star1 World1lvl1Star2 World1lvl1Star3")]
    [InlineData(1, 1, "fail", "122 BAC")]
    [InlineData(3, 2, "replay", "82")]
    [InlineData(1, 27, "replay", "27")]
    [InlineData(1, 28, "replay", "28 ACB")]
    [InlineData(2, 27, "next", "World2level28 123 World2lvl27Star1 World2lvl27Star2 World2lvl27Star3 BAC")]
    [InlineData(2, 34, "next", "World2level35 123 World2lvl34Star1 World2lvl34Star2 World2lvl34Star3 BAC")]
    [InlineData(3, 34, "fail", "124")]
    [InlineData(1, 40, "next", "bakery 122 World1lvl40Star1 World1lvl40Star2 World1lvl40Star3")]
    [InlineData(3, 40, "next", "124 World3lvl40Star1 World3lvl40Star2 World3lvl40Star3 BAC")]
    public void Each_button_stores_opens_and_advertises_what_its_level_says(int restaurant, int level, string button, string effects)
    {
        var afterEnd = Trace.Of(restaurant, level, button == "fail" ? Pace.Idle : Pace.Quick, replay: button == "replay")
            .SkipWhile(line => line.Text("event") != "end")
            .Select(line => line.Text("key") ?? line.Text("scene") ?? line.Text("order"))
            .OfType<string>();

        Assert.Equal(effects.Split(' '), afterEnd);
    }

    /// <summary>Play stops behind the end panel; a player still waiting there must say so, not wait for ever.</summary>
    [Theory(Timeout = Hang.LimitMilliseconds)]
    [InlineData(null, "Lost")]
    [InlineData(0.25, "Won")]
    public async Task A_player_whose_level_ends_first_says_so(double? pause, string outcome)
    {
        var game = TestGame.InLevel(1, 2);
        var player = new SimulatedPlayer(game, new Pace(pause));
        var failure = await Task.Run(() => Assert.Throws<PlaytestException>(() => player.PlayUntil(() => false, withinSeconds: 3600)));

        Assert.Contains($"ended, {outcome},", failure.Message);
    }

    [Theory]
    [InlineData(13, "World2replayButton", "World2nextButton", "World2nextButtonfail")]
    [InlineData(14, "World2replayButtonl14", "World2nextButtonl14", "World2nextButtonfail")]
    [InlineData(34, "World2replayButton34", "World2nextButton34", "World2nextButtonfail34")]
    public void Buttons_are_named_after_their_level(int level, string replay, string next, string fail) =>
        Assert.Equal(new PanelButtons(replay, next, fail), PanelButtons.Of(TestGame.Id(2, level)));

    [Fact]
    public void Seventeen_steps_of_three_hundredths_light_the_first_star()
    {
        var root = new Stage(new ListLog()).Root;
        var bar = new StarBar(new Image(""), [.. Enumerable.Range(0, 3).Select(_ => HiddenStar())], 0.03f, maxAmount: 0);
        var earned = Enumerable.Range(1, 34).Select(_ =>
        {
            bar.IncreaseAmount();
            return bar.StarsEarned;
        }).ToList();

        Assert.Equal([17, 24, 34], Enumerable.Range(1, 3).Select(stars => earned.IndexOf(stars) + 1));

        Node HiddenStar()
        {
            var star = root.Adopt(new Node("star"));
            star.Hide();
            return star;
        }
    }

    [Fact]
    public void A_won_level_stays_won_and_shows_the_wallet_alone()
    {
        var game = TestGame.InLevel(1, 2);
        game.Player().PlayToEnd();
        var timeLeft = game.Level.Parts.LevelTimeBar.Fill;
        game.Wait(600);

        Assert.Equal((timeLeft, false), (game.Level.Parts.LevelTimeBar.Fill, game.Shows("levelfail")));
        Assert.Equal($"{game.Coins}", game.Level.Parts.EndPanel.FinalTexts[0].Value);
    }

    [Fact]
    public void Next_saves_the_stars_even_before_they_appear_on_the_panel()
    {
        var game = TestGame.InLevel(1, 2);
        game.Player().PlayToEnd();
        Assert.False(game.Shows("ui/star-big"));
        game.Tap("World1nextButton");

        Assert.Equal(1, game.Store.GetInt("World1lvl2Star3"));
    }

    [Fact]
    public void A_tip_still_lying_can_be_collected_beside_the_win_panel_and_counts()
    {
        var game = TestGame.InLevel(1, 8);
        game.Player().PlayUntil(() => game.Level.CustomerQuantity == 0, withinSeconds: 300);
        game.Tap("earning");
        game.WaitUntil(() => game.Shows("levelcomplete"), withinSeconds: 3);
        game.Tap("World1replayButton");
        game.Wait(1.1);
        Assert.Equal(2, game.Count("ui/star-big"));

        game.Tap("bonus");
        Assert.Equal((3, $"{game.Coins}"), (game.Count("ui/star-big"), game.Level.Parts.EndPanel.FinalTexts[0].Value));
    }

    [Theory]
    [InlineData(true, "levelcomplete")]
    [InlineData(false, "levelfail")]
    public void Coins_left_lying_hold_back_the_win_until_they_are_collected_or_time_is_up(bool collect, string panel)
    {
        var game = TestGame.InLevel(1, 2);
        Array.ForEach([3, 0, 1, 2, 4, 5, 7, 8, 6], game.Complete);
        game.Wait(10);
        Assert.False(game.Shows("achievement"));
        Assert.True(HeightsOfCoinsOverASecond(game) is { Count: > 1 } heights && heights.Max() - heights.Min() > 15, "the coins call to be tapped");

        while (collect && game.Shows("earning"))
        {
            game.Tap("earning");
        }

        game.WaitUntil(() => game.Shows(panel), withinSeconds: collect ? 0.05 : 600);
        Assert.Equal(collect ? 45 : 0, game.Coins);
    }

    [Fact]
    public void Coins_lying_while_customers_still_wait_keep_still()
    {
        var game = TestGame.InLevel(1, 2);
        game.Complete(0);
        game.Wait(5);

        Assert.Single(HeightsOfCoinsOverASecond(game));
    }

    [Fact]
    public void The_clock_shows_time_left_plainly_until_the_step_in_which_the_time_is_up()
    {
        // The bar's picture is 156 px long, and on this long level it loses about half a pixel a second.
        const float BarLength = 156;
        var game = TestGame.InLevel(2, 2);
        game.WaitUntil(() => game.Level.Parts.LevelTimeBar.Fill < 0.2f, withinSeconds: 600);
        var lengths = new List<float>();
        while (game.Level.Outcome == Outcome.Undecided)
        {
            lengths.Add(DrawnLength());
            game.Step();
        }

        Assert.Equal((Outcome.Lost, 0), (game.Level.Outcome, DrawnLength()));
        Assert.InRange(lengths.Min(), 10, BarLength);
        Assert.All(lengths.Zip(lengths.Skip(1)), pair => Assert.True(pair.Second <= pair.First));

        float DrawnLength()
        {
            var sprites = new List<Sprite>();
            game.Game.Draw(sprites);
            var bar = Assert.Single(sprites, sprite => sprite.Name == "ui/time-fill");
            return bar.Pose.Fill * bar.Pose.Scale.X * BarLength;
        }
    }

    [Fact]
    public void A_lost_level_stops_behind_its_panel_which_has_no_next_button()
    {
        var game = TestGame.InLevel(1, 40);
        game.WaitUntil(() => game.Shows("levelfail"), withinSeconds: 1500);
        var before = State();
        game.Wait(300);

        Assert.NotEqual(0, game.Level.CustomerQuantity);
        Assert.Equal(before, State());
        Assert.False(game.Shows("World1nextButton"));

        List<(Vector2, float)> State() => [.. game.Level.Customers.Select(customer => (customer.Node.Position, customer.PatienceBar.Fill))];
    }

    [Theory]
    [InlineData(9, 1, Outcome.Lost)]
    [InlineData(10, 2, Outcome.Won)]
    [InlineData(10, 3, Outcome.Lost)]
    public void From_level_ten_two_customers_may_be_lost(int level, int lost, Outcome outcome)
    {
        var game = TestGame.InLevel(3, level, coins: 1000);
        game.WaitUntil(() => game.Level.CustomerQuantity == game.Level.Customers.Count - lost, withinSeconds: 300);
        game.Player().PlayToEnd();

        Assert.Equal((outcome, 0), (game.Level.Outcome, game.Level.CustomerQuantity));
    }

    public enum Play
    {
        Waits,
        LetsTheLastCustomerGo,
        ServesEveryone,
    }

    /// <summary>A child who cannot read sees why the level was lost: the time bar's clock run dry, or a customer walking off.</summary>
    [Theory]
    [InlineData(2, Play.Waits, "ui/lost-time")]
    [InlineData(2, Play.LetsTheLastCustomerGo, "ui/lost-customer")]
    [InlineData(1, Play.Waits, "ui/lost-customer")]
    [InlineData(2, Play.ServesEveryone, null)]
    public void The_end_panel_shows_in_a_picture_why_the_level_was_lost(int level, Play play, string? cause)
    {
        var game = TestGame.InLevel(1, level);
        switch (play)
        {
            case Play.Waits:
                game.WaitUntil(() => game.Level.Outcome != Outcome.Undecided, withinSeconds: 3000);
                break;
            case Play.LetsTheLastCustomerGo:
                game.Player().PlayUntil(() => game.Level.CustomerQuantity == 1, withinSeconds: 300);
                game.WaitUntil(() => game.Level.Outcome != Outcome.Undecided, withinSeconds: 300);
                break;
            case Play.ServesEveryone:
                game.Player().PlayToEnd();
                break;
        }

        game.Wait(1.5);
        var sprites = new List<Sprite>();
        game.Game.Draw(sprites);
        string[] shown = cause is null ? [] : ["ui/lost-bubble", cause];
        Assert.Equal(shown, sprites.Select(sprite => sprite.Name).Where(name => name.StartsWith("ui/lost-", StringComparison.Ordinal)));
    }

    private static HashSet<float> HeightsOfCoinsOverASecond(TestGame game)
    {
        var (heights, sprites) = (new HashSet<float>(), new List<Sprite>());
        for (var step = 0; step < Stage.StepsIn(1.2); step++)
        {
            game.Step();
            sprites.Clear();
            game.Game.Draw(sprites);
            heights.UnionWith(sprites.Where(sprite => sprite.Name == "effects/coins").Select(sprite => sprite.Pose.Offset.Y));
        }

        return heights;
    }
}
