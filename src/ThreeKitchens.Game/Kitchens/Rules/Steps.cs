namespace ThreeKitchens.Game.Kitchens;

/// <summary>The words in which rules are written: two kinds of row, the state tests and the effects.</summary>
public static class Steps
{
    /// <summary>A rule between two things in the kitchen.</summary>
    public static ServingRule Rule(string dragged, string touched) => new(dragged, touched, ServesOrder: false);

    /// <summary>A rule between a dish and an order.</summary>
    public static ServingRule Serve(string dish, string order) => new(dish, order, ServesOrder: true);

    public static StateTest DraggedChildShown(params int[] children) => contact => children.All(n => contact.Dragged[n].IsShown);

    public static StateTest DraggedChildHidden(params int[] children) => contact => !children.Any(n => contact.Dragged[n].IsShown);

    public static StateTest TouchedChildShown(int child) => contact => contact.Touched[child].IsShown;

    public static StateTest TouchedChildHidden(params int[] children) => contact => !children.Any(n => contact.Touched[n].IsShown);

    /// <summary>Open unless every tutorial customer with more than one item is waiting for one at this moment.</summary>
    public static bool TipGate(Contact contact) =>
        !contact.Level.Customers.Where(customer => customer.Items > 1).All(customer => customer.ShowsAnyIcon(Customer.IconSlots));

    public static Effect All(params Effect[] effects) => contact => Array.ForEach(effects, effect => effect(contact));

    public static Effect If(StateTest test, params Effect[] effects) => contact =>
    {
        if (test(contact))
        {
            All(effects)(contact);
        }
    };

    public static void DestroyDragged(Contact contact) => contact.Dragged.Destroy();

    public static void HideTouched(Contact contact) => contact.Touched.Hide();

    public static Effect ShowTouchedChild(int child) => contact => contact.Touched[child].Show();

    public static Effect HideTouchedChild(params int[] children) => contact => Array.ForEach(children, n => contact.Touched[n].Hide());

    public static Effect HideDraggedChild(params int[] children) => contact => Array.ForEach(children, n => contact.Dragged[n].Hide());

    public static void EnableTouchedItem(Contact contact) => contact.Touched.Get<DraggableItem>().Enabled = true;

    public static Effect ShowSource(int source) => contact => contact.Kitchen.Items[source].Show();

    public static Effect EnableSourceClick(int source) => contact => contact.Kitchen.Items[source].Get<Button>().Enabled = true;

    /// <summary>Of sources 2 and 3: with both hidden the first comes back; a first that shows alone gives way to the second.</summary>
    public static void RestockSourcePair(Contact contact)
    {
        var (first, second) = (contact.Kitchen.Items[2], contact.Kitchen.Items[3]);
        if (!second.IsShown)
        {
            second.SetActive(first.IsShown);
            first.SetActive(!first.IsShown);
        }
    }

    public static void WasteSound(Contact contact) => contact.Kitchen.Services.Sound.PlayWasteClickSound();

    public static void WasteStep(Contact contact)
    {
        WasteSound(contact);
        DestroyDragged(contact);
        foreach (var animator in contact.Touched.FindAll<Animator>())
        {
            animator.Play();
        }
    }

    public static Effect ChargeWaste(int coins) => contact => contact.Kitchen.Services.Progress.AddCoins(-coins);

    public static void StartLevelDrinkMachine(Contact contact) => contact.Level.CoffeeMaker();

    public static Effect StartKitchenDrinkMachine(int machine) => contact => contact.Kitchen.Machines[machine].CoffeeMaker();

    public static void HideHand(Contact contact) => contact.Kitchen.Hints.HideHand();

    public static Effect ShowHint(Hint hint) => contact => contact.Kitchen.Hints.Show(hint);

    public static Effect RemoveHint(Hint hint) => contact => contact.Kitchen.Hints.Remove(hint);

    public static void TipCheck(Contact contact) => contact.Level.AchievementUnlocked(contact.Customer);

    public static void GatedTipCheck(Contact contact) => If(TipGate, TipCheck)(contact);

    public static void Fulfillment(Contact contact) => contact.Level.Fulfillment(contact.Customer);
}
