using System.Globalization;
using ThreeKitchens.Game.Shell;

namespace ThreeKitchens.Game.Templates;

/// <summary>What several screens have in common.</summary>
internal static class CommonParts
{
    public const string BackButtonName = "back";

    /// <summary>The sprite of that name in the restaurant's own folder.</summary>
    public static string Art(this Restaurant restaurant, string name) => $"{new[] { "diner", "bakery", "grill" }[restaurant.Number - 1]}/{name}";

    /// <summary>A touch screen has no back key, so this arrow presses it.</summary>
    public static void BackArrow(this Node screen) => screen.Button(BackButtonName, "ui/back", 38, 34, 68, () => screen.Stage.PressBackKey());

    public static Text Wallet(this Node parent, float x, float y) => parent.Picture("ui/wallet", x, y).Label("", 22, 0, 0.8f, maxWidth: 128);

    public static void LiveWallet(this Node screen, Progress progress) => screen.Add(new WalletDisplay(progress, screen.Wallet(176, 34)));

    /// <summary>Writes a price as the first child of a price plate.</summary>
    public static void PriceOnPlate(this Node plate, int price) =>
        plate.Showing("ui/price-plate").Label(price.ToString("N0", CultureInfo.InvariantCulture), 26, 0, 0.9f);

    /// <summary>Fills a modal object with the popup that sells something; the caller pictures that in the card's upper half.</summary>
    public static (Node Card, Node Buy) SalePopup(this Node modal, SoundManager sound, int price, string buyName, string closeName, Action onBuy, Action onClose)
    {
        var card = modal.Picture("ui/popup").Moving(Motions.Pop);
        card.Child("price", 0, 28).PriceOnPlate(price);
        card.Button(closeName, "ui/close", 218, -190, 96, onClose);
        return (card, card.Child(buyName, 0, 122).Showing("ui/buy").Tappable(200, 104, onBuy).Refusing(sound).With(new StrayTapGuard()));
    }

    public static Image LoadBar(this Node screen, float x, float y) =>
        screen.Picture("screens/load-track", x, y).Bar("screens/load-fill", 0, 0, fill: 0.04f);
}
