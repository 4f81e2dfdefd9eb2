namespace ThreeKitchens.Game.Kitchens;

/// <summary>A restaurant's rules. Every rule that matches a contact runs, in order, until one of the two objects is used up.</summary>
public sealed class RuleBook(IReadOnlyList<ServingRule> rules)
{
    private readonly ILookup<(string Dragged, string Touched, bool IsOrder), ServingRule> byNames =
        rules.ToLookup(rule => (rule.DraggedName, rule.TouchedName, rule.ServesOrder));

    public IReadOnlyList<ServingRule> All => rules;

    /// <returns>Whether any rule ran.</returns>
    public bool Run(Contact contact)
    {
        var ran = false;
        foreach (var rule in byNames[(contact.Dragged.Name, contact.Touched.Name, contact.Touched.TryGet<OrderTarget>() is not null)])
        {
            if (TakesPart(contact.Dragged) && TakesPart(contact.Touched) && rule.StateTests.All(test => test(contact)))
            {
                Steps.All([.. rule.Effects])(contact);
                ran = true;
            }
        }

        return ran;
    }

    private static bool TakesPart(Node node) => !node.IsDestroyed && node.TryGet<LockedItem>() is not { IsLocked: true };
}
