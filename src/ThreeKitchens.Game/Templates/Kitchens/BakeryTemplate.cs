using ThreeKitchens.Game.Kitchens;
using static ThreeKitchens.Game.Kitchens.Bakery;

namespace ThreeKitchens.Game.Templates;

internal sealed class BakeryTemplate(KitchenSetting setting) : KitchenTemplate(setting)
{
    private const float BaseY = 500;
    private const float IceCreamRestingScale = 0.6471531f;

    // The lit oven is orange inside, so a cake about to burn glows a deep red there.
    private static readonly Colour OvenGlow = Colour.Hex(0xff2a14);

    private static readonly float[] PlaceX = [356, 452, 548, 644];

    protected override Kitchen BuildKitchen()
    {
        // The tutorial has one place. Each button lies under its own base, which covers it until it is taken away.
        var stands = PlaceX.Select((x, place) => Group(place == 0 || !IsTutorial).Picture(Art("cake-stand"), x, 560).Parent!).ToArray();
        var buttons = new[] { Item.MainButton, SecondBaseButton, ThirdBaseButton, FourthBaseButton }
            .Select((name, place) => BaseButton(stands[place], name, place).Hidden(place > 0 || IsTutorial))
            .ToArray();
        var tutorialButton = BaseButton(stands[0], Item.TutorialMainButton, 0).Hidden();

        Topping(Strawberry, 335);
        Topping(Pineapple, 401);
        var creamSpoon = Topping(CreamSpoon, 467).Hidden(IsTutorial);
        Topping(ChocolateSpoon, 533);
        Topping(BananaSpoon, 599);
        Topping(Blueberry, 665);
        IceCream(PinkIceCream, 70);
        IceCream(MintIceCream, 170);

        var juiceBar = GroupFor(Juicer);
        var juicer = SourceButton(juiceBar, IsTutorial ? TutorialJuicer : Juicer, "juicer", 928, 540, 84, 150);
        juicer.Picture(Art("juicer-busy")).Moving(Motions.Rattle).Hidden();

        var (oven, inOven) = BuildOven();
        var places = stands.Select((stand, place) => Spawning(stand.Child("foodParent", PlaceX[place], BaseY), CakeBase, BuildBase)).ToArray();
        if (!IsTutorial)
        {
            Setting.Root.Add(new FreeStands(places, buttons));
        }

        return new BakeryKitchen
        {
            Services = Setting.Services,
            Hints = Setting.Hints,
            Items = [tutorialButton, IsTutorial ? creamSpoon : buttons[2], buttons[0], buttons[1], juicer, buttons[3]],
            Machines = [ExtraMachine(0, Item.KitchenCup1), ExtraMachine(1, Item.KitchenCup2)],
            BasePlaces = places,
            Oven = oven,
            Cakes = BakeryFood.Cakes.ToDictionary(cake => cake.Cake, cake => Baked(inOven, cake.Cake, cake.Spread, cake.Fruits)),
            JuiceGlass = Spawning(
                juiceBar.Child("foodParent", 988, 582),
                Juice,
                glass => Carried(glass.Showing(Art("juice")), 70, 96).Particles(Effects.Glints)),
        };
    }

    private Node BaseButton(Node stand, string name, int place)
    {
        var button = SourceButton(stand, name, "base-button", PlaceX[place], BaseY, 92, 84);
        return button.DrawnWhile(() => stand.Find(CakeBase) is null || stand.Find(CakeBase) == stand.Stage.Pointer.Dragged);
    }

    private Node Topping(string tool, float x)
    {
        var (group, flavour) = (GroupFor(tool), BakeryFood.FlavourOf(tool));
        group.Picture(Art($"bowl-{flavour}"), x, 722);
        return Tool(group, IsTutorial && tool == CreamSpoon ? TutorialSpoon : tool, flavour == tool ? tool : $"spoon-{flavour}", x, 700, 66, 104);
    }

    private void IceCream(string name, float x)
    {
        var group = GroupFor(name);
        group.Picture(Art("ice-cream-stand"), x, 734);
        Tool(group, name, BakeryFood.IceCream(name), x, 694, 140, 170, IceCreamRestingScale);
    }

    private DrinkMachine ExtraMachine(int index, string cup) => Machine(
        Group(index < Setting.Plan.KitchenMachines),
        new MachineLook(138 + (86 * index), $"machine-coffee-{index + 2}", "cup", "coffee", CoffeeColour),
        cup,
        BakeryKitchen.BrewSeconds[index]);

    private (Oven Oven, Node Inside) BuildOven()
    {
        var body = Setting.Root.Child(IsTutorial ? TutorialOven : OvenDropArea, 790, 538).Showing(Art("oven"));
        var inside = body.Child("tikkiParent", 0, 14);
        return (new Oven(
            OpenDoor: body.Picture(Art("oven-door-open")).Hidden(),
            ClosedDoor: body.Picture(Art("oven-door-closed")),
            BakingLight: body.Picture(Art("light-baking"), -30, -72).Moving(Motions.Pulse).Hidden(),
            DoneLight: body.Picture(Art("light-done"), 30, -72).Moving(Motions.Pop).Hidden(),
            DropArea: body.Add(new Collider(150, 170))), inside);
    }

    /// <summary>A base is met from above its foot only, so that a spoon on its way to the next one passes underneath.</summary>
    private void BuildBase(Node cakeBase)
    {
        Carried(cakeBase, 94, 100, enabled: false, new Collider(56, 64) { Offset = new(0, -14) }).Picture(Art("base"));
        foreach (var flavour in BakeryFood.BaseLayers)
        {
            cakeBase.Picture(Art($"base-{flavour}")).Moving(Motions.Drop).Hidden();
        }
    }

    private Food Baked(Node place, string name, string spread, string[] fruits)
    {
        return new Food(
            Spawning(place, RawCake, cake => Layers(cake.Showing(Art("base")), "base").Particles(Effects.Sizzle)),
            Spawning(place, name, cake => Cooked(Layers(Carried(cake, 140, 130), "cake"), new HotGlow(new(180, 150), Tint: OvenGlow), -40, Effects.SmokyOven)),
            Spawning(place, BurntCake, cake => Carried(cake.Showing(Art("cake-burnt")), 140, 130).Particles(Effects.Smoke, 0, -36, Item.Smoke)));

        Node Layers(Node cake, string state)
        {
            cake.Picture(Art($"{state}-{spread}"));
            Array.ForEach(fruits, fruit => cake.Picture(Art($"{state}-{fruit}")).Hidden());
            return cake;
        }
    }
}
