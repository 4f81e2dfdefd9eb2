namespace ThreeKitchens.Playtest;

/// <summary>Drinks, fries and ice creams: at most a tap to start one, then a drag to serve it.</summary>
internal sealed record ReadyMadeRoutine(string Station, params string[] Items) : Routine(Station)
{
    public string[] Buttons { get; init; } = [];

    /// <summary>What shows that one is being made already.</summary>
    public string? UnderWay { get; init; }

    public override IEnumerable<Move?> Moves(Eyes eyes, List<Demand> demands)
    {
        if (demands.Count == 0)
        {
            return [];
        }

        var ready = Items.Select(eyes.Find).OfType<Node>().Where(IsFull).ToList();
        return ready.Count > 0 || (UnderWay is not null && eyes.Find(UnderWay) is not null)
            ? ready.Select(item => eyes.Use(Urgency.Serve, item, demands[0].Icon))
            : Buttons.Select(button => eyes.Use(Urgency.Start, eyes.Find(button)));
    }

    private static bool IsFull(Node item) => item.Get<Image>().Enabled && (item.Name != Item.TutorialCup || item[Item.Drink].IsShown);
}
