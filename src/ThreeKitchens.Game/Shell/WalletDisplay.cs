namespace ThreeKitchens.Game.Shell;

public sealed class WalletDisplay(Progress progress, Text coinText) : Behaviour
{
    protected override void Update() => coinText.SetNumber(progress.Coins);
}
