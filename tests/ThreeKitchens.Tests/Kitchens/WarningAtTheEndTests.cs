using static ThreeKitchens.Game.Kitchens.Diner;

namespace ThreeKitchens.Tests.Kitchens;

/// <summary>Once a level is over, food on the stove stops calling for help: nothing glows, smokes or says uh-oh behind the end panel.</summary>
public class WarningAtTheEndTests
{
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
        var warnsAfter = DinerKitchen.Griddle.SecondsToCook + DinerKitchen.Griddle.SecondsToBurn - CookingTimer.WarningSeconds;
        if (ending == Ending.Won)
        {
            game.Player().PlayUntil(() => game.Level.CustomerQuantity == 0, withinSeconds: 300);
            game.Tap(PattyBox);
            game.Wait(warnsBeforeTheEnd ? warnsAfter + 1 : 1);
            while ((game.Stage.Root.Find(Counter.CoinPickupName) ?? game.Stage.Root.Find(Counter.TipPickupName)) is { } coins)
            {
                game.Tap(coins.WorldPosition);
            }
        }
        else
        {
            var levelSeconds = game.Level.Plan.Balance.LevelSeconds;
            game.WaitUntil(() => game.Level.Parts.LevelTimeBar.Fill * levelSeconds <= warnsAfter + 1, withinSeconds: levelSeconds);
            game.Tap(PattyBox);
        }

        game.WaitUntil(() => game.Level.Outcome != Outcome.Undecided, withinSeconds: 60);
        Assert.Equal(warnsBeforeTheEnd ? 1 : 0, game.Sounds.Count(clip => clip == Clip.NearlyBurnt));
        Assert.False(game.Shows(Item.BurnWarning));

        game.Wait(DinerKitchen.Griddle.SecondsToCook + DinerKitchen.Griddle.SecondsToBurn);
        var sprites = new List<Sprite>();
        game.Game.Draw(sprites);

        Assert.True(game.Level.Parts.EndPanel.Node.IsShown);
        Assert.Equal((false, false), (game.Shows(Item.BurnWarning), game.Shows(BurntPatty)));
        Assert.DoesNotContain(sprites, sprite => sprite.Name.StartsWith("effects/glow", StringComparison.Ordinal));
        Assert.Equal(warnsBeforeTheEnd ? 1 : 0, game.Sounds.Count(clip => clip == Clip.NearlyBurnt));
    }
}
