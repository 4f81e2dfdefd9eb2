using System.Text.Json.Nodes;
using ThreeKitchens.Game.Content;

namespace ThreeKitchens.Tests.Levels;

/// <summary>Tables whose every number lies in its range, but whose shape no level plays: too long, or not what the tutorial teaches with.</summary>
public class TableShapeTests
{
    private const int Script = 40;

    [Theory]
    [InlineData("a tenth customer", "waves bring 10 customers, and the tutorial's lessons are for 9")]
    [InlineData("no customer 8", "waves bring 8 customers, and the tutorial's lessons are for 9")]
    [InlineData("one icon for customer 2", "customer 2 needs icons 2, 3, one for each dish that the tutorial's lessons order at its turn")]
    [InlineData("two icons for customer 3", "customer 3 needs icon 2, one for each dish that the tutorial's lessons order at its turn")]
    public void A_tutorial_table_that_its_lessons_do_not_fit_is_refused_by_what_is_wrong(string change, string cause)
    {
        var table = Shipped(Scripts.Tutorial);
        var (waves, rows) = (table["waves"]!.AsArray(), table["checkOrder"]!.AsArray());
        switch (change)
        {
            case "a tenth customer":
                waves[0]!["arrivals"]!.AsArray().Add(Arrival(9, seat: 1, bubbleWait: 5));
                rows.Add(Row(9, icons: 1, pickup: 1));
                break;
            case "no customer 8":
                waves.RemoveAt(waves.IndexOf(waves.Single(wave => wave!["arrivals"]![0]!["customer"]!.GetValue<int>() == 8)));
                rows.RemoveAt(rows.IndexOf(RowOf(table, 8)));
                break;
            case "one icon for customer 2":
                RowOf(table, 2)["icons"] = new JsonArray(2);
                break;
            default:
                RowOf(table, 3)["icons"] = new JsonArray(2, 3);
                break;
        }

        Wire(table);

        Assert.Equal(cause, Problem(Scripts.Tutorial, table));
    }

    /// <summary>The lessons know each customer by its turn at the counter, and so does whatever they teach with.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_tutorial_whose_customers_are_numbered_otherwise_plays_as_the_shipped_one(int restaurant)
    {
        var table = Shipped(Scripts.Tutorial);
        foreach (var row in table["waves"]!.AsArray().SelectMany(wave => wave!["arrivals"]!.AsArray()).Concat(table["checkOrder"]!.AsArray()))
        {
            // Odd numbers stay odd, so that everyone comes in by the same door.
            var number = row!["customer"]!.GetValue<int>();
            row["customer"] = number % 2 == 1 ? ((number + 1) % 8) + 1 : (number + 2) % 10;
        }

        Assert.Equal(Played(TestGame.Content, restaurant), Played(Loaded(Scripts.Tutorial, table), restaurant));
    }

    [Theory]
    [InlineData(LevelSize.MostWaves + 1, 2, 1, "waves holds 25 waves, and a level has 24 at most")]
    [InlineData(21, 3, 1, "waves bring 61 customers, and a level has 60 at most")]
    [InlineData(12, 3, 17, "the waits of waves add up to 612 seconds, and a level waits 600 at most")]
    [InlineData(12, 3, 1, "the waits of waves add up to 612 seconds, and a level waits 600 at most", 16.0)]
    public void A_level_longer_than_a_child_plays_is_refused_before_it_is_opened(int waves, int perWave, double bubbleWait, string cause, double? gap = null)
    {
        var table = Generated(waves, perWave, bubbleWait, gap: gap);

        Assert.Equal(cause, Problem(Script, table));
    }

    /// <summary>Waits written to the tenth add up as written, and a hundredth over is told as it is.</summary>
    [Theory]
    [InlineData(8.6, 1, null, null)]
    [InlineData(8.2, 2, null, null)]
    [InlineData(8.7, 0.1, 15.6, null)]
    [InlineData(8.6, 1, 0.01, "the waits of waves add up to 600.01 seconds, and a level waits 600 at most")]
    public void A_level_that_waits_as_long_as_a_level_may_is_taken_however_its_waits_are_written(double bubbleWait, double secondWait, double? firstWait, string? cause)
    {
        var table = Generated(LevelSize.MostWaves, perWave: 3, bubbleWait, secondWait, customers: LevelSize.MostCustomers);
        table["waves"]![0]!["firstWait"] = firstWait;

        if (cause is null)
        {
            Assert.Equal(LevelSize.MostWaitingSeconds, LevelSize.WaitingSeconds(Loaded(Script, table).TableFor(Script)));
        }
        else
        {
            Assert.Equal(cause, Problem(Script, table));
        }
    }

    [Fact]
    public void A_level_as_long_as_a_level_may_be_is_won_in_every_restaurant()
    {
        // 24 waves that bring 60 customers, waiting 600 seconds in all.
        var table = Generated(LevelSize.MostWaves, perWave: 3, bubbleWait: 8, secondWait: 2.5, customers: LevelSize.MostCustomers);
        var content = Loaded(Script, table);
        Assert.Equal(LevelSize.MostWaitingSeconds, LevelSize.WaitingSeconds(content.TableFor(Script)));

        Assert.All(Restaurant.All, restaurant =>
        {
            var game = HeadlessGame.WellOffIn(content, new LevelId(restaurant, Script));
            new SimulatedPlayer(game, Pace.Quick).PlayToEnd();
            Assert.Equal((Outcome.Won, LevelSize.MostCustomers), (game.Level.Outcome, game.Level.Serving));
        });
    }

