using ThreeKitchens.Game.Kitchens;
using ThreeKitchens.Game.Shell;

namespace ThreeKitchens.Game.Levels;

/// <summary>
/// Level 1 of every restaurant. The serving rules call its checks themselves, each customer tips on its own coins,
/// the first two come with hints, and the clock cannot end it.
/// </summary>
public sealed class TutorialLevel(LevelPlan plan, LevelParts parts, SoundManager sound) : LevelScript(plan, parts, sound)
{
    private readonly int firstCustomer = plan.Table.Arrivals.First().Customer;
    private readonly int secondCustomer = plan.Table.Arrivals.ElementAt(1).Customer;

    protected override bool IsOutOfTime => false;

    private Hints Hints => Parts.Kitchen.Hints;

    private bool DrinksHintComesEarly => Plan.Id.Restaurant != Restaurant.Diner;

    public override void AchievementUnlocked(Customer customer)
    {
        if (IsPleased(customer))
        {
            Counter.Bonus[RowOf(customer).Pickup].Show();
        }
    }

    public override void Fulfillment(Customer customer)
    {
        Parts.Kitchen.Services.Sound.PlayCustomerDeductSound();
        if (customer.ShowsAnyIcon(RowOf(customer).Icons))
        {
            return;
        }

        if (customer.Number == firstCustomer)
        {
            Hints.Show(Hint.CollectCoins);
        }

        SendAway(customer, served: true);
    }

    protected override void CheckOrders()
    {
    }

    protected override void OnPatienceStarted(Customer customer)
    {
        if (customer.Number == firstCustomer || customer.Number == secondCustomer)
        {
            Node.StartSequence(customer.Number == firstCustomer ? TeachCooking() : TeachCoffee());
        }
    }

    private IEnumerable<Wait> TeachCooking()
    {
        Hints.Show(Hint.LookAtOrder);

        yield return Wait.Seconds(3);
        Hints.Hide(Hint.LookAtOrder);
        Hints.Show(Hint.StartDish);
        Parts.Kitchen.Items[0].Show();
        if (DrinksHintComesEarly)
        {
            yield return Wait.Seconds(2);
            Hints.Show(Hint.Drinks);
        }
    }

    private IEnumerable<Wait> TeachCoffee()
    {
        Hints.Show(Hint.ServeCoffee);

        yield return Wait.Seconds(5);
        Hints.Hide(Hint.ServeCoffee);
        if (!DrinksHintComesEarly)
        {
            Hints.Show(Hint.Drinks);
        }
    }
}
