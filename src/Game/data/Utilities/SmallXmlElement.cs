namespace Utilities;

/// <summary>An element of a document read by <see cref="SmallXml"/>: its name, where it stands in the text, the
/// elements directly inside it (for the top levels only) and the text of everything inside it.</summary>
public sealed class SmallXmlElement
{
    private readonly List<string> _pieces;

    internal SmallXmlElement(string name, int depth, int sourceStart, List<string> pieces)
    {
        Name = name;
        Depth = depth;
        SourceStart = sourceStart;
        _pieces = pieces;
        TextFrom = pieces.Count;
    }

    public string Name { get; }

    /// <summary>0 for the document's root.</summary>
    public int Depth { get; }

    /// <summary>The elements directly inside this one, in document order (kept for the levels the caller asked for).</summary>
    public List<SmallXmlElement> Children { get; } = new();

    /// <summary>Where the element's start tag begins and where its end tag ends in the document.</summary>
    public int SourceStart { get; }

    public int SourceEnd { get; internal set; }

    internal int TextFrom { get; }

    internal int TextTo { get; set; }

    /// <summary>Every character of text inside the element, nested elements' included, entities and CDATA resolved.</summary>
    public string InnerText => (TextTo - TextFrom) switch
    {
        0 => "",
        1 => _pieces[TextFrom],
        _ => string.Concat(_pieces.GetRange(TextFrom, TextTo - TextFrom)),
    };

    /// <summary>The first element directly inside this one with the name, or null.</summary>
    public SmallXmlElement? Child(string name)
    {
        foreach (var child in Children)
            if (child.Name == name) return child;
        return null;
    }
}
