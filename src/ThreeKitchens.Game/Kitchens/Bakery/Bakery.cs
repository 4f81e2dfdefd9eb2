namespace ThreeKitchens.Game.Kitchens;

/// <summary>The names and child positions of the bakery.</summary>
public static class Bakery
{
    public const string SecondBaseButton = "burgerButton (2)";
    public const string ThirdBaseButton = "burgerButton (3)";
    public const string FourthBaseButton = "burgerButton (4)";
    public const string TutorialJuicer = "juicer";
    public const string Juicer = "juicer1";
    public const string TutorialOven = "left";
    public const string OvenDropArea = "leftl2";

    public const string CakeBase = "burger(Clone)";
    public const string RawCake = Item.RawMain;
    public const string CreamCake = "bakedtikki(Clone)";
    public const string ChocolateCake = "bakedtikki (1)(Clone)";
    public const string BananaCake = "bakedtikki (1) 1(Clone)";
    public const string BurntCake = "wastetikki(Clone)";
    public const string Juice = "juiceGlass(Clone)";

    public const string TutorialSpoon = "spoon";
    public const string CreamSpoon = "spoonl2";
    public const string ChocolateSpoon = "spoonChoco";
    public const string BananaSpoon = "spoonbanana";
    public const string Strawberry = "strawberry";
    public const string Pineapple = "pineapple";
    public const string Blueberry = "blueberry";

    /// <summary>The two ice creams, and also the orders for them.</summary>
    public const string PinkIceCream = "iceCream";
    public const string MintIceCream = "iceCream1";

    /// <summary>Entries of <see cref="Kitchen.Items"/>. The tutorial keeps its own base button in 0 and its spoon in 1.</summary>
    public static class Source
    {
        public const int TutorialSpoon = 1;
        public const int ThirdBase = 1;
        public const int FirstBase = 2;
        public const int SecondBase = 3;
        public const int Juicer = 4;
        public const int FourthBase = 5;
    }

    /// <summary>Children of a cake base.</summary>
    public static class Layer
    {
        public const int Cream = 1;
        public const int Chocolate = 2;
        public const int StrawberriesOnChocolate = 3;
        public const int StrawberriesOnCream = 4;
        public const int PineappleOnCream = 5;
        public const int PineappleOnChocolate = 6;
        public const int Banana = 7;
        public const int Blueberries = 8;
    }

    /// <summary>Children of a raw or baked cake.</summary>
    public static class Fruit
    {
        public const int Strawberries = 1;
        public const int Pineapple = 2;
        public const int Blueberries = 1;
    }

    public static class Wants
    {
        /// <summary>The stem of the juice orders' names; see <see cref="Order.Icon"/>.</summary>
        public const string Juice = "juice";
        public const int FirstJuiceIconScript = 3;
        public const int LastJuiceScript = 5;

        public const string Cream = "demandburgerl5";
        public const string CreamStrawberry = "burgerl5";
        public const string CreamPineapple = "creamPineapple";
        public const string Chocolate = "chocolate";
        public const string ChocolateStrawberry = "chocoStrawberry";
        public const string ChocolatePineapple = "chocoPineapple";
        public const string Banana = "bananaCream";
        public const string BananaBlueberry = "blueberry";
    }
}
