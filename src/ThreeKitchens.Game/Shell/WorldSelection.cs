namespace ThreeKitchens.Game.Shell;

/// <summary>The names of one restaurant's buttons on the chooser.</summary>
public sealed record DoorNames(string Door, string Lock, string Buy);

/// <summary>A restaurant that may still be closed: its button (whose first child is the lock that covers it), lock button, popup and the popup's buy button.</summary>
public sealed record LockedDoor(Restaurant Restaurant, Button Door, Button Lock, Node Popup, Button Buy);

/// <summary>The restaurant chooser: leads into the open restaurants and sells the closed ones.</summary>
public sealed class WorldSelection(Services services) : Behaviour
{
    public const string FastFood = "fastfood";

    public List<LockedDoor> Doors { get; } = [];

    public static DoorNames NamesOf(Restaurant restaurant) => restaurant == Restaurant.Bakery
        ? new("bakery", "bakerylock", "bakeryButton")
        : new("roastfood", "roastfoodlock", "barButton");

    public void OnButtons()
    {
        var clicked = Stage.Pointer.Selected?.Name;
        if (clicked == FastFood)
        {
            services.Navigator.ReplaceScene(GameScene.Level125);
        }

        foreach (var door in Doors)
        {
            var names = NamesOf(door.Restaurant);
            if (clicked == names.Door)
            {
                services.Navigator.ReplaceScene(door.Restaurant.Map);
            }
            else if (clicked == names.Lock)
            {
                door.Popup.Show();
                door.Lock.Enabled = services.Progress.Coins >= door.Restaurant.Price;
            }
            else if (clicked == names.Buy && services.Progress.TryBuy(door.Restaurant.UnlockKey!, door.Restaurant.Price))
            {
                door.Popup.Destroy();
            }
        }
    }

    public void MoreApp() => services.Links.Open(services.Links.Settings.DeveloperPageUrl);

    protected override void Update()
    {
        foreach (var door in Doors)
        {
            door.Buy.Enabled = services.Progress.Coins >= door.Restaurant.Price;
            if (services.Progress.IsOpen(door.Restaurant))
            {
                door.Door.Enabled = true;
                door.Door.Node[0].Hide();
            }
        }
    }
}
