using static ThreeKitchens.Game.Kitchens.Diner;

namespace ThreeKitchens.Tests.Kitchens;

/// <summary>Once a level is over, food on the stove stops calling for help: nothing glows, smokes or says uh-oh behind the end panel.</summary>
public class WarningAtTheEndTests
{
    private static readonly double SecondsToBurn = DinerKitchen.Griddle.SecondsToCook + DinerKitchen.Griddle.SecondsToBurn;

    public enum Ending
    {
        Won,
        OutOfTime,
    }

    [Theory]
    [InlineData(Ending.Won, true)]
    [InlineData(Ending.Won, false)]
    [InlineData(Ending.OutOfTime, true)]
    public void A_level_that_ends_calms_the_food_on_the_stove(Ending ending, bool warnsBeforeTheEnd)
    {
        var game = TestGame.InLevel(1, 2);
        PutOnAPattyAndEnd(game, ending, secondsBeforeTheEnd: warnsBeforeTheEnd ? SecondsToBurn - CookingTimer.WarningSeconds + 1 : 1);
        Assert.Equal(warnsBeforeTheEnd ? 1 : 0, game.Sounds.Count(clip => clip == Clip.NearlyBurnt));
        Assert.False(game.Shows(Item.BurnWarning));

        game.Wait(SecondsToBurn);
        var sprites = Drawn(game);

        Assert.True(game.Level.Parts.EndPanel.Node.IsShown);
        Assert.Equal((false, false), (game.Shows(Item.BurnWarning), game.Shows(BurntPatty)));
        Assert.Equal(!warnsBeforeTheEnd, game.Shows(RawPatty));
        Assert.DoesNotContain(sprites, sprite => sprite.Name.StartsWith("effects/glow", StringComparison.Ordinal));
        Assert.Equal(warnsBeforeTheEnd ? 1 : 0, game.Sounds.Count(clip => clip == Clip.NearlyBurnt));
    }

    [Theory]
    [InlineData(Ending.Won)]
    [InlineData(Ending.OutOfTime)]
    public void Burnt_food_stops_smoking_when_the_level_ends(Ending ending)
    {
        var game = TestGame.InLevel(1, 2);
        PutOnAPattyAndEnd(game, ending, secondsBeforeTheEnd: SecondsToBurn + 1);
        Assert.True(game.Shows(BurntPatty));
        Assert.Contains(Drawn(game), IsSmoke);

        // Each puff ends its flight, and none sets off again.
        game.Wait(2);
        for (var look = 0; look < 8; look++)
        {
            Assert.DoesNotContain(Drawn(game), IsSmoke);
            game.Wait(0.5);
        }

        Assert.True(game.Level.Parts.EndPanel.Node.IsShown);
        Assert.True(game.Shows(BurntPatty));
    }

    /// <summary>Puts a patty on the griddle that long before the level ends, and then lets it end.</summary>
    private static void PutOnAPattyAndEnd(TestGame game, Ending ending, double secondsBeforeTheEnd)
    {
        if (ending == Ending.Won)
        {
            game.Player().PlayUntil(() => game.Level.CustomerQuantity == 0, withinSeconds: 300);
            game.Tap(PattyBox);
            game.Wait(secondsBeforeTheEnd);
            while ((game.Stage.Root.Find(Counter.CoinPickupName) ?? game.Stage.Root.Find(Counter.TipPickupName)) is { } coins)
            {
                game.Tap(coins.WorldPosition);
            }
        }
        else
        {
            var levelSeconds = game.Level.Plan.Balance.LevelSeconds;
            game.WaitUntil(() => game.Level.Parts.LevelTimeBar.Fill * levelSeconds <= secondsBeforeTheEnd, withinSeconds: levelSeconds);
            game.Tap(PattyBox);
        }

        game.WaitUntil(() => game.Level.Outcome != Outcome.Undecided, withinSeconds: 60);
    }

    private static bool IsSmoke(Sprite sprite) => sprite.Name.StartsWith("effects/smoke", StringComparison.Ordinal) && sprite.Pose.Opacity > 0;

    private static List<Sprite> Drawn(TestGame game)
    {
        var sprites = new List<Sprite>();
        game.Game.Draw(sprites);
        return sprites;
    }
}
