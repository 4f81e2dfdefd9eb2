using ThreeKitchens.Game.Kitchens;

namespace ThreeKitchens.Game.Levels;

/// <summary>The customers' side of a level.</summary>
/// <param name="Customers">By number.</param>
/// <param name="Earning">The three coin pickups.</param>
/// <param name="Bonus">The tip pickup beside each.</param>
/// <param name="CircleParticle">Played wherever a customer leaves.</param>
public sealed record Counter(
    CoinHandler CoinHandler,
    IReadOnlyList<Customer> Customers,
    IReadOnlyList<Vector2> Seats,
    IReadOnlyList<Vector2> ExitPoints,
    Node[] Earning,
    Node[] Bonus,
    ParticleEffect CircleParticle)
{
    public const string CoinPickupName = "earning";
    public const string TipPickupName = "bonus";

    public bool HasCoinsLying => Array.Exists(Earning, static pickup => pickup.IsShown);
}
