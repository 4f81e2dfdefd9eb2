namespace ThreeKitchens.Game.Kitchens;

/// <summary>One food in its three states, all at one place on the grill or in the oven.</summary>
public sealed record Food(SpawnPoint Raw, SpawnPoint Cooked, SpawnPoint Burnt);

/// <summary>How long food takes to cook, and then to burn if nobody takes it.</summary>
/// <param name="HintSeconds">In the tutorial, how long the hints that go with the raw and the cooked food stay up.</param>
public sealed record CookingTimer(double SecondsToCook, double SecondsToBurn, double? HintSeconds = null)
{
    /// <summary>
    /// How long before it burns cooked food shows its <see cref="Item.BurnWarning"/>: time for a small child who is busy with one
    /// move to finish it and make another, at three seconds a move. Food that burns sooner than this warns as soon as it is cooked.
    /// </summary>
    public const double WarningSeconds = 4;

    /// <param name="whenCooked">Given the cooked copy as it appears.</param>
    /// <returns>The raw copy.</returns>
    public Node Start(Kitchen kitchen, Food food, Action<Node>? whenCooked = null)
    {
        var raw = food.Raw.Spawn();
        raw.Destroy(afterSeconds: SecondsToCook);
        kitchen.Node.StartSequence(CookingProcess(kitchen, HintSeconds is null ? Hints.None : kitchen.Hints, food, whenCooked));
        return raw;
    }

    private IEnumerable<Wait> CookingProcess(Kitchen kitchen, Hints hints, Food food, Action<Node>? whenCooked)
    {
        hints.Hide(Hint.SecondStep);
        ShowBriefly(Hint.WaitForCooking);

        yield return Wait.Seconds(SecondsToCook);
        var cooked = food.Cooked.Spawn();
        whenCooked?.Invoke(cooked);
        ShowBriefly(Hint.TakeCooked);

        // Counted in steps, so that the warning moves the burning by not one frame.
        var stepsToBurn = Stage.StepsIn(SecondsToBurn);
        var calmSteps = Math.Max(0, stepsToBurn - Stage.StepsIn(WarningSeconds));
        if (calmSteps > 0)
        {
            yield return new Wait(calmSteps);
        }

        if (cooked.IsLive)
        {
            cooked.Children.FirstOrDefault(child => child.Name == Item.BurnWarning)?.Show();
            kitchen.Services.Sound.PlayNearlyBurntSound();
        }

        yield return new Wait(stepsToBurn - calmSteps);
        if (cooked.IsLive)
        {
            cooked.Destroy();
            food.Burnt.Spawn();
            hints.Hide(Hint.TakeCooked);
            hints.Show(Hint.BinBurnt);
        }

        void ShowBriefly(Hint hint)
        {
            if (HintSeconds is { } seconds)
            {
                hints.Show(hint);
                kitchen.Node.After(seconds, () => hints.Hide(hint));
            }
        }
    }
}
