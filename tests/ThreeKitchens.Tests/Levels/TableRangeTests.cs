using System.Text.Json.Nodes;
using ThreeKitchens.Game.Content;

namespace ThreeKitchens.Tests.Levels;

public class TableRangeTests
{
    private const string Script = "levels/script-07.json";

    [Theory]
    [InlineData("\"brewSeconds\": 12", "1e15", "brewSeconds must be above 0 and at most 60 seconds")]
    [InlineData("\"brewSeconds\": 12", "1e308", "brewSeconds must be above 0 and at most 60 seconds")]
    [InlineData("\"brewSeconds\": 12", "0", "brewSeconds must be above 0 and at most 60 seconds")]
    [InlineData("\"brewSeconds\": 12", "-3", "brewSeconds must be above 0 and at most 60 seconds")]
    [InlineData("\"starStep\": 0.05", "0", "starStep must be above 0 and at most 1")]
    [InlineData("\"starStep\": 0.05", "1.5", "starStep must be above 0 and at most 1")]
    [InlineData("\"tipThreshold\": 0.7", "1e308", "tipThreshold must be above 0 and at most 1")]
    [InlineData("\"tipThreshold\": 0.7", "1e15", "tipThreshold must be above 0 and at most 1")]
    [InlineData("\"tipThreshold\": 0.7", "-0.5", "tipThreshold must be above 0 and at most 1")]
    [InlineData("\"walk\": 4", "-1", "wave 1, customer 3: walk must be from 0 to 60 seconds")]
    [InlineData("\"bubbleWait\": 5", "1e15", "wave 1, customer 3: bubbleWait must be from 0 to 60 seconds")]
    [InlineData("\"barWait\": 1", "61", "wave 1, customer 3: barWait must be from 0 to 60 seconds")]
    [InlineData("\"gap\": 2", "1e308", "wave 1, customer 3: gap must be from 0 to 60 seconds")]
    [InlineData("\"secondWait\": null", "-1", "wave 1: secondWait must be from 0 to 60 seconds")]
    [InlineData("\"firstWait\": 1", "1e15", "wave 2: firstWait must be from 0 to 60 seconds")]
    [InlineData("\"failAdvert\": \"BAC\"", "2", "panels[0].failAdvert is not valid (line 14)")]
    [InlineData("\"replayAdvert\": \"BAC\"", "\"bac\"", "panels[0].replayAdvert is not valid (line 14)")]
    public void A_number_that_no_level_can_play_is_named_by_its_field(string shipped, string written, string cause)
    {
        using var content = new TemporaryFolder();
        content.CopyFrom(GameContent.DefaultFolder);
        var file = content[Script];
        var text = File.ReadAllText(file);
        var at = text.IndexOf(shipped, StringComparison.Ordinal);
        Assert.True(at >= 0, shipped);
        File.WriteAllText(file, text[..at] + $"{shipped[..(shipped.IndexOf(':') + 1)]} {written}" + text[(at + shipped.Length)..]);

        var error = Assert.Throws<ContentException>(() => GameContent.Load(content.Path));

        Assert.Equal($"{file}: {cause}", error.Message);
        Assert.Null(error.Field);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_level_whose_every_number_stands_at_the_edge_of_its_range_is_won(bool most)
    {
        const int Level = 5;
        using var content = new TemporaryFolder();
        content.CopyFrom(GameContent.DefaultFolder);
        var file = content[$"levels/script-{Scripts.Running(Level):00}.json"];
        var table = JsonNode.Parse(File.ReadAllText(file))!;
        var seconds = most ? Bounds.Seconds.Most : Bounds.Seconds.Least;
        table["brewSeconds"] = most ? Bounds.BrewSeconds.Most : 1.0 / Stage.StepsPerSecond;
        table["starStep"] = most ? Bounds.Share.Most : 0.001;
        table["tipThreshold"] = most ? Bounds.Share.Most : 0.001;

        // The waits together stand at the most that a level waits: the first take the most that each may, and the rest none.
        var waiting = (double)LevelSize.MostWaitingSeconds;
        foreach (var wave in table["waves"]!.AsArray().OfType<JsonNode>())
        {
            Array.ForEach(["firstWait", "secondWait"], name => wave[name] = Wait());
            foreach (var arrival in wave["arrivals"]!.AsArray().OfType<JsonNode>())
            {
                arrival["walk"] = seconds;
                Array.ForEach(["bubbleWait", "barWait", "gap"], name => arrival[name] = Wait());
            }
        }

        File.WriteAllText(file, table.ToJsonString());
        var loaded = GameContent.Load(content.Path);

        Assert.All(Restaurant.All, restaurant =>
        {
            var game = HeadlessGame.WellOffIn(loaded, new LevelId(restaurant, Level));
            new SimulatedPlayer(game, Pace.Quick).PlayToEnd();
            Assert.Equal(Outcome.Won, game.Level.Outcome);
        });

        double Wait()
        {
            var wait = Math.Min(seconds, waiting);
            waiting -= wait;
            return wait;
        }
    }
}
