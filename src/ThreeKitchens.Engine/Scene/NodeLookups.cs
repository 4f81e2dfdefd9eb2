namespace ThreeKitchens.Engine;

/// <summary>Finding objects and components. The single look-ups allocate nothing, so they are safe in every frame.</summary>
public static class NodeLookups
{
    public static T? TryGet<T>(this Node node)
        where T : class
    {
        for (var i = 0; i < node.Components.Count; i++)
        {
            if (node.Components[i] is T found)
            {
                return found;
            }
        }

        return null;
    }

    public static T Get<T>(this Node node)
        where T : class => node.TryGet<T>() ?? throw Missing<T>(node);

    /// <summary>The nearest component of a kind on this object or above it.</summary>
    public static T GetInParents<T>(this Node node)
        where T : class => node.TryGet<T>() ?? (node.Parent ?? throw Missing<T>(node)).GetInParents<T>();

    /// <summary>The first object of that name in this subtree that shows and is not destroyed.</summary>
    public static Node? Find(this Node node, string name) => node.Search(name, static (candidate, name) => candidate.Name == name);

    /// <summary>The first component of a kind in this subtree whose object shows and is not destroyed.</summary>
    public static T? Find<T>(this Node node)
        where T : class => node.Search(0, static (candidate, _) => candidate.TryGet<T>() is not null)?.Get<T>();

    public static IEnumerable<T> FindAll<T>(this Node node) => node.SelfAndDescendants()
        .Where(candidate => candidate.IsShown && !candidate.IsDestroyed)
        .SelectMany(candidate => candidate.Components)
        .OfType<T>();

    public static IEnumerable<Node> SelfAndDescendants(this Node node)
    {
        var pending = new Stack<Node>([node]);
        while (pending.TryPop(out var next))
        {
            yield return next;
            for (var i = next.Children.Count - 1; i >= 0; i--)
            {
                pending.Push(next[i]);
            }
        }
    }

    private static Node? Search<TKey>(this Node node, TKey key, Func<Node, TKey, bool> matches)
    {
        if (!node.IsShown || node.IsDestroyed)
        {
            return null;
        }

        var found = matches(node, key) ? node : null;
        for (var i = 0; found is null && i < node.Children.Count; i++)
        {
            found = node[i].Search(key, matches);
        }

        return found;
    }

    private static InvalidOperationException Missing<T>(Node node) => new($"\"{node.Name}\" has no {typeof(T).Name}.");
}
