using ThreeKitchens.Game.Kitchens;
using ThreeKitchens.Game.Levels;
using ThreeKitchens.Game.Shell;

namespace ThreeKitchens.Game.Templates;

/// <summary>The customers, each waiting out of sight with its order ready in a hidden bubble.</summary>
internal static class CustomerTemplate
{
    private const float IconPitch = 88;
    private const float BubbleY = -158;

    /// <summary>An order is met from a little below its bubble, since a child lets go early rather than late.</summary>
    private const float TargetHeight = 150;

    /// <summary>Where a dish let go over the customer, not its order, is answered.</summary>
    private const float BodyWidth = 170;
    private const float BodyHeight = 210;

    private static readonly string[] People = ["ada", "ben", "chen", "dot", "eli", "farah", "gus", "hana", "ivo", "jas", "kofi", "lena"];

    /// <returns>By number.</returns>
    public static Customer[] BuildAll(Node parent, LevelPlan plan, DishPictures dishes, SoundManager sound)
    {
        // Everyone comes once before anyone comes again, so no two at the counter are alike.
        var cast = People.ToArray();
        new Random((int)plan.Id.Scene).Shuffle(cast);
        var customers = plan.Table.Arrivals.Select((arrival, turn) => Build(parent, plan, dishes, sound, arrival, cast[turn % cast.Length]));
        return [.. customers.OrderBy(customer => customer.Number)];
    }

    private static Customer Build(Node parent, LevelPlan plan, DishPictures dishes, SoundManager sound, Arrival arrival, string person)
    {
        var door = CounterTemplate.ExitPoints[arrival.Seat == 1 ? arrival.Customer % 2 : arrival.Seat / 2];
        var figure = parent.Child($"customer{arrival.Customer}", door.X, door.Y).With(new Collider(BodyWidth, BodyHeight));
        var phase = arrival.Customer * 0.73f;

        var normal = figure.Picture($"customers/{person}").Moving(seconds => Stance(figure, seconds + phase, period: 2.8f));
        normal.Picture($"customers/{person}-blink").Moving(seconds => Pose.Faded((seconds + phase) % 3.7f < 0.14f ? 1 : 0));
        figure.Picture($"customers/{person}-cross").Moving(seconds => Stance(figure, seconds, period: 0.8f)).Hidden();
        Bubble(figure, plan, dishes, arrival.Customer).Refusing(sound);
        return figure.Add(new Customer(arrival.Customer, plan.Orders[arrival.Customer].Length));
    }

    /// <summary>Bobs along while walking, and breathes while waiting.</summary>
    private static Pose Stance(Node figure, float seconds, float period) => figure.Stage.Tweens.IsMoving(figure)
        ? Pose.Moved(0, 2 - (9 * MathF.Abs(Motions.Wave(seconds, 0.8f)))) with { Rotation = 2.5f * Motions.Wave(seconds, 0.8f) }
        : Pose.Moved(0, 2 * Motions.Wave(seconds, period));

    private static Node Bubble(Node figure, LevelPlan plan, DishPictures dishes, int customer)
    {
        var order = plan.Orders[customer];
        var wholeBubble = order is [var only] ? only.NamesIn(plan.Table.Script).Bubble : null;
        var bubble = figure.Child(wholeBubble ?? "order", 0, BubbleY).Showing($"ui/bubble-{order.Length}").Moving(Motions.Pop).Hidden();
        if (wholeBubble is not null)
        {
            Target(bubble, order.Length, drop: 12);
        }

        bubble.Bar($"ui/patience-{order.Length}", 0, 32, 1, _ => Colour.Hex(0xeadfd0));
        var patience = bubble.Bar($"ui/patience-{order.Length}", 0, 32, 1, PatienceColour);
        bubble.Add(new PatienceBar(DrainingBar.Lasting(plan.Balance.PatienceSecondsOf(customer), patience)) { Enabled = false });

        foreach (var (place, dish) in order.Index())
        {
            var name = wholeBubble is null ? dish.NamesIn(plan.Table.Script).Icon! : "icon";
            var icon = bubble.Child(name, (place - ((order.Length - 1) / 2f)) * IconPitch, -17).With(new DemandIcon(dish));
            dishes.Draw(icon, dish);
            if (wholeBubble is null)
            {
                Target(icon, order.Length, drop: 29);
            }
        }

        foreach (var _ in Customer.IconSlots.Skip(order.Length))
        {
            bubble.Child("unused").Hidden();
        }

        return bubble;
    }

    private static void Target(Node node, int items, float drop) =>
        node.With(new OrderTarget()).With(new Collider(items == 1 ? 124 : IconPitch, TargetHeight) { Offset = new(0, drop) });

    private static Colour PatienceColour(float fill) => Colour.Hex(fill > 0.6f ? 0x62c546 : fill > PatienceBar.CrossAt ? 0xffbf2e : 0xf2564b);
}
