/*
 * Checks a level table against the script number it should carry, and gives the message of the
 * first rule it breaks, or null. Demands is a lazy iterator that yields each rule's result with
 * its message, and Problem pulls from it until one fails. Shape and size come first, then
 * numbering, single values, each wave with its arrivals, and the total waiting. Later rules index
 * and look things up on the strength of earlier ones, so their order matters.
 */
using System.Globalization;
using ThreeKitchens.Game.Kitchens;
using ThreeKitchens.Game.Shell;

namespace ThreeKitchens.Game.Levels;

/// <summary>Finds the mistakes in a table that would leave a level hanging or unplayable.</summary>
internal static class LevelTableCheck
{
    /// <summary>
    /// When every demand holds, FirstOrDefault gives the default tuple, whose Text is null.
    /// </summary>
    public static string? Problem(LevelTable table, int script) => Demands(table, script).FirstOrDefault(demand => !demand.Holds).Text;

    // In order: each demand is looked at only if those before it hold.
    private static IEnumerable<(bool Holds, string Text)> Demands(LevelTable table, int script)
    {
        object?[][] lists = [table.Restaurants, table.Panels, table.Waves, table.CheckOrder];
        // The rules further down read these rows without null checks, so this has to be settled
        // first.
        yield return (lists.All(list => list.Length > 0 && !list.Contains(null)), "a list is empty or holds null");
        yield return (table.Waves.All(wave => wave.Arrivals.Length > 0 && !wave.Arrivals.Contains(null)), "every wave needs arrivals");

        // Before anything that takes longer the more a table holds.
        yield return (table.Waves.Length <= LevelSize.MostWaves, $"waves holds {table.Waves.Length} waves, and a level has {LevelSize.MostWaves} at most");
        var customers = table.Waves.Sum(wave => wave.Arrivals.Length);
        yield return (customers <= LevelSize.MostCustomers, $"waves bring {customers} customers, and a level has {LevelSize.MostCustomers} at most");

        var levels = Enumerable.Range(1, Restaurant.LevelCount).Where(level => Scripts.Running(level) == script).ToArray();
        var restaurants = Restaurant.All.Select(restaurant => restaurant.Number).ToArray();
        // Customer numbers run from 0 without gaps: with 5 rows in checkOrder, both lists must
        // sort to 0, 1, 2, 3, 4.
        var everyone = Enumerable.Range(0, table.CheckOrder.Length).ToArray();
        yield return (
            table.Script == script && table.Levels.SequenceEqual(levels),
            $"script must be {script}, with levels {string.Join(", ", levels)}");
        // LevelPlan picks its row by position, the restaurant's number minus 1, so the order
        // counts too.
        yield return (table.Restaurants.Select(row => row.Restaurant).SequenceEqual(restaurants), "restaurants needs one row for each, in order");
        yield return (table.Restaurants.All(row => row.KitchenMachines is >= 0 and <= 2), "kitchenMachines must be 0, 1 or 2");
        yield return (
            restaurants.All(restaurant => levels.All(level => table.Panels.Count(row => (row.Restaurant, row.Level) == (restaurant, level)) == 1)),
            "panels needs one row for each restaurant and level");
        yield return (table.CheckOrder.Select(row => row.Customer).Order().SequenceEqual(everyone), "checkOrder must list every customer once");
        // Once both lists match the same numbers, RowOf below finds a row for every arrival and
        // its dictionary meets no duplicate key.
        yield return (table.Arrivals.Select(row => row.Customer).Order().SequenceEqual(everyone), "waves must bring every customer once");
        // Null for any other script, which switches off both lesson rules below.
        var lessons = script == Scripts.Tutorial ? TutorialOrders.Sizes : null;
        if (lessons is not null)
        {
            yield return (customers == lessons.Count, $"waves bring {customers} customers, and the tutorial's lessons are for {lessons.Count}");
        }
        yield return (table.PassCount > 0 && table.PassCount <= everyone.Length, "passCount must be from 1 to the number of customers");
        yield return (Bounds.Share.Holds(table.StarStep), Bounds.Share.Demand("starStep"));
        yield return (Bounds.Share.Holds(table.TipThreshold), Bounds.Share.Demand("tipThreshold"));
        yield return (Bounds.BrewSeconds.Holds(table.BrewSeconds), Bounds.BrewSeconds.Demand("brewSeconds"));

        // The customers that earlier waves have not brought. With waves of 2, 2 and 1 it is 5, 3
        // and 1 as each wave is reached, so releaseCount must be null, 3 and 1.
        var remaining = everyone.Length;
        var turn = 0;
        foreach (var (index, wave) in table.Waves.Index())
        {
            yield return (wave.ReleaseCount == (index == 0 ? null : remaining), $"wave {index + 1} has a releaseCount that it would never meet");
            // With the seat range below, this limits a wave to three arrivals.
            yield return (
                wave.Arrivals.DistinctBy(row => row.Seat).Count() == wave.Arrivals.Length,
                $"wave {index + 1} puts two customers on one seat");
            foreach (var (name, wait) in WaitsOf(wave))
            {
                yield return (Bounds.Seconds.Holds(wait), $"wave {index + 1}: {Bounds.Seconds.Demand(name)}");
            }

            // From here on it counts later waves only, and 0 marks the last wave. For waves of 2,
            // 2 and 1, startsWave must be 2, 3 and null: index counts from 0 and startsWave from
            // 1, hence index + 2.
            remaining -= wave.Arrivals.Length;
            foreach (var arrival in wave.Arrivals)
            {
                var row = table.RowOf(arrival.Customer);
                var who = $"customer {arrival.Customer}";
                yield return (row.StartsWave == (remaining == 0 ? null : index + 2), $"{who} must start the wave after its own");
                foreach (var (name, wait) in TimesOf(arrival))
                {
                    yield return (Bounds.Seconds.Holds(wait), $"wave {index + 1}, {who}: {Bounds.Seconds.Demand(name)}");
                }

                yield return (arrival.Seat is >= 0 and <= 2 && row.Pickup is >= 0 and <= 2, $"{who} needs a seat and a pickup from 0 to 2");
                yield return (row.ServedExit is 0 or 1 && row.LostExit is 0 or 1, $"{who} needs exits of 0 or 1");
                // Take stops at the last slot, so a list with more icons than slots fails as well.
                yield return (
                    row.Icons.Length > 0 && row.Icons.SequenceEqual(Customer.IconSlots.Take(row.Icons.Length)),
                    $"{who} needs icons 2, 3, 4 or the first of them");
                if (lessons is not null)
                {
                    // The turn runs on across waves, and stays within lessons because the two
                    // counts matched above.
                    yield return (row.Icons.Length == lessons[turn], $"{who} needs {IconsFor(lessons[turn])}, one for each dish that the tutorial's lessons order at its turn");
                }

                turn++;
            }
        }

        yield return (table.Waves[^1].Arrivals.Length == 1, "the last wave must bring one customer");
        // Summed only after each wait has passed its bounds, so the conversion to decimal cannot
        // overflow.
        var waiting = LevelSize.WaitingSeconds(table);
        yield return (
            waiting <= LevelSize.MostWaitingSeconds,
            string.Create(CultureInfo.InvariantCulture, $"the waits of waves add up to {waiting:0.##############} seconds, and a level waits {LevelSize.MostWaitingSeconds} at most"));
    }

    private static string IconsFor(int dishes) => dishes == 1 ? $"icon {Customer.IconSlots[0]}" : $"icons {string.Join(", ", Customer.IconSlots.Take(dishes))}";

    private static (string Name, double? Seconds)[] WaitsOf(CustomerWave wave) => [("firstWait", wave.FirstWait), ("secondWait", wave.SecondWait)];

    /// <summary>
    /// Walk and bubbleWait are never null, but widening them lets one loop check all four.
    /// </summary>
    private static (string Name, double? Seconds)[] TimesOf(Arrival arrival) =>
        [("walk", arrival.Walk), ("bubbleWait", arrival.BubbleWait), ("barWait", arrival.BarWait), ("gap", arrival.Gap)];
}
