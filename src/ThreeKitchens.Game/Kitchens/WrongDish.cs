namespace ThreeKitchens.Game.Kitchens;

/// <summary>
/// A dish let go over a waiting customer who did not take it gets a gentle no: that customer's bubble shakes its head, with
/// the soft sound of every refusal. Only letting go counts, since a dish crosses other bubbles on its way to the right one.
/// </summary>
public static class WrongDish
{
    public static void AnswerIn(Kitchen kitchen, IReadOnlyList<Customer> customers)
    {
        var dishes = kitchen.Rules.All.Where(rule => rule.ServesOrder).Select(rule => rule.DraggedName).ToHashSet();
        var servedOnTheWay = false;
        kitchen.Reacted += contact => servedOnTheWay |= contact.Touched.TryGet<OrderTarget>() is not null;
        kitchen.LetGo += (item, at) =>
        {
            var refused = !servedOnTheWay && !item.IsDestroyed && dishes.Contains(item.Name);
            servedOnTheWay = false;
            if (refused && customers.FirstOrDefault(customer => customer.OrderBubble.IsLive && IsOver(customer, at)) is { } customer)
            {
                customer.OrderBubble.Get<Refusal>().Refuse();
            }
        };
    }

    private static bool IsOver(Customer customer, Vector2 point) =>
        customer.Node.FindAll<Collider>().Any(area => area.IsLive && area.Contains(point, Collider.Reach));
}
