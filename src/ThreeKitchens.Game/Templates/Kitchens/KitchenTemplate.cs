using ThreeKitchens.Game.Kitchens;
using ThreeKitchens.Game.Levels;
using ThreeKitchens.Game.Shell;

namespace ThreeKitchens.Game.Templates;

/// <summary>The level that a kitchen is built into.</summary>
internal sealed record KitchenSetting(Node Root, Services Services, LevelPlan Plan, Hints Hints, LockedItems Shop);

/// <summary>The furniture that all three kitchens are made of. Each is built fully stocked, and shows what its level needs.</summary>
internal abstract class KitchenTemplate(KitchenSetting setting)
{
    public const string BrewingEffectName = "coffeeparticle";

    protected const int CoffeeColour = 0x8a5232;

    private const float MachineY = 536;
    private const float CupY = 572;
    private const float SupplyY = 708;

    protected KitchenSetting Setting => setting;

    protected bool IsTutorial => setting.Plan.Id.IsTutorial;

    protected virtual float CoffeeMachineX => 52;

    public static KitchenTemplate For(KitchenSetting setting) => setting.Plan.Id.Restaurant.Number switch
    {
        1 => new DinerTemplate(setting),
        2 => new BakeryTemplate(setting),
        _ => new GrillTemplate(setting),
    };

    public (Kitchen Kitchen, DrinkMachine LevelMachine) Build()
    {
        var bin = setting.Root.Child(Item.Trash, 950, 704).With(new Collider(110, 124));
        bin.Picture(Art("bin"), 0, 8).With(new Animator(Motions.Gulp) { Enabled = false });
        bin.Picture(Art("bin-lid"), 0, -40).With(new Animator(Motions.Flap) { Enabled = false });

        var look = new MachineLook(CoffeeMachineX, "machine-coffee", "cup", "coffee", CoffeeColour);
        var machine = Machine(setting.Root, look, IsTutorial ? Item.TutorialCup : Item.LevelCup, setting.Plan.Table.BrewSeconds);
        return (setting.Root.Add(BuildKitchen()), machine);
    }

    protected abstract Kitchen BuildKitchen();

    protected string Art(string name) => setting.Plan.Id.Restaurant.Art(name);

    protected Node Group(bool shown) => setting.Root.Child("station").Hidden(!shown);

    /// <summary>A group for what belongs to one station or tool, shown only if the level's orders need it.</summary>
    protected Node GroupFor(string name) => Group(setting.Plan.Needs(name));

    protected Node SourceButton(Node group, string name, string sprite, float x, float y, float width, float height) =>
        Lockable(group.Child(name, x, y).Showing(Art(sprite)).Tappable(width, height, () => setting.Root.Get<Kitchen>().OnGui()).Moving(Motions.Pop));

    protected Node Tray(Node group, float x) => group.Picture(Art("tray"), x, SupplyY);

    /// <summary>A source button that fills a tray, and leaves it empty while it is hidden.</summary>
    protected Node Supply(Node tray, string name, string contents) => SourceButton(tray, name, $"supply-{contents}", 0, 0, 104, 100);

    /// <summary>Something that stays in the kitchen and goes home after every drag.</summary>
    protected Node Tool(Node group, string name, string sprite, float x, float y, float width, float height, float scale = 1) =>
        Lockable(Carried(group.Child(name, x, y, scale).Showing(Art(sprite)), width, height));

    protected static Node Carried(Node node, float width, float height, bool enabled = true, Collider? collider = null) =>
        node.Touchable(width, height).With(collider ?? new Collider(width, height)).With(new DraggableItem { Enabled = enabled });

    protected static SpawnPoint Spawning(Node place, string copyName, Action<Node> build) =>
        new(place, Template.For(copyName, copy => build(copy.Moving(Motions.Pop))));

    protected static readonly Vector2 GrilledGlowSize = new(130, 94);

