namespace ThreeKitchens.Playtest;

/// <summary>Something is grilled, put in a bun or on a plate, topped and served.</summary>
/// <param name="Station">For a bun, also the button that fetches one.</param>
/// <param name="Filling">The child of the holder that shows the grilled food.</param>
internal sealed record GrillRoutine(string Station, string Supply, string Raw, string Cooked, string Burnt, string Holder, int Filling)
    : Routine(Station)
{
    public override IEnumerable<Move?> Moves(Eyes eyes, List<Demand> demands)
    {
        var (holder, cooked) = (eyes.Find(Holder), eyes.Find(Cooked));
        var filled = holder is not null && holder[Filling].IsShown;
        yield return eyes.Use(Urgency.Start, eyes.Find(Burnt), eyes.Bin);
        // Food goes on only once its bun or plate is empty: any sooner, it burns while a slow hand finishes the dish before.
        if (cooked is null && eyes.Find(Raw) is null && !filled && demands.Count > 0)
        {
            yield return eyes.Use(Urgency.Start, eyes.Find(Supply));
        }

        if (holder is null)
        {
            yield return cooked is null && demands.Count == 0
                ? null
                : eyes.Use(cooked is null ? Urgency.Prepare : Urgency.Rescue, eyes.Find(Station));
            yield break;
        }

        if (!filled)
        {
            yield return eyes.Use(Urgency.Rescue, cooked, holder);
        }

        var toppings = eyes.ToppingsOn(holder);
        var finishing = cooked is not null && filled ? Urgency.Rescue : Urgency.Serve;
        if (demands.Find(demand => toppings.IsSubsetOf(demand.Dish.Toppings)) is not { } wanted)
        {
            yield return demands.Count > 0 ? eyes.Use(finishing, holder, eyes.Bin) : null;
        }
        else if (wanted.Dish.Toppings.Except(toppings).FirstOrDefault() is { } missing)
        {
            yield return eyes.Use(filled ? finishing : Urgency.Prepare, eyes.Find(missing), holder);
        }
        else if (filled)
        {
            yield return eyes.Use(finishing, holder, wanted.Icon);
        }
    }
}
