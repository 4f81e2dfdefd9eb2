using ThreeKitchens.Game.Content;
using ThreeKitchens.Game.Shell;

namespace ThreeKitchens.Game.Levels;

/// <summary>Everything about one level of one restaurant: its table, and what follows from that and the menu.</summary>
public sealed class LevelPlan
{
    public LevelPlan(GameContent content, LevelId id)
    {
        Id = id;
        Table = content.TableFor(id.Number);
        Menu = Menu.Of(id.Restaurant);
        Orders = id.IsTutorial ? TutorialOrders.For(Menu, Table) : new OrderDealer(this).Deal();
        Dishes = [.. Menu.Dishes.Intersect(Orders.Values.SelectMany(order => order))];
        Balance = new Balance(this);
    }

    public LevelId Id { get; }

    public LevelTable Table { get; }

    public Menu Menu { get; }

    /// <summary>By customer number.</summary>
    public IReadOnlyDictionary<int, Dish[]> Orders { get; }

    /// <summary>The dishes that somebody orders, in the menu's order.</summary>
    public IReadOnlyList<Dish> Dishes { get; }

    public Balance Balance { get; }

    public int KitchenMachines => Setup.KitchenMachines;

    public PanelRow Panel => Table.Panels.First(row => row.Restaurant == Id.Restaurant.Number && row.Level == Id.Number);

    /// <summary>The dishes that the kitchen has grown far enough to make.</summary>
    public IEnumerable<Dish> OnOffer =>
        Menu.Dishes.Where(dish => Menu.FirstLevelOf(dish) <= Id.Number && dish.Station.MachinesNeeded <= KitchenMachines);

    private RestaurantRow Setup => Table.Restaurants[Id.Restaurant.Number - 1];

    public bool IsNew(Dish dish) => !Id.IsTutorial && Menu.FirstLevelOf(dish) == Id.Number;

    /// <summary>Whether the kitchen has to show this station or tool.</summary>
    public bool Needs(string name) => Dishes.Any(dish => dish.Needs.Contains(name));

    /// <summary>What this station or tool costs, if it is locked here until bought.</summary>
    public int? PriceOf(string name) =>
        Setup.LockedItems ? Menu.Novelties.FirstOrDefault(novelty => novelty.Name == name && novelty.Level == Table.Script)?.Price : null;
}
