using ThreeKitchens.Game.Kitchens;

namespace ThreeKitchens.Game.Levels;

/// <summary>Brings a level's customers to the counter, group by group.</summary>
/// <param name="remaining">How many customers have not yet left.</param>
/// <param name="patienceStarted">Told of each customer whose bar has just been switched on.</param>
internal sealed class CustomerWaves(Node owner, LevelTable table, Counter counter, Func<int> remaining, Action<Customer> patienceStarted)
{
    private readonly HashSet<CustomerWave> released = [];

    /// <summary>Every leaver of a group starts the next wave; only the first to find the right count remaining goes on.</summary>
    /// <param name="number">Counted from 1.</param>
    public void Start(int number) => owner.StartSequence(Run(table.Waves[number - 1]).OfType<double>().Select(Wait.Seconds));

    /// <summary>The wave's timeline, as the table gives its waits: where one is null, the next step follows at once.</summary>
    private IEnumerable<double?> Run(CustomerWave wave)
    {
        yield return wave.FirstWait;
        if ((wave.ReleaseCount is { } count && remaining() != count) || !released.Add(wave))
        {
            yield break;
        }

        yield return wave.SecondWait;
        foreach (var arrival in wave.Arrivals)
        {
            var customer = counter.Customers[arrival.Customer];
            owner.Stage.Tweens.MoveTo(customer.Node, counter.Seats[arrival.Seat], arrival.Walk);

            yield return arrival.BubbleWait;
            customer.OrderBubble.Show();

            yield return arrival.BarWait;
            customer.PatienceBar.Enabled = true;
            patienceStarted(customer);

            yield return arrival.Gap;
        }
    }
}
