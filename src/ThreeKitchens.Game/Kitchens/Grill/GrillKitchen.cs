namespace ThreeKitchens.Game.Kitchens;

/// <summary>The grill's kitchen: four stations, each with its own place over the coals.</summary>
public sealed class GrillKitchen : Kitchen
{
    public const double BrewSeconds = 13;

    public static CookingTimer Roasting { get; } = new(SecondsToCook: 6, SecondsToBurn: 8);

    public static CookingTimer TutorialRoasting { get; } = new(SecondsToCook: 10, SecondsToBurn: 10, HintSeconds: 4);

    public required IReadOnlyDictionary<Roast, Food> Foods { get; init; }

    public override RuleBook Rules => GrillRules.Book;

    protected override Action? Station(string name)
    {
        if (name == Item.TutorialMainButton)
        {
            return RoastFirstLeg;
        }

        return Grill.Roasts.FirstOrDefault(roast => roast.Station == name) is { } chosen ? () => PutOnGrill(chosen) : null;
    }

    private void RoastFirstLeg()
    {
        BeginFirstDish();
        TutorialRoasting.Start(this, Foods[Grill.Leg]);
    }

    private void PutOnGrill(Roast roast)
    {
        Items[roast.Source].Hide();
        if (roast == Grill.Leg)
        {
            Items[Grill.LegCompanion].Show();
        }

        Roasting.Start(this, Foods[roast]);
    }
}