    /// <returns>Every change in the hints and the coins on the counter, by frame, with the customer who left and the coins it left.</returns>
    private static string Played(GameContent content, int restaurant)
    {
        var game = new HeadlessGame(content, TestGame.Id(restaurant, 1).Scene, new Dictionary<string, int>());
        var (level, counter) = (game.Level, game.Level.Parts.Counter);
        var turns = content.TableFor(1).Arrivals.Select((arrival, turn) => (arrival.Customer, turn)).ToDictionary();
        var (seen, shown) = (new List<string>(), "");
        level.CustomerLeft += (customer, pickup) => seen.Add($"{game.Stage.Frame}: turn {turns[customer.Number]} left coins at {pickup}");
        game.Stepped += () =>
        {
            var hints = Enum.GetValues<Hint>().Where(level.Parts.Kitchen.Hints.Shows);
            var coins = counter.Earning.Concat(counter.Bonus).Select(pickup => pickup.IsShown ? '$' : '.');
            if ($"{string.Join(", ", hints)} {string.Concat(coins)}" is var now && now != shown)
            {
                seen.Add($"{game.Stage.Frame}: {shown = now}");
            }
        };
        game.Wait(LevelScript.IntroSeconds);

        TutorialTests.DoOnlyWhatTheHandShows(game, secondsToWatch: 0.5);
        Assert.Equal(Outcome.Won, level.Outcome);
        return string.Join("\n", seen);
    }

    private static JsonNode Shipped(int script) => JsonNode.Parse(File.ReadAllText(Path.Combine(GameContent.DefaultFolder, "levels", $"script-{script:00}.json")))!;

    /// <summary>The shipped table of level 40 with waves of its own, each customer ordering as much as a customer can.</summary>
    /// <param name="customers">If fewer than the waves could bring, later waves bring fewer; the last one always brings one.</param>
    private static JsonNode Generated(int waves, int perWave, double bubbleWait, double? secondWait = null, int? customers = null, double? gap = null)
    {
        var table = Shipped(Script);
        var (list, rows, left) = (new JsonArray(), new JsonArray(), customers ?? (((waves - 1) * perWave) + 1));
        for (var wave = 0; wave < waves; wave++)
        {
            var size = wave == waves - 1 ? 1 : Math.Min(perWave, left - (waves - 1 - wave));
            var arrivals = new JsonArray();
            for (var seat = 0; seat < size; seat++, left--)
            {
                var customer = rows.Count;
                arrivals.Add(Arrival(customer, seat, bubbleWait, gap));
                rows.Add(Row(customer, icons: Customer.IconSlots.Count, pickup: seat));
            }

            list.Add(new JsonObject { ["firstWait"] = null, ["releaseCount"] = null, ["secondWait"] = secondWait, ["arrivals"] = arrivals });
        }

        (table["waves"], table["checkOrder"], table["passCount"]) = (list, rows, rows.Count);
        Wire(table);
        return table;
    }

    private static JsonObject Arrival(int customer, int seat, double bubbleWait, double? gap = null) => new()
    {
        ["customer"] = customer,
        ["seat"] = seat,
        ["walk"] = 4,
        ["bubbleWait"] = bubbleWait,
        ["barWait"] = 1,
        ["gap"] = gap,
    };

    private static JsonObject Row(int customer, int icons, int pickup) => new()
    {
        ["customer"] = customer,
        ["icons"] = new JsonArray([.. Customer.IconSlots.Take(icons).Select(slot => JsonValue.Create(slot))]),
        ["pickup"] = pickup,
        ["form"] = "B",
        ["servedExit"] = 0,
        ["lostExit"] = 0,
        ["startsWave"] = null,
    };

    private static JsonNode RowOf(JsonNode table, int customer) =>
        table["checkOrder"]!.AsArray().Single(row => row!["customer"]!.GetValue<int>() == customer)!;

    /// <summary>Makes each wave come when the one before has left, as every table must.</summary>
    private static void Wire(JsonNode table)
    {
        var waves = table["waves"]!.AsArray();
        var remaining = table["checkOrder"]!.AsArray().Count;
        foreach (var (index, wave) in waves.Index())
        {
            wave!["releaseCount"] = index == 0 ? null : remaining;
            var arrivals = wave["arrivals"]!.AsArray();
            remaining -= arrivals.Count;
            foreach (var arrival in arrivals)
            {
                RowOf(table, arrival!["customer"]!.GetValue<int>())["startsWave"] = remaining == 0 ? null : index + 2;
            }
        }
    }

    /// <returns>The shipped settings and tables, but for this one.</returns>
    private static GameContent Loaded(int script, JsonNode table, out string file)
    {
        var content = new TemporaryFolder();
        File.Copy(Path.Combine(GameContent.DefaultFolder, "settings.json"), content["settings.json"]);
        content.CopyFrom(Path.Combine(GameContent.DefaultFolder, "levels"), into: "levels");
        file = content[Path.Combine("levels", $"script-{script:00}.json")];
        File.WriteAllText(file, table.ToJsonString());
        try
        {
            return GameContent.Load(content.Path);
        }
        finally
        {
            content.Dispose();
        }
    }

    private static GameContent Loaded(int script, JsonNode table) => Loaded(script, table, out _);

    /// <returns>What the refusal says is wrong, once it has named the file.</returns>
    private static string Problem(int script, JsonNode table)
    {
        var file = "";
        var error = Assert.Throws<ContentException>(() => Loaded(script, table, out file));
        Assert.Null(error.Field);
        Assert.StartsWith($"{file}: ", error.Message, StringComparison.Ordinal);
        return error.Message[(file.Length + 2)..];
    }
}
