namespace ThreeKitchens.Game.Kitchens;

/// <summary>Fills one cup at a time, which cannot be picked up until it is full.</summary>
public sealed class DrinkMachine(Node brewingEffect, double brewSeconds) : Component
{
    public double BrewSeconds => brewSeconds;

    /// <summary>The cups that the machine puts out, one for every brew.</summary>
    public SpawnPoint? NewCups { get; init; }

    /// <summary>The one cup of a machine that puts out no new ones, and refills this instead.</summary>
    public Node? OnlyCup { get; init; }

    public void CoffeeMaker() => Node.StartSequence(WaitForFill());

    private IEnumerable<Wait> WaitForFill()
    {
        yield return OnlyCup is null ? Wait.NextFrame : Wait.Seconds(1);
        var cup = OnlyCup;
        if (cup is null)
        {
            cup = NewCups!.Spawn();
            yield return Wait.NextFrame;
        }

        var item = cup.Get<DraggableItem>();
        if (!cup[Item.Drink].IsShown)
        {
            brewingEffect.Show();
            item.Enabled = false;
        }

        yield return Wait.Seconds(brewSeconds);
        cup[Item.Drink].Show();
        brewingEffect.Hide();
        item.Enabled = true;
    }
}
