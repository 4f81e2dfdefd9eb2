using static ThreeKitchens.Game.Kitchens.Diner;

namespace ThreeKitchens.Game.Kitchens;

/// <summary>The fast-food kitchen: buns, a griddle for patties and sausages, and ice cream.</summary>
public sealed class DinerKitchen : Kitchen
{
    public const double IceCreamSeconds = 5;

    private const double FirstConeSeconds = 7;

    public static CookingTimer Griddle { get; } = new(SecondsToCook: 7, SecondsToBurn: 8);

    public static CookingTimer TutorialGriddle { get; } = new(SecondsToCook: 8, SecondsToBurn: 8, HintSeconds: 3);

    public required SpawnPoint Bun { get; init; }

    public required SpawnPoint HotDogBun { get; init; }

    public required Food Patties { get; init; }

    public required Food Sausages { get; init; }

    public required SpawnPoint EmptyCone { get; init; }

    public required SpawnPoint ConeWithIce { get; init; }

    public override RuleBook Rules => DinerRules.Book;

    protected override Action? Station(string name) => name switch
    {
        Item.TutorialMainButton => TakeFirstBun,
        TutorialPattyBox => () => Grill(Source.TutorialPatties, Patties, TutorialGriddle),
        Item.MainButton => () => Take(Source.Buns, Bun),
        PattyBox => () => Grill(Source.Patties, Patties, Griddle),
        HotDogBunBox => () => Take(Source.HotDogBuns, HotDogBun),
        SausageBox => () => Grill(Source.Sausages, Sausages, Griddle),
        FirstConeBox => TakeFirstCone,
        ConeBox => TakeCone,
        _ => null,
    };

    private void TakeFirstBun()
    {
        Bun.Spawn();
        BeginFirstDish();
        Items[Source.TutorialPatties].Show();
    }

    private void Take(int source, SpawnPoint bun)
    {
        bun.Spawn();
        Items[source].Hide();
    }

    private void Grill(int source, Food food, CookingTimer timer)
    {
        Items[source].Hide();
        timer.Start(this, food);
    }

    private void TakeFirstCone()
    {
        Items[Source.FirstCones].Hide();
        Items[Source.Cones].Show();
        FillCone(FirstConeSeconds);
    }

    private void TakeCone()
    {
        Items[Source.Cones].Get<Button>().Enabled = false;
        FillCone(IceCreamSeconds);
    }

    private void FillCone(double emptyConeSeconds)
    {
        EmptyCone.Spawn().Destroy(afterSeconds: emptyConeSeconds);
        Node.After(IceCreamSeconds, () => ConeWithIce.Spawn());
    }
}
