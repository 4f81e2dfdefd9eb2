namespace ThreeKitchens.Game.Kitchens;

/// <summary>The names and child positions of the fast-food restaurant.</summary>
public static class Diner
{
    public const string TutorialPattyBox = "tikkiButton";
    public const string PattyBox = "tikkiButton (1)";
    public const string HotDogBunBox = "hotdogButton";
    public const string SausageBox = "hotdogtikkiButton";
    public const string FirstConeBox = "conebox";
    public const string ConeBox = "conebox1";

    public const string Burger = "burger(Clone)";
    public const string RawPatty = Item.RawMain;
    public const string Patty = "bakedtikki(Clone)";
    public const string BurntPatty = "wastetikki(Clone)";
    public const string HotDog = "hotdogbun(Clone)";
    public const string RawSausage = "hotdograwtikki(Clone)";
    public const string Sausage = "hotdogbakedtikki(Clone)";
    public const string BurntSausage = "wastehotdog(Clone)";
    public const string Cone = "cone(Clone)";
    public const string IceCream = "conewithIce(Clone)";

    public const string Salad = "salad";
    public const string Tomato = "tomato";
    public const string Cheese = "cheese";
    public const string Ketchup = "ketchup";
    public const string Chips = "chips";

    /// <summary>Entries of <see cref="Kitchen.Items"/>. The tutorial keeps its own bun and patty boxes in the first two.</summary>
    public static class Source
    {
        public const int HotDogBuns = 0;
        public const int Sausages = 1;
        public const int TutorialPatties = 1;
        public const int Buns = 2;
        public const int Patties = 3;
        public const int FirstCones = 4;
        public const int Cones = 5;
    }

    /// <summary>Children of a burger, then of a hot dog.</summary>
    public static class Layer
    {
        public const int Patty = 1;
        public const int Salad = 2;
        public const int Tomato = 3;
        public const int Cheese = 4;

        public const int Sausage = 1;
        public const int Ketchup = 2;
    }

    public static class Wants
    {
        public const string Burger = "burgerl5";
        public const string TomatoBurger = "tomatoburger";
        public const string SaladBurger = "saladburger";
        public const string TomatoSaladBurger = "tomatoSaladburger";
        public const string CheeseBurger = "cheeseburger";
        public const string TomatoCheeseBurger = "tomatocheeseburger";
        public const string SaladCheeseBurger = "saladcheeseburger";
        public const string TomatoSaladCheeseBurger = "tomatoSaladcheeseburger";
        public const string HotDog = "hotdogl5";
        public const string KetchupHotDog = "ketchuphotdog";
        public const string Fries = "fries";
        public const string IceCream = "iceCream";
    }
}
