namespace ThreeKitchens.Game.Kitchens;

/// <summary>The words that only the bakery's rules use: the oven's and the ice creams'.</summary>
internal static class BakerySteps
{
    private const double SecondsToNextIceCream = 2;

    public static void CloseOvenDoor(Contact contact) => Kitchen(contact).Oven.SetDoor(open: false);

    public static void DarkenOven(Contact contact) => Kitchen(contact).Oven.Darken();

    public static void EnableDropArea(Contact contact) => Kitchen(contact).Oven.DropArea.Enabled = true;

    public static void ResetOven(Contact contact) => Steps.All(CloseOvenDoor, DarkenOven, EnableDropArea)(contact);

    /// <summary>A light is on from the moment a cake goes in until it is taken out, baked or burnt.</summary>
    public static bool OvenIsDark(Contact contact) => Kitchen(contact).Oven is { BakingLight.IsShown: false, DoneLight.IsShown: false };

    public static void BakeTutorialCake(Contact contact) => Kitchen(contact).Bake(OvenRecipe.Cream, BakeryKitchen.TutorialBaking);

    /// <summary>A base whose toppings are no recipe stays out, and the oven goes on accepting.</summary>
    public static void BakeByToppings(Contact contact)
    {
        if (OvenRecipe.For(contact.Dragged) is { } recipe)
        {
            contact.Dragged.Destroy();
            Kitchen(contact).Bake(recipe, BakeryKitchen.Baking);
            Kitchen(contact).Oven.DropArea.Enabled = false;
        }
    }

    public static bool DraggedImageShown(Contact contact) => contact.Dragged.Get<Image>().Enabled;

    public static void HideDraggedImage(Contact contact) => contact.Dragged.Get<Image>().Enabled = false;

    public static void RestoreImageLater(Contact contact) =>
        contact.Dragged.After(SecondsToNextIceCream, () => contact.Dragged.Get<Image>().Enabled = true);

    private static BakeryKitchen Kitchen(Contact contact) => (BakeryKitchen)contact.Kitchen;
}
