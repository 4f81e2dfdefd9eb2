using System.Text;
using System.Xml;
using ThreeKitchens.Game.Content;

namespace ThreeKitchens.Drawing.Check;

/// <summary>A picture that keeps to <see cref="PictureKind"/>, written anew, with how far it goes towards the limits.</summary>
internal sealed record CheckedPicture(byte[] Svg, int Elements, int Nesting, int Chain, int Reached, DrawingCost Cost);

/// <summary>
/// Reads a picture as a stream, checks it against <see cref="PictureKind"/> and writes it anew from what was checked, so that
/// the library of pictures, which recurses and opens files and addresses by itself, sees only what the game itself would write.
/// </summary>
internal static class PictureCheck
{
    private const string Declarations = "http://www.w3.org/2000/xmlns/";

    /// <exception cref="ContentException">It is not of the kind, in words that say how.</exception>
    public static CheckedPicture Read(string path, byte[] file)
    {
        if (file.Length > PictureKind.MostBytes)
        {
            throw Damaged(path, $"holds {file.Length:N0} bytes, far more than any picture of the game");
        }

        PictureElement root;
        int elements, nesting;
        try
        {
            (root, elements, nesting) = Tree(path, file);
        }
        catch (XmlException error)
        {
            throw new ContentException(path, $"is not a usable picture ({error.Message})");
        }

        var (chain, reached) = PictureReferences.Follow(path, root);
        var cost = PictureCost.Within(path, root);
        return new CheckedPicture(Written(root), elements, nesting, chain, reached, cost);
    }

    /// <summary>
    /// How many 1024×768 screens' worth a picture's pixels are, from the size that it gives itself; one that gives none that
    /// fits is counted at the largest that a picture may be, and the whole check later says what is wrong with it.
    /// </summary>
    public static double ScreensOf(byte[] file)
    {
        var largest = PictureKind.WidestPicture * PictureKind.TallestPicture;
        try
        {
            using var reader = Reader(file);
            reader.MoveToContent();
            var (width, height) = (ValueReader.Number(reader.GetAttribute("width") ?? ""), ValueReader.Number(reader.GetAttribute("height") ?? ""));
            var fits = width is > 0 and <= PictureKind.WidestPicture && height is > 0 and <= PictureKind.TallestPicture;
            return (fits ? width * height : largest) / (PictureKind.ScreenWidth * PictureKind.ScreenHeight);
        }
        catch (XmlException)
        {
            return largest / (PictureKind.ScreenWidth * PictureKind.ScreenHeight);
        }
    }

