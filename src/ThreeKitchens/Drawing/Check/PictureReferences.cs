namespace ThreeKitchens.Drawing.Check;

/// <summary>
/// Follows every reference of a checked picture, as the library of pictures would, but never further than
/// <see cref="PictureKind.LongestChain"/> nor to more than <see cref="PictureKind.MostReached"/> elements, and never round a loop.
/// Each element is followed once and remembered, so that uses of uses cost no more than the picture's size.
/// </summary>
internal sealed class PictureReferences
{
    private readonly string path;
    private readonly Dictionary<string, PictureElement> byId;
    private readonly Dictionary<PictureElement, (int Reached, int Chain)> followed = [];

    /// <summary>The elements being followed, each inside or named by the one before: naming any of them again is a loop.</summary>
    private readonly HashSet<PictureElement> underway = [];

    private PictureReferences(string path, Dictionary<string, PictureElement> byId) => (this.path, this.byId) = (path, byId);

    /// <summary>The longest chain of references, and how many elements are reached with every reference followed.</summary>
    public static (int Chain, int Reached) Follow(string path, PictureElement root)
    {
        var byId = new Dictionary<string, PictureElement>();
        AddIds(path, root, byId);
        var (reached, chain) = new PictureReferences(path, byId).Visit(root, 0);
        return (chain, reached);
    }

    private static void AddIds(string path, PictureElement element, Dictionary<string, PictureElement> byId)
    {
        if (element.Id is { } id && !byId.TryAdd(id, element))
        {
            throw PictureCheck.Damaged(path, $"gives the id {id} to two elements, where every id of a picture of the game is its own");
        }

        element.Children.ForEach(child => AddIds(path, child, byId));
    }

    /// <param name="chain">How many references were followed to reach the element.</param>
    /// <returns>How many elements it reaches, itself among them, and the longest chain of references from it.</returns>
    private (int Reached, int Chain) Visit(PictureElement element, int chain)
    {
        if (followed.TryGetValue(element, out var known))
        {
            Check(known.Reached, chain + known.Chain);
            return known;
        }

        underway.Add(element);
        var (reached, longest) = (1, 0);
        foreach (var child in element.Children)
        {
            var inside = Visit(child, chain);
            (reached, longest) = (reached + inside.Reached, Math.Max(longest, inside.Chain));
            Check(reached, chain);
        }

        foreach (var (kind, id) in element.References)
        {
            var target = Target(element, kind, id);
            Check(reached, chain + 1);
            var beyond = Visit(target, chain + 1);
            (reached, longest) = (reached + beyond.Reached, Math.Max(longest, beyond.Chain + 1));
            Check(reached, chain);
        }

        underway.Remove(element);
        followed[element] = (reached, longest);
        return (reached, longest);
    }

    private PictureElement Target(PictureElement element, ValueKind kind, string id)
    {
        var (what, named) = (kind switch { ValueKind.Paint => "paints with", ValueKind.Clip => "clips to", _ => "uses" }, PictureKind.Named[kind]);
        if (!byId.TryGetValue(id, out var target))
        {
            throw PictureCheck.Damaged(path, $"has a <{element.Name}> that {what} #{id}, but no element of it has the id {id}");
        }

        if (!named.Contains(target.Name))
        {
            throw PictureCheck.Damaged(path, $"has a <{element.Name}> that {what} #{id}, which is a <{target.Name}>, where a picture of the game names a <{string.Join("> or <", named)}>");
        }

        if (underway.Contains(target))
        {
            throw PictureCheck.Damaged(path, $"has a <{element.Name}> that {what} #{id} from inside #{id} itself, a loop that never ends");
        }

        return target;
    }

    private void Check(int reached, int chain)
    {
        if (chain > PictureKind.LongestChain)
        {
            throw PictureCheck.Damaged(path, $"follows more than {PictureKind.LongestChain} references one after another, far more than any picture of the game");
        }

        if (reached > PictureKind.MostReached)
        {
            throw PictureCheck.Damaged(path, $"draws more than {PictureKind.MostReached:N0} elements with every use counted, far more than any picture of the game");
        }
    }
}
