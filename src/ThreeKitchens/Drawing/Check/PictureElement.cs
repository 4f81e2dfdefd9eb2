namespace ThreeKitchens.Drawing.Check;

/// <summary>One element of a picture, its attributes checked.</summary>
internal sealed class PictureElement(string name)
{
    public string Name => name;

    public List<(string Name, string Value)> Attributes { get; } = [];

    public List<PictureElement> Children { get; } = [];

    /// <summary>The ids that it names, each with the kind of reference that names it.</summary>
    public List<(ValueKind Kind, string Id)> References { get; } = [];

    public string? Id => Attributes.FirstOrDefault(attribute => attribute.Name == "id").Value;
}