    /// <summary>A food on a grill: it sizzles raw, steams when done, smokes more and more as it is about to burn, and smokes when burnt.</summary>
    /// <param name="glow">By default the griddle's.</param>
    /// <param name="smoke">Of the warning; by default the griddle's.</param>
    /// <param name="burntSmoke">By default the griddle's.</param>
    protected Food Grilled(
        Node place, string sprite, string raw, string cooked, string burnt, HotGlow? glow = null, ParticleStyle? smoke = null, ParticleStyle? burntSmoke = null) => new(
        Spawning(place, raw, food => food.Showing(Art($"{sprite}-raw")).Particles(Effects.Sizzle)),
        Spawning(place, cooked, food =>
            Cooked(Carried(food.Showing(Art($"{sprite}-cooked")), 100, 72), glow ?? new HotGlow(GrilledGlowSize), -28, smoke ?? Effects.GatheringSmoke)),
        Spawning(place, burnt, food => Carried(food.Showing(Art($"{sprite}-burnt")), 100, 72).Particles(burntSmoke ?? Effects.Smoke, 0, -20, Item.Smoke)));

    /// <summary>
    /// Cooked food steams and pulses to be taken. From its warning on it glows hot, trembles harder and harder, and smoke gathers over it in
    /// place of the steam, so that "take me now" looks nothing like "ready". The children that it has so far keep their places.
    /// </summary>
    protected static Node Cooked(Node food, HotGlow glow, float steamY, ParticleStyle smoke)
    {
        const float GlowSize = 100;

        var steam = food.Particles(Effects.Steam, 0, steamY).Node;
        var warning = food.Child(Item.BurnWarning).Hidden();
        warning.Child("glow")
            .With(new Image(glow.Sprite) { Stretch = glow.Size / GlowSize, Colour = glow.Tint ?? Colour.White })
            .Moving(seconds => Motions.Glow(seconds, glow.Opacity));
        warning.Particles(smoke, 0, steamY);
        steam.DrawnWhile(() => !warning.IsShown);
        return food.Moving(seconds => warning.IsShown ? Motions.Tremble(food.Stage.SecondsSince(warning.ShownAt)) : Motions.Pulse(seconds));
    }

    /// <summary>The hot glow of food about to burn: its size, which rings what is drawn within it, how strongly it shows and, where the
    /// station behind it is as warm as the glow, a deeper colour or a picture of its own that stands out there.</summary>
    protected readonly record struct HotGlow(Vector2 Size, float Opacity = 1, Colour? Tint = null, string Sprite = "effects/glow");

    protected DrinkMachine Machine(Node group, MachineLook look, string cupName, double brewSeconds)
    {
        group.Picture(Art(look.Machine), look.X, MachineY);
        var place = group.Child("coffeeParent", look.X, CupY);
        var onlyCup = cupName == Item.TutorialCup ? place.Child(cupName) : null;
        if (onlyCup is not null)
        {
            Cup(onlyCup);
        }

        // The drink stops short of its foam or garnish, so that "nearly" is not taken for "ready".
        var brewing = group.Child(BrewingEffectName, look.X, CupY).Hidden();
        brewing.Child("stream", 0, -14)
            .With(new Image("effects/stream") { Colour = Colour.Hex(look.Stream), Stretch = new(0.8f, 1) })
            .Moving(Motions.Rattle);
        brewing.Child("rising")
            .With(new Image(Art(look.Drink)) { FillOrigin = FillOrigin.Bottom })
            .Moving(seconds => Pose.Rest with { Fill = float.Lerp(0.12f, 0.72f, Math.Min(1, seconds / (float)brewSeconds)) });
        var newCups = onlyCup is null ? Spawning(place, cupName, Cup) : null;
        return group.Add(new DrinkMachine(brewing, brewSeconds) { OnlyCup = onlyCup, NewCups = newCups });

        void Cup(Node cup) => Carried(cup.Showing(Art(look.Cup)), 80, 110, enabled: false)
            .Picture(Art(look.Drink))
            .Hidden()
            .Particles(look.Stream == CoffeeColour ? Effects.CupSteam : Effects.SmallGlints, 0, -26);
    }

    private Node Lockable(Node item)
    {
        if (setting.Plan.PriceOf(item.Name) is { } price)
        {
            setting.Shop.LockItems.Add(LockTemplate.Lock(item, price, setting.Shop.OnLockItems));
        }

        return item;
    }

    /// <param name="Stream">The colour of what pours.</param>
    protected sealed record MachineLook(float X, string Machine, string Cup, string Drink, int Stream);
}
