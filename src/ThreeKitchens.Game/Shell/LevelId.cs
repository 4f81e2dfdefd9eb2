namespace ThreeKitchens.Game.Shell;

/// <summary>One of the 120 levels, and the screen number and keys that follow from it.</summary>
public sealed record LevelId(Restaurant Restaurant, int Number)
{
    public const int StarCount = 3;

    public static IEnumerable<LevelId> All => Restaurant.All.SelectMany(restaurant => restaurant.Levels);

    public bool IsTutorial => Number == 1;

    /// <summary>How far into its restaurant the level is, from 0 for the first to 1 for the last.</summary>
    public double Lateness => (Number - 1) / (Restaurant.LevelCount - 1.0);

    public GameScene Scene => (GameScene)(Restaurant.LevelSceneBase + Number);

    public string UnlockKey => $"{Restaurant.Prefix}level{Number}";

    /// <summary>The flag that a win sets: it opens the next level or, after the last, the next restaurant.</summary>
    public string? KeyOpenedByWin =>
        Number < Restaurant.LevelCount ? (this with { Number = Number + 1 }).UnlockKey : Restaurant.Next?.UnlockKey;

    public static LevelId? Of(GameScene scene) => All.FirstOrDefault(level => level.Scene == scene);

    /// <param name="star">1 to 3.</param>
    public string StarKey(int star) => $"{Restaurant.Prefix}lvl{Number}Star{star}";
}
