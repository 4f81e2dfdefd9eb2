namespace ThreeKitchens.Game.Kitchens;

/// <summary>One of the grill's four foods: its station, its three states and its plate.</summary>
/// <param name="Source">The station's entry in <see cref="Kitchen.Items"/>.</param>
public sealed record Roast(string Station, int Source, string Raw, string Cooked, string Burnt, string Plate);

/// <summary>The names and child positions of the roast-food grill.</summary>
public static class Grill
{
    public const string TutorialPlate = "legplate";
    public const string RedSauce = "sauce";
    public const string YellowSauce = "yellowsauce";
    public const string SoyaSauce = "soyasauce";

    /// <summary>The entry of <see cref="Kitchen.Items"/> that shows in the leg's tray once a leg has been taken.</summary>
    public const int LegCompanion = 3;

    public static Roast Leg { get; } =
        new(Item.MainButton, 2, Item.RawMain, "bakedtikki(Clone)", "wastetikki(Clone)", "legplate1");

    /// <summary>The tutorial has no chicken breast, and keeps its own leg station in this entry.</summary>
    public static Roast Breast { get; } =
        new("chickenbreast", 0, "rawtikki1(Clone)", "bakedtikki (1)(Clone)", "wastebreast(Clone)", "breastplate");

    public static Roast Fish { get; } =
        new("fish", 1, "rawtikki2(Clone)", "bakedtikki (1) 1(Clone)", "wastefish(Clone)", "fishplate");

    public static Roast Tikki { get; } =
        new("tikkibtn", 4, "rawtikki3(Clone)", "hotdogbakedtikki(Clone)", "wastetikki 1(Clone)", "tikkiplate");

    public static IReadOnlyList<Roast> Roasts { get; } = [Leg, Breast, Fish, Tikki];

    /// <summary>Children of a plate.</summary>
    public static class Layer
    {
        public const int Food = 0;
        public const int Red = 1;
        public const int Yellow = 2;
        public const int Soya = 3;
    }

    public static class Wants
    {
        public const string Leg = "burgerl5";
        public const string LegAlone = "demandburgerl5";
        public const string Breast = "breast";
        public const string Fish = "fish";
        public const string Tikki = "tikki";
        public const string StrawberryJuice = "StrawberryJuice";
        public const string OrangeJuice = "orangejuice";

        /// <summary>Such as "legwithysauce".</summary>
        public static string WithSauce(Roast roast, string sauce)
        {
            var food = roast == Grill.Leg ? "leg" : roast == Grill.Breast ? Breast : Tikki;
            return $"{food}with{(sauce == YellowSauce ? "ysauce" : sauce)}";
        }
    }
}
