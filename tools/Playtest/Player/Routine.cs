namespace ThreeKitchens.Playtest;

/// <summary>How a player works one station.</summary>
/// <param name="Station">The name of the station whose dishes it makes.</param>
internal abstract record Routine(string Station)
{
    public static Routine[] For(Restaurant restaurant) => restaurant.Number switch
    {
        1 =>
        [
            new GrillRoutine(Item.MainButton, Diner.PattyBox, Diner.RawPatty, Diner.Patty, Diner.BurntPatty, Diner.Burger, Diner.Layer.Patty),
            new GrillRoutine(
                Diner.HotDogBunBox,
                Diner.SausageBox,
                Diner.RawSausage,
                Diner.Sausage,
                Diner.BurntSausage,
                Diner.HotDog,
                Diner.Layer.Sausage),
            new ReadyMadeRoutine(Diner.FirstConeBox, Diner.IceCream) { Buttons = [Diner.FirstConeBox, Diner.ConeBox], UnderWay = Diner.Cone },
            .. new[] { Diner.Chips, Item.LevelCup }.Select(name => new ReadyMadeRoutine(name, name)),
        ],
        2 =>
        [
            new OvenRoutine(),
            new ReadyMadeRoutine(Bakery.Juicer, Bakery.Juice) { Buttons = [Bakery.Juicer] },
            new ReadyMadeRoutine(Item.LevelCup, Item.LevelCup, Item.KitchenCup1, Item.KitchenCup2),
            .. new[] { Bakery.PinkIceCream, Bakery.MintIceCream }.Select(name => new ReadyMadeRoutine(name, name)),
        ],
        _ =>
        [
            .. Grill.Roasts.Select(roast =>
                new GrillRoutine(roast.Station, roast.Station, roast.Raw, roast.Cooked, roast.Burnt, roast.Plate, Grill.Layer.Food)),
            .. new[] { Item.LevelCup, Item.KitchenCup1, Item.KitchenCup2 }.Select(name => new ReadyMadeRoutine(name, name)),
        ],
    };

    /// <summary>Whatever would help now; null stands for a move that is not possible.</summary>
    /// <param name="demands">Those for this station's dishes.</param>
    public abstract IEnumerable<Move?> Moves(Eyes eyes, List<Demand> demands);
}
