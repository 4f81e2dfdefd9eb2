namespace ThreeKitchens.Game.Levels;

/// <summary>
/// A level worked through, gesture by gesture, by a child with one pair of hands who takes a set time over each and does
/// the most pressing thing first: food that is done; then whatever gets an idle station going; then coins; then the
/// dishes, the longest waiting order first; then what can be made ready ahead. Meanwhile the stations cook by themselves,
/// and each drink machine fills a new cup once its last one has been served.
/// </summary>
internal sealed class Shift(LevelPlan plan, double secondsPerGesture)
{
    private readonly Dictionary<Station, Place> places = [];
    private readonly Dictionary<Station, double[]> cupsFullAt = [];
    private readonly HashSet<string> locked = [.. plan.Dishes.SelectMany(dish => dish.Needs).Where(name => plan.PriceOf(name) is not null)];
    private readonly List<Order> orders = [];

    /// <summary>When the child's hands are next free.</summary>
    private double now;

    private enum Urgency
    {
        Rescue,
        Start,
        Collect,
        Serve,
        Prepare,
    }

    private IEnumerable<Job> Jobs => orders.SelectMany(order => order.Jobs);

    /// <summary>Works through a wave that begins at <paramref name="start"/>, and notes when each of its customers orders.</summary>
    /// <returns>When the child has the wave's last coins.</returns>
    public double Work(CustomerWave wave, double start, Dictionary<int, double> orderedAt)
    {
        var at = start + (wave.FirstWait ?? 0) + (wave.SecondWait ?? 0);
        foreach (var arrival in wave.Arrivals)
        {
            at += arrival.BubbleWait;
            orderedAt[arrival.Customer] = at;
            var turn = orders.Count;
            orders.Add(new Order(at, [.. plan.Orders[arrival.Customer].Select(dish => new Job(dish, at, turn))]));
            at += (arrival.BarWait ?? 0) + (arrival.Gap ?? 0);
        }

        now = Math.Max(now, start);
        while (orders.Exists(order => !order.Paid))
        {
            if (Gestures().MinBy(gesture => (gesture.Urgency, gesture.Turn)) is { } next)
            {
                next.Make();
                now += secondsPerGesture;
            }
            else
            {
                now = NextEvent();
            }
        }

        orders.Clear();
        return now;
    }

    private IEnumerable<Gesture> Gestures()
    {
        foreach (var (turn, order) in orders.Index().Where(pair => !pair.Item.Paid && Array.TrueForAll(pair.Item.Jobs, job => job.Served)))
        {
            yield return new(Urgency.Collect, turn, () => order.Paid = true);
        }

        foreach (var job in Jobs.Where(job => job.OrderedAt <= now && !job.Served))
        {
            var item = job.Dish.Needs.FirstOrDefault(locked.Contains);
            foreach (var gesture in GesturesFor(job))
            {
                yield return item is null ? gesture : gesture with { Make = () => Buy(item) };
            }
        }
    }

    /// <summary>Everything the child could do next for one dish.</summary>
    private IEnumerable<Gesture> GesturesFor(Job job)
    {
        var station = job.Dish.Station;
        if (station.Gestures == 1)
        {
            if (Ready(job) is { } serving)
            {
                yield return serving;
            }

            yield break;
        }

        var place = places.TryGetValue(station, out var known) ? known : places[station] = new Place();
        var holderFree = (place.Holding ?? job) == job;
        if (!job.Started && Jobs.First(other => other.Dish.Station == station && !other.Started) == job)
        {
            // Food goes on only once its bun or plate is free: any sooner, it could burn while the dish before is finished.
            if (job.ToPrepare > 0)
            {
                yield return new(place.Cooking is null ? Urgency.Start : Urgency.Prepare, job.Turn, () => job.ToPrepare--);
            }
            else if (place.Cooking is null && holderFree)
            {
                yield return new(Urgency.Start, job.Turn, () => (place.Cooking, job.Started, job.DoneAt) =
                    (job, true, now + secondsPerGesture + station.Seconds!.Value));
            }
        }

        var done = place.Cooking == job && job.DoneAt <= now;
        if (job.ToFetch > 0 && holderFree && Jobs.First(other => other.Dish.Station == station && other.ToFetch > 0) == job)
        {
            yield return new(done ? Urgency.Rescue : Urgency.Prepare, job.Turn, () => (place.Holding, job.ToFetch) = (job, job.ToFetch - 1));
        }
        else if (done && job.ToFetch == 0 && (job.ToFinish == 0 || holderFree))
        {
            yield return new(Urgency.Rescue, job.Turn, () =>
            {
                place.Cooking = null;
                place.Holding = job.ToFinish > 0 ? job : null;
                job.Served = job.ToFinish == 0;
            });
        }
        else if (job.Started && place.Cooking != job)
        {
            yield return new(Urgency.Serve, job.Turn, () =>
            {
                job.Served = --job.ToFinish == 0;
                place.Holding = job.Served ? null : job;
            });
        }
    }

