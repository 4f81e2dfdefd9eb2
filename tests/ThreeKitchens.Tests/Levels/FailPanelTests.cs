namespace ThreeKitchens.Tests.Levels;

/// <summary>A child who cannot read takes gold stars for a win, so a lost level shows what it earned without them.</summary>
public class FailPanelTests
{
    [Theory]
    [InlineData(1, 2, LossCause.CustomersLeft)]
    [InlineData(2, 4, LossCause.OutOfTime)]
    public void A_lost_level_shows_its_stars_muted_and_none_in_gold(int restaurant, int level, LossCause cause)
    {
        var game = TestGame.InLevel(restaurant, level);
        if (cause == LossCause.CustomersLeft)
        {
            game.Player().PlayUntil(() => game.Level.CustomerQuantity == 1, withinSeconds: 300);
        }
        else
        {
            game.Player().PlayUntil(() => game.Level.Parts.StarBar.StarsEarned > 0, withinSeconds: 300);
        }

        new SimulatedPlayer(game, Pace.Idle).PlayToEnd();
        game.Wait(3);
        var sprites = new List<Sprite>();
        game.Game.Draw(sprites);
        var earned = game.Level.Parts.StarBar.StarsEarned;

        Assert.Equal(Outcome.Lost, game.Level.Outcome);
        Assert.InRange(earned, 1, 3);
        Assert.Equal((0, earned), (Drawn("ui/star-big"), Drawn("ui/star-muted")));
        Assert.Equal($"{game.Coins}", Assert.Single(game.Level.Parts.EndPanel.FinalTexts, text => text.Node.IsShown).Value);

        int Drawn(string name) => sprites.Count(sprite => sprite.Name == name);
    }
}
