using ThreeKitchens.Game.Shell;

namespace ThreeKitchens.Game.Kitchens;

/// <summary>Collects the coins and tips on the counter; both are worth the same.</summary>
public sealed class CoinHandler(Services services, Hints hints, int coinsPerPickup, ParticleEffect progressParticle) : Component
{
    public static int CoinsPerPickup(int level) => level < 10 ? 15 : 20;

    public void OnCoinsButton()
    {
        var pickup = Stage.Pointer.Selected!;
        pickup.Hide();
        services.Progress.AddCoins(coinsPerPickup);
        Node.GetInParents<ILevel>().IncreaseAmount();
        hints.Hide(Hint.CollectCoins);
        services.Sound.PlayCoinClickSound();
        progressParticle.PlayAt(pickup.WorldPosition);
    }
}
