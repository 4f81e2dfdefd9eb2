using ThreeKitchens.Game.Kitchens;

namespace ThreeKitchens.Game.Levels;

/// <summary>Finds an object in a level as it is now, or none.</summary>
public delegate Node? Finder(Node level);

/// <summary>The words in which lessons are written.</summary>
internal static class Finders
{
    public static Finder Named(string name) => level => level.Find(name);

    /// <summary>An object that would answer a finger right now.</summary>
    public static Finder Usable(string name) => level =>
        level.Find(name) is { } node
        && (node.TryGet<Button>() is { IsUsable: true } || node.TryGet<DraggableItem>() is { Enabled: true })
        && level.Stage.Pointer.ObjectAt(node.WorldPosition) == node
            ? node
            : null;

    /// <summary>The first of these that is usable.</summary>
    public static Finder Usable(string name, string otherName) => Either(Usable(name), Usable(otherName));

    public static Finder With(Finder finder, int child, bool shown) =>
        level => finder(level) is { } node && node[child].IsShown == shown ? node : null;

    public static Finder Unless(Finder finder, Finder obstacle) => level => obstacle(level) is null ? finder(level) : null;

    public static Finder Either(Finder first, Finder second) => level => first(level) ?? second(level);

    public static Finder OrderFor(string dish) => Either(Named(Order.Bubble(dish, Scripts.Tutorial)), Named(Order.Icon(dish, Scripts.Tutorial)));
}
