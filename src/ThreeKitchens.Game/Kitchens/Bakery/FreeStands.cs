namespace ThreeKitchens.Game.Kitchens;

/// <summary>
/// Keeps a base within reach. A button lies under its own place, where a base covers it, so the buttons that the rules bring
/// back may all be covered while another place stands empty. Then the first empty place offers its button.
/// </summary>
/// <param name="places">Where each button puts its base, in the order of <paramref name="buttons"/>.</param>
public sealed class FreeStands(IReadOnlyList<SpawnPoint> places, IReadOnlyList<Node> buttons) : Behaviour
{
    protected override void Update()
    {
        int? firstFree = null;
        for (var place = 0; place < buttons.Count; place++)
        {
            if (places[place].Place.Find(Bakery.CakeBase) is not null)
            {
                continue;
            }

            if (buttons[place].Active)
            {
                return;
            }

            firstFree ??= place;
        }

        if (firstFree is { } free)
        {
            buttons[free].Show();
        }
    }
}
