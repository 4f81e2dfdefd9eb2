using static ThreeKitchens.Game.Kitchens.Bakery;

namespace ThreeKitchens.Game.Kitchens;

/// <summary>The bakery's kitchen: four places for cake bases, the oven and the juicer.</summary>
public sealed class BakeryKitchen : Kitchen
{
    public const double JuiceSeconds = 10;

    public static CookingTimer Baking { get; } = new(SecondsToCook: 6, SecondsToBurn: 8);

    public static CookingTimer TutorialBaking { get; } = new(SecondsToCook: 10, SecondsToBurn: 10, HintSeconds: 4);

    public static IReadOnlyList<double> BrewSeconds { get; } = [16, 20];

    public required IReadOnlyList<SpawnPoint> BasePlaces { get; init; }

    public required Oven Oven { get; init; }

    /// <summary>By the name of the baked cake.</summary>
    public required IReadOnlyDictionary<string, Food> Cakes { get; init; }

    public required SpawnPoint JuiceGlass { get; init; }

    public override RuleBook Rules => BakeryRules.Book;

    private Node JuicerAtWork => Items[Source.Juicer][0];

    public void Bake(OvenRecipe recipe, CookingTimer timer)
    {
        Oven.BakingLight.Show();
        Decorate(timer.Start(this, Cakes[recipe.Cake], baked =>
        {
            Oven.BakingLight.Hide();
            Oven.DoneLight.Show();
            Decorate(baked);
        }));

        void Decorate(Node cake)
        {
            if (recipe.Fruit is { } fruit)
            {
                cake[fruit].Show();
            }
        }
    }

    internal override void OnCarrying(Node item, bool carrying)
    {
        if (item.Name is CakeBase or CreamCake or ChocolateCake or BananaCake or BurntCake)
        {
            Oven.SetDoor(open: carrying);
        }
    }

    protected override Action? Station(string name) => name switch
    {
        Item.TutorialMainButton => TakeFirstBase,
        Item.MainButton => () => TakeBase(place: 0, Source.FirstBase, next: Source.SecondBase),
        SecondBaseButton => () => TakeBase(place: 1, Source.SecondBase, next: Source.ThirdBase),
        ThirdBaseButton => () => TakeBase(place: 2, Source.ThirdBase, next: Source.FourthBase),
        FourthBaseButton => () => TakeBase(place: 3, Source.FourthBase, next: null),
        TutorialJuicer or Juicer => () => Node.StartSequence(JuiceMaking()),
        _ => null,
    };

    private void TakeFirstBase()
    {
        BasePlaces[0].Spawn();
        BeginFirstDish();
        Items[Source.TutorialSpoon].Show();
    }

    private void TakeBase(int place, int source, int? next)
    {
        BasePlaces[place].Spawn();
        Items[source].Hide();
        if (next is not null)
        {
            Items[next.Value].Show();
        }
    }

    private IEnumerable<Wait> JuiceMaking()
    {
        Items[Source.Juicer].Get<Button>().Enabled = false;
        JuicerAtWork.Show();
        Hints.Hide(Hint.Drinks);

        yield return Wait.Seconds(JuiceSeconds);
        JuiceGlass.Spawn();
        JuicerAtWork.Hide();
    }
}