    /// <summary>Something ready-made, or a drink once a cup is full.</summary>
    private Gesture? Ready(Job job)
    {
        var station = job.Dish.Station;
        if (station.Seconds == 0)
        {
            return new(Urgency.Serve, job.Turn, () => job.Served = true);
        }

        var machines = cupsFullAt.TryGetValue(station, out var known) ? known : cupsFullAt[station] = FirstCups(station);
        var cup = Array.FindIndex(machines, fullAt => fullAt <= now);
        return cup < 0 ? null : new(Urgency.Serve, job.Turn, () =>
        {
            job.Served = true;
            machines[cup] = now + secondsPerGesture + BrewSeconds(station, cup);
        });
    }

    /// <summary>Every drink machine starts on its first cup as the first customer comes in.</summary>
    private double[] FirstCups(Station station)
    {
        var machines = station == Station.Coffee ? 1 + Math.Min(plan.KitchenMachines, plan.Menu.KitchenCoffee.Count) : 1;
        return [.. Enumerable.Range(0, machines).Select(cup => LevelScript.IntroSeconds + BrewSeconds(station, cup))];
    }

    private double BrewSeconds(Station station, int cup) =>
        station != Station.Coffee ? station.Seconds!.Value : cup == 0 ? plan.Table.BrewSeconds : plan.Menu.KitchenCoffee[cup - 1];

    /// <summary>A tap on the price tag, and one on the button that buys.</summary>
    private void Buy(string item)
    {
        locked.Remove(item);
        now += secondsPerGesture;
    }

    private double NextEvent() =>
        orders.Select(order => order.At)
            .Concat(Jobs.Where(job => job.Started).Select(job => job.DoneAt))
            .Concat(cupsFullAt.Values.SelectMany(cups => cups))
            .Where(at => at > now)
            .DefaultIfEmpty(double.NaN)
            .Min() is var next && double.IsNaN(next)
            ? throw new InvalidOperationException($"Nothing more can be done in level {plan.Id.Number} of restaurant {plan.Id.Restaurant.Number}.")
            : next;

    /// <param name="Turn">The place in the queue of the order that it is for.</param>
    private sealed record Gesture(Urgency Urgency, int Turn, Action Make);

    private sealed class Order(double at, Job[] jobs)
    {
        public double At => at;

        public Job[] Jobs => jobs;

        public bool Paid { get; set; }
    }

    /// <summary>One station's place for food, and the bun or plate that the food goes into.</summary>
    private sealed class Place
    {
        public Job? Cooking { get; set; }

        public Job? Holding { get; set; }
    }

    /// <summary>One dish of one order, on its way.</summary>
    private sealed class Job(Dish dish, double orderedAt, int turn)
    {
        public Dish Dish => dish;

        public double OrderedAt => orderedAt;

        public int Turn => turn;

        /// <summary>Before the food goes on: such as taking a cake base, and its toppings if they come first.</summary>
        public int ToPrepare { get; set; } = dish.Station.GesturesFirst + (dish.Station.ToppedFirst ? dish.Toppings.Length : 0);

        public int ToFetch { get; set; } = dish.Station.Fetches;

        /// <summary>After the food comes off the station: its toppings if they come last, and serving it.</summary>
        public int ToFinish { get; set; } = dish.Station.Gestures - dish.Station.GesturesFirst - dish.Station.Fetches - 2
            + (dish.Station.ToppedFirst ? 0 : dish.Toppings.Length);

        public bool Started { get; set; }

        public double DoneAt { get; set; }

        public bool Served { get; set; }
    }
}
