namespace ThreeKitchens.Game.Shell;

/// <param name="UnlockKey">The flag that opens it; none for the restaurant that is always open.</param>
public sealed record Restaurant(int Number, string? UnlockKey, int Price)
{
    public const int LevelCount = 40;

    public static Restaurant Diner { get; } = new(1, null, 0);

    public static Restaurant Bakery { get; } = new(2, "bakery", 20_000);

    public static Restaurant Grill { get; } = new(3, "roastfood", 40_000);

    public static IReadOnlyList<Restaurant> All { get; } = [Diner, Bakery, Grill];

    public int LevelSceneBase => (Number - 1) * LevelCount;

    public GameScene Map => GameScene.WorldSelection + Number;

    /// <summary>What its keys and button names begin with.</summary>
    public string Prefix => $"World{Number}";

    public Restaurant? Next => All.ElementAtOrDefault(Number);

    public IEnumerable<LevelId> Levels => Enumerable.Range(1, LevelCount).Select(number => new LevelId(this, number));

    public static Restaurant? WithMap(GameScene scene) => All.FirstOrDefault(restaurant => restaurant.Map == scene);
}
