namespace ThreeKitchens.Game.Kitchens;

/// <summary>One food in its three states, all at one place on the grill or in the oven.</summary>
public sealed record Food(SpawnPoint Raw, SpawnPoint Cooked, SpawnPoint Burnt);

/// <summary>How long food takes to cook, and then to burn if nobody takes it.</summary>
/// <param name="HintSeconds">In the tutorial, how long the hints that go with the raw and the cooked food stay up.</param>
public sealed record CookingTimer(double SecondsToCook, double SecondsToBurn, double? HintSeconds = null)
{
    /// <param name="whenCooked">Given the cooked copy as it appears.</param>
    /// <returns>The raw copy.</returns>
    public Node Start(Kitchen kitchen, Food food, Action<Node>? whenCooked = null)
    {
        var raw = food.Raw.Spawn();
        raw.Destroy(afterSeconds: SecondsToCook);
        kitchen.Node.StartSequence(CookingProcess(kitchen.Node, HintSeconds is null ? Hints.None : kitchen.Hints, food, whenCooked));
        return raw;
    }

    private IEnumerable<Wait> CookingProcess(Node kitchen, Hints hints, Food food, Action<Node>? whenCooked)
    {
        hints.Hide(Hint.SecondStep);
        ShowBriefly(Hint.WaitForCooking);

        yield return Wait.Seconds(SecondsToCook);
        var cooked = food.Cooked.Spawn();
        whenCooked?.Invoke(cooked);
        ShowBriefly(Hint.TakeCooked);

        yield return Wait.Seconds(SecondsToBurn);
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
                kitchen.After(seconds, () => hints.Hide(hint));
            }
        }
    }
}