    private static XmlReader Reader(byte[] file)
    {
        // An editor's DOCTYPE is passed over unread: nothing that it names is fetched, and no entity that it declares is known.
        var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Ignore, XmlResolver = null, IgnoreComments = true, IgnoreWhitespace = true };
        return XmlReader.Create(new MemoryStream(file, writable: false), settings);
    }

    private static (PictureElement Root, int Elements, int Nesting) Tree(string path, byte[] file)
    {
        using var reader = Reader(file);
        var open = new Stack<PictureElement>();
        PictureElement? root = null;
        var (elements, nesting) = (0, 0);
        while (reader.Read())
        {
            switch (reader.NodeType)
            {
                case XmlNodeType.Element:
                    nesting = Math.Max(nesting, reader.Depth + 1);
                    if (nesting > PictureKind.DeepestNesting)
                    {
                        throw Damaged(path, $"nests its shapes {DeepestFrom(reader):N0} deep, far deeper than any picture of the game");
                    }

                    if (++elements > PictureKind.MostElements)
                    {
                        throw Damaged(path, $"holds more than {PictureKind.MostElements:N0} elements, far more than any picture of the game");
                    }

                    var element = Element(path, reader, open.TryPeek(out var parent) ? parent : null);
                    parent?.Children.Add(element);
                    root ??= element;
                    if (!reader.IsEmptyElement)
                    {
                        open.Push(element);
                    }

                    break;
                case XmlNodeType.EndElement:
                    open.Pop();
                    break;
                case XmlNodeType.XmlDeclaration:
                    break;
                case XmlNodeType.ProcessingInstruction:
                    throw Damaged(path, $"holds the instruction <?{reader.Name}?>, which no picture of the game holds");
                case XmlNodeType.Text or XmlNodeType.CDATA or XmlNodeType.SignificantWhitespace:
                    throw Damaged(path, $"holds the words \"{Shortened(reader.Value)}\" inside <{open.Peek().Name}>, and no picture of the game holds words");
                default:
                    throw Damaged(path, $"holds a {reader.NodeType}, which no picture of the game holds");
            }
        }

        return (root!, elements, nesting);
    }

    /// <summary>How deep a picture that is already too deep goes, read on as a stream, which keeps no more than a count.</summary>
    private static int DeepestFrom(XmlReader reader)
    {
        var deepest = reader.Depth + 1;
        try
        {
            while (reader.Read())
            {
                deepest = reader.NodeType == XmlNodeType.Element ? Math.Max(deepest, reader.Depth + 1) : deepest;
            }
        }
        catch (XmlException)
        {
            // Damaged further on as well; the depth so far is enough to tell.
        }

        return deepest;
    }

    private static PictureElement Element(string path, XmlReader reader, PictureElement? parent)
    {
        var name = reader.NamespaceURI == PictureKind.Namespace ? reader.LocalName : reader.Name;
        if (reader.NamespaceURI == "" && parent is null && name == "svg")
        {
            throw Damaged(path, $"gives its <svg> no namespace, where every picture of the game begins <svg xmlns=\"{PictureKind.Namespace}\">");
        }

        if (reader.NamespaceURI != PictureKind.Namespace || !PictureKind.Elements.TryGetValue(name, out var kind))
        {
            throw Damaged(path, $"uses the element <{name}>, which no picture of the game uses");
        }

        if (parent is null ? name != "svg" : !PictureKind.Elements[parent.Name].Holds.Contains(name))
        {
            throw Damaged(path, parent is null ? $"begins with <{name}>, where every picture of the game begins with <svg>" : $"puts <{name}> inside <{parent.Name}>, where no picture of the game has one");
        }

        var element = new PictureElement(name);
        while (reader.MoveToNextAttribute())
        {
            if (reader.NamespaceURI == Declarations)
            {
                continue;
            }

            var (attribute, value) = (reader.Name, reader.Value);
            if (reader.NamespaceURI != "" || !(kind.Needs.Contains(attribute) || kind.May.Contains(attribute)))
            {
                throw Damaged(path, $"gives <{name}> the attribute {attribute}, which no <{name}> of the game has");
            }

            var valueKind = PictureKind.Attributes[attribute];
            if (parent is null && attribute is "width" or "height" && !FitsTheScreen(attribute, value, out var largest, out var measure))
            {
                throw Damaged(path, $"is {Shortened(value)} {measure}, where a picture of the game is more than 0 and at most {largest:N0} {measure}");
            }

            if (!PictureValues.Fits(valueKind, value, out var named))
            {
                throw Damaged(path, $"gives <{name}> the {attribute} \"{Shortened(value)}\", where a picture of the game has {PictureValues.Expected(valueKind)}");
            }

            element.Attributes.Add((attribute, value));
            if (named is not null)
            {
                element.References.Add((valueKind, named));
            }
        }

        reader.MoveToElement();
        if (kind.Needs.FirstOrDefault(needed => element.Attributes.All(attribute => attribute.Name != needed)) is { } missing)
        {
            throw Damaged(path, $"gives <{name}> no {missing}, which every <{name}> of the game has");
        }

        return element;
    }

    /// <summary>A sprite is drawn at its own size on the 1024×768 screen, so a picture far larger could only be damaged.</summary>
    private static bool FitsTheScreen(string attribute, string size, out double largest, out string measure)
    {
        (largest, measure) = attribute == "width" ? (PictureKind.WidestPicture, "wide") : (PictureKind.TallestPicture, "high");
        return ValueReader.Number(size) is > 0 and var number && number <= largest;
    }

    private static byte[] Written(PictureElement root)
    {
        using var svg = new MemoryStream();
        using (var writer = XmlWriter.Create(svg, new XmlWriterSettings { OmitXmlDeclaration = true, Encoding = new UTF8Encoding(false) }))
        {
            Write(writer, root);
        }

        return svg.ToArray();
    }

    private static void Write(XmlWriter writer, PictureElement element)
    {
        writer.WriteStartElement(element.Name, PictureKind.Namespace);
        foreach (var (name, value) in element.Attributes)
        {
            writer.WriteAttributeString(name, value);
        }

        element.Children.ForEach(child => Write(writer, child));
        writer.WriteEndElement();
    }

    private static string Shortened(string text) => text.Length <= 40 ? text : $"{text[..40]}…";

    public static ContentException Damaged(string path, string problem) => new(path, $"{problem}, so it is damaged");
}
