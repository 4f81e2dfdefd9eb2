using ThreeKitchens.Game.Kitchens;
using ThreeKitchens.Game.Levels;
using ThreeKitchens.Game.Shell;

namespace ThreeKitchens.Game.Templates;

/// <summary>Where customers stand and leave, and the coins and tips that they put down.</summary>
internal static class CounterTemplate
{
    private const float CustomerY = 296;
    private const float PickupY = 390;
    private const float BesideSeat = 96;

    /// <summary>The seat in front of which each pickup lies.</summary>
    private static readonly int[] SeatOfPickup = [0, 2, 1];

    public static IReadOnlyList<Vector2> Seats { get; } = [new(182, CustomerY), new(512, CustomerY), new(842, CustomerY)];

    public static IReadOnlyList<Vector2> ExitPoints { get; } = [new(-170, CustomerY), new(Stage.Width + 170, CustomerY)];

    public static Counter Build(Node counter, Services services, LevelPlan plan, Hints hints, IReadOnlyList<Customer> customers)
    {
        var burst = counter.Particles(Effects.CoinBurst);
        var handler = counter.Add(new CoinHandler(services, hints, CoinHandler.CoinsPerPickup(plan.Id.Number), burst));
        var coins = Array.ConvertAll(SeatOfPickup, seat => Pickup(counter, Counter.CoinPickupName, Seats[seat].X + BesideSeat, PickupY, handler));
        return new Counter(
            handler,
            customers,
            Seats,
            ExitPoints,
            coins,
            Array.ConvertAll(SeatOfPickup, seat => Pickup(counter, Counter.TipPickupName, Seats[seat].X - BesideSeat, PickupY, handler)),
            counter.Particles(Effects.Departure),
            Array.ConvertAll(coins, coin => coin.Add(new Animator(Motions.Beckon) { Enabled = false })));
    }

    public static Node Pickup(Node parent, string name, float x, float y, CoinHandler handler)
    {
        var pickup = parent.Child(name, x, y)
            .Showing(name == Counter.TipPickupName ? "effects/tip" : "effects/coins")
            .Tappable(100, 88, handler.OnCoinsButton);
        pickup.Particles(Effects.Glints);
        return pickup.Moving(Motions.Pop).Moving(Motions.Pulse).Hidden();
    }
}
