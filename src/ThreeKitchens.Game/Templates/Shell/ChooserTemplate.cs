using ThreeKitchens.Game.Shell;

namespace ThreeKitchens.Game.Templates;

internal static class ChooserTemplate
{
    private const float CardWidth = 280;
    private const float CardHeight = 340;

    public static Node Build(Services services)
    {
        var screen = new Node("WorldsSelection");
        var chooser = screen.Add(new WorldSelection(services));
        screen.Backdrop("screens/chooser");
        screen.BackArrow();
        screen.LiveWallet(services.Progress);
        if (Links.CanOpen(services.Links.Settings.DeveloperPageUrl))
        {
            screen.Button("moreApp", "ui/more-games", 960, 706, 84, chooser.MoreApp);
        }

        var cards = screen.Child("restaurants");
        Card(WorldSelection.FastFood, Restaurant.Diner);
        foreach (var restaurant in new[] { Restaurant.Bakery, Restaurant.Grill })
        {
            var names = WorldSelection.NamesOf(restaurant);
            var door = Card(names.Door, restaurant).Get<Button>();
            door.Enabled = false;
            var (popup, buy) = Popup(restaurant, names.Buy);
            chooser.Doors.Add(new LockedDoor(restaurant, door, Lock(door.Node, names.Lock, restaurant.Price), popup, buy));
        }

        return screen;

        Node Card(string name, Restaurant restaurant)
        {
            var card = cards.Child(name, 192 + (320 * (restaurant.Number - 1)), 400)
                .Showing(restaurant.Art("card"))
                .Tappable(CardWidth, CardHeight, chooser.OnButtons);
            return card.Moving(Motions.Pop)
                .Moving(seconds => Pose.Moved(0, card.Get<Button>().Enabled ? 5 * Motions.Wave(seconds + restaurant.Number, 2.6f) : 0));
        }

        // The whole covered card answers, though only the price plate moves.
        Button Lock(Node card, string name, int price)
        {
            const float PlateY = 124;
            var cover = card.Picture("ui/card-shade");
            cover.Picture("ui/padlock-big", 0, -10);
            var plate = cover.Child(name, 0, PlateY)
                .With(new TouchArea(CardWidth, CardHeight) { Offset = new(0, -PlateY) })
                .With(new TouchResponse())
                .Refusing(services.Sound);
            plate.PriceOnPlate(price);
            return plate.Add(new Button(chooser.OnButtons));
        }

        (Node Popup, Button Buy) Popup(Restaurant restaurant, string buyName)
        {
            var popup = screen.Adopt(Building.Modal(restaurant.Prefix)).Hidden();
            var (card, buy) = popup.SalePopup(services.Sound, restaurant.Price, buyName, "close", chooser.OnButtons, popup.Hide);
            card.Picture(restaurant.Art("card"), 0, -122, scale: 0.62f);
            buy.Moving(seconds => services.Progress.Coins >= restaurant.Price ? Motions.Pulse(seconds) : Pose.Faded(0.35f));
            return (popup, buy.Get<Button>());
        }
    }
}
