namespace ThreeKitchens.Engine;

/// <summary>A recipe for an object, from which any number of copies can be made.</summary>
public sealed class Template(string name, Action<Node> build)
{
    public const string CloneSuffix = "(Clone)";

    /// <summary>The template whose copies bear <paramref name="copyName"/>.</summary>
    public static Template For(string copyName, Action<Node> build) => new(copyName[..^CloneSuffix.Length], build);

    public Node Spawn(Node parent)
    {
        var copy = new Node(name + CloneSuffix);
        build(copy);
        return parent.Adopt(copy);
    }
}
