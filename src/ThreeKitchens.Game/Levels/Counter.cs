using ThreeKitchens.Game.Kitchens;

namespace ThreeKitchens.Game.Levels;

/// <summary>The customers' side of a level.</summary>
/// <param name="Customers">By number.</param>
/// <param name="Earning">The three coin pickups.</param>
/// <param name="Bonus">The tip pickup beside each.</param>
/// <param name="CircleParticle">Played wherever a customer leaves.</param>
/// <param name="Beckons">Beside each coin pickup, a motion that calls for it to be tapped.</param>
public sealed record Counter(
    CoinHandler CoinHandler,
    IReadOnlyList<Customer> Customers,
    IReadOnlyList<Vector2> Seats,
    IReadOnlyList<Vector2> ExitPoints,
    Node[] Earning,
    Node[] Bonus,
    ParticleEffect CircleParticle,
    Animator[] Beckons)
{
    public const string CoinPickupName = "earning";
    public const string TipPickupName = "bonus";

    public bool HasCoinsLying => Array.Exists(Earning, static pickup => pickup.IsShown);

    /// <summary>Once nobody is left to serve, coins still lying are all that stands between the child and the win.</summary>
    public void BeckonToCoinsLying()
    {
        for (var i = 0; i < Earning.Length; i++)
        {
            if (Earning[i].IsShown)
            {
                Beckons[i].Play();
            }
        }
    }
}
