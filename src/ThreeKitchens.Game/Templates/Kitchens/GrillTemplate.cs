using ThreeKitchens.Game.Kitchens;
using static ThreeKitchens.Game.Kitchens.Grill;

namespace ThreeKitchens.Game.Templates;

internal sealed class GrillTemplate(KitchenSetting setting) : KitchenTemplate(setting)
{
    // Orange coals swallow an orange glow and dark bars swallow dark smoke: here the glow has a white-hot rim, the warning's smoke is
    // pale and inked, and burnt food's smoke has a rim of ash.
    private static readonly HotGlow CoalGlow = new(GrilledGlowSize, Sprite: "effects/glow-white-hot");

    protected override Kitchen BuildKitchen()
    {
        Setting.Root.Picture(Art("barbecue"), 880, 536);
        var leg = Line(Leg, trayX: 680, onGrill: new(822, 568), plateX: 340);
        var breast = Line(Breast, trayX: 800, onGrill: new(938, 568), plateX: 455);
        var tikki = Line(Tikki, trayX: 220, onGrill: new(822, 496), plateX: 570);
        var fish = Line(Fish, trayX: 90, onGrill: new(938, 496), plateX: 685);
        foreach (var (place, sauce) in GrillFood.Sauces.Index())
        {
            Tool(GroupFor(sauce.Tool), sauce.Tool, $"bottle-{sauce.Word}", 387 + (68 * place), 700, 66, 112);
        }

        var tongs = leg.Tray.Picture(Art("tongs")).DrawnWhile(() => !leg.Button.Active).Hidden();
        var first = IsTutorial ? Supply(leg.Tray, Item.TutorialMainButton, "leg").Hidden() : breast.Button;
        return new GrillKitchen
        {
            Services = Setting.Services,
            Hints = Setting.Hints,
            Items = [first, fish.Button, leg.Button.Hidden(IsTutorial), tongs, tikki.Button],
            Machines = [JuiceMachine(Item.KitchenCup1, "strawberry", 138, 0xff6b8a), JuiceMachine(Item.KitchenCup2, "orange", 224, 0xffa52e)],
            Foods = new Dictionary<Roast, Food> { [Leg] = leg.Food, [Breast] = breast.Food, [Tikki] = tikki.Food, [Fish] = fish.Food },
        };
    }

    /// <summary>Everything that one food needs: its tray, its place over the coals and its plate.</summary>
    private (Node Tray, Node Button, Food Food) Line(Roast roast, float trayX, Vector2 onGrill, float plateX)
    {
        var (group, word) = (GroupFor(roast.Station), GrillFood.WordFor(roast));
        group.Picture(Art("mat"), plateX, 566);

        // A plate is met from above its rim only, so that a bottle on its way to the next one passes underneath.
        var plate = group.Child(IsTutorial && roast == Leg ? TutorialPlate : roast.Plate, plateX, 545).Showing(Art($"plate-{word}"));
        Carried(plate, 110, 100, enabled: false, new Collider(72, 68) { Offset = new(0, -14) });
        foreach (var layer in GrillFood.Sauces.Select(sauce => $"sauce-{sauce.Word}").Prepend($"{word}-cooked"))
        {
            plate.Picture(Art(layer)).Moving(Motions.Drop).Hidden();
        }

        var tray = Tray(group, trayX);
        return (
            tray,
            Supply(tray, roast.Station, word),
            Grilled(group.Child("tikkiParent", onGrill.X, onGrill.Y), word, roast.Raw, roast.Cooked, roast.Burnt, CoalGlow, Effects.CoalSmoke, Effects.AshenSmoke));
    }

    private DrinkMachine JuiceMachine(string cup, string fruit, float x, int stream) =>
        Machine(GroupFor(cup), new MachineLook(x, $"machine-{fruit}", $"cup-{fruit}", $"juice-{fruit}", stream), cup, GrillKitchen.BrewSeconds);
}
