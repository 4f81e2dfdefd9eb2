using ThreeKitchens.Game.Kitchens;
using static ThreeKitchens.Game.Kitchens.Diner;

namespace ThreeKitchens.Game.Templates;

internal sealed class DinerTemplate(KitchenSetting setting) : KitchenTemplate(setting)
{
    protected override float CoffeeMachineX => 84;

    protected override Kitchen BuildKitchen()
    {
        var (burgers, hotDogs, fries, cones) = (Group(shown: true), GroupFor(HotDogBunBox), GroupFor(Chips), GroupFor(FirstConeBox));
        burgers.Picture(Art("board"), 366, 580);
        burgers.Picture(Art("griddle"), 744, 552);
        hotDogs.Picture(Art("board"), 528, 580);
        fries.Picture(Art("fries-stand"), 218, 600);
        Tool(fries, Chips, "fries", 218, 546, 92, 116);
        Topping(Salad, 186);
        Topping(Tomato, 298);
        Topping(Cheese, 410);
        Tool(GroupFor(Ketchup), Ketchup, "ketchup", 502, 698, 72, 112);

        var (bunTray, pattyTray) = (Tray(burgers, 74), Tray(burgers, 706));
        var buns = Supply(bunTray, Item.MainButton, "buns").Hidden(IsTutorial);
        var patties = Supply(pattyTray, PattyBox, "patties").Hidden(IsTutorial);
        Node[] firstTwo = IsTutorial
            ? [Supply(bunTray, Item.TutorialMainButton, "buns").Hidden(), Supply(pattyTray, TutorialPattyBox, "patties").Hidden()]
            : [Supply(Tray(hotDogs, 594), HotDogBunBox, "hotdog-buns"), Supply(Tray(hotDogs, 818), SausageBox, "sausages")];

        cones.Picture(Art("cone-stand"), 944, 594);
        var firstCones = SourceButton(cones, FirstConeBox, "cone-box", 944, 594, 110, 84);
        var laterCones = SourceButton(cones, ConeBox, "cone-box", 944, 594, 110, 84).Hidden();
        laterCones.Moving(_ => Pose.Faded(laterCones.Get<Button>().Enabled ? 1 : 0.35f));
        var conePlace = cones.Child("coneParent", 944, 516);

        // A cone that is still to be filled stands behind any ice cream that is ready, so that the ready one looks it.
        var emptyConePlace = conePlace.Child("emptyCones");

        return new DinerKitchen
        {
            Services = Setting.Services,
            Hints = Setting.Hints,
            Items = [.. firstTwo, buns, patties, firstCones, laterCones],
            Bun = Spawning(burgers.Child("foodParent", 366, 534), Burger, BuildBurger),
            HotDogBun = Spawning(hotDogs.Child("foodParent", 528, 560), HotDog, BuildHotDog),
            Patties = Grilled(burgers.Child("tikkiParent", 692, 538), "patty", RawPatty, Patty, BurntPatty),
            Sausages = Grilled(hotDogs.Child("tikkiParent", 796, 538), "sausage", RawSausage, Sausage, BurntSausage),
            EmptyCone = Spawning(emptyConePlace, Cone, cone => cone.Showing(Art("cone")).Particles(Effects.SmallGlints, 0, -26)),
            ConeWithIce = Spawning(conePlace, IceCream, cone => Carried(cone.Showing(Art("ice-cream")), 84, 108)),
        };
    }

    private void Topping(string name, float x)
    {
        var group = GroupFor(name);
        Tray(group, x).Picture(Art($"supply-{name}"));
        Tool(group, name, name, x, 694, 104, 104);
    }

    private void BuildBurger(Node burger)
    {
        Carried(burger, 120, 124, enabled: false);
        foreach (var (child, layer) in DinerFood.BurgerLayers.Index())
        {
            Layer(burger, layer, isFilling: child is >= Diner.Layer.Patty and <= Diner.Layer.Cheese)
                .Moving(_ => Pose.Moved(0, DinerFood.Sinking(layer, other => burger[Array.IndexOf(DinerFood.BurgerLayers, other)].Active)));
        }
    }

    private void BuildHotDog(Node hotDog)
    {
        Carried(hotDog, 124, 92, enabled: false);
        foreach (var (child, layer) in DinerFood.HotDogLayers.Index())
        {
            Layer(hotDog, layer, isFilling: child is Diner.Layer.Sausage or Diner.Layer.Ketchup);
        }
    }

    private Node Layer(Node dish, string sprite, bool isFilling) =>
        isFilling ? dish.Picture(Art(sprite)).Moving(Motions.Drop).Hidden() : dish.Picture(Art(sprite));
}
