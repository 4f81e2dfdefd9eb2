namespace ThreeKitchens.Game.Kitchens;

/// <summary>What a kitchen asks of the level that it stands in, which it finds among its ancestors.</summary>
public interface ILevel
{
    IReadOnlyList<Customer> Customers { get; }

    /// <summary>Advances the star bar by one pickup.</summary>
    void IncreaseAmount();

    /// <summary>Starts the level's drink machine on its next cup.</summary>
    void CoffeeMaker();

    /// <summary>The tip check, on this customer's patience.</summary>
    void AchievementUnlocked(Customer customer);

    /// <summary>Serves the customer if the order is complete.</summary>
    void Fulfillment(Customer customer);

    /// <summary>The customer's patience has run out.</summary>
    void ServingFail(Customer customer);
}
