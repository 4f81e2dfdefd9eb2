/*
 * Suggests moves for baking cakes by looking at the kitchen afresh on each call, with no memory of
 * earlier moves. The cake in the oven is matched to an order first, and the next base is then
 * prepared for a different one. A null stands for a move that cannot or need not be made now.
 */
using static ThreeKitchens.Game.Kitchens.Bakery;

namespace ThreeKitchens.Playtest;

/// <summary>Cakes: the next base is topped while the last one bakes.</summary>
internal sealed record OvenRoutine() : Routine(Item.MainButton)
{
    private static readonly string[] BaseButtons = [Item.MainButton, SecondBaseButton, ThirdBaseButton, FourthBaseButton];
    private static readonly string[] BakedCakes = [CreamCake, ChocolateCake, BananaCake];

    public override IEnumerable<Move?> Moves(Eyes eyes, List<Demand> demands)
    {
        var (burnt, baked) = (eyes.Find(BurntCake), BakedCakes.Select(eyes.Find).FirstOrDefault(cake => cake is not null));
        var inOven = baked ?? eyes.Find(RawCake);
        // The toppings must match exactly, as nothing more is added once a cake is in the oven.
        var spokenFor = inOven is null ? null : demands.Find(demand => eyes.ToppingsOn(inOven).SetEquals(demand.Dish.Toppings));
        yield return eyes.Use(Urgency.Start, burnt, eyes.Bin);
        // A baked cake that fits no order goes into the bin, but with no orders at all it is left
        // where it is.
        yield return demands.Count == 0 ? null : eyes.Use(Urgency.Rescue, baked, spokenFor?.Icon ?? eyes.Bin);

        if (demands.Find(demand => demand != spokenFor) is not { } next)
        {
            yield break;
        }

        var ovenIsFree = inOven is null && burnt is null;
        var urgency = ovenIsFree ? Urgency.Start : Urgency.Prepare;
        // The base with the most toppings comes first, so one already begun is finished before a
        // bare one.
        var bases = eyes.FindAll(CakeBase).OrderByDescending(cakeBase => eyes.ToppingsOn(cakeBase).Count).ToList();
        // A base with cream alone suits an order for cream and banana, but not one for banana
        // alone.
        var cakeBase = bases.Find(candidate => eyes.ToppingsOn(candidate).IsSubsetOf(next.Dish.Toppings));
        if (cakeBase is null)
        {
            // With no place free, a base that nobody wants must go through the oven and into the bin.
            var fresh = BaseButtons.Select(button => eyes.Use(urgency, eyes.Find(button))).FirstOrDefault(move => move is not null);
            yield return fresh ?? (ovenIsFree ? eyes.Use(urgency, bases.FirstOrDefault(), eyes.Find(OvenDropArea)) : null);
        }
        else if (next.Dish.Toppings.Except(eyes.ToppingsOn(cakeBase)).FirstOrDefault() is { } missing)
        {
            yield return eyes.Use(urgency, eyes.Find(missing), cakeBase);
        }
        else if (ovenIsFree)
        {
            yield return eyes.Use(urgency, cakeBase, eyes.Find(OvenDropArea));
        }
    }
}
