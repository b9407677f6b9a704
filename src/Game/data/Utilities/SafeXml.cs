using System.Xml;

namespace Utilities;

/// <summary>Reading of every XML the game reads: no document type definitions, nothing fetched, a bounded depth.</summary>
public static class SafeXml
{
    /// <summary>
    /// Deeper than any table the game writes by far. Reading an element's text walks its children recursively, so a
    /// hostile nesting of tens of thousands of levels would otherwise overflow the stack and kill the process.
    /// </summary>
    public const int MaxDepth = 64;

    public static XmlReaderSettings Settings => new()
    {
        DtdProcessing = DtdProcessing.Prohibit,
        XmlResolver = null,
        IgnoreProcessingInstructions = true,
    };

    /// <summary>
    /// Parses a whole document; every way it can be unusable (not well-formed, a bad declaration, a DTD, nested
    /// deeper than <see cref="MaxDepth"/>) comes out as an <see cref="XmlException"/>.
    /// </summary>
    public static XmlDocument Load(string text, bool preserveWhitespace = false)
    {
        ArgumentNullException.ThrowIfNull(text);
        try
        {
            RefuseDeepNesting(text);
            var document = new XmlDocument { XmlResolver = null, PreserveWhitespace = preserveWhitespace };
            using var reader = XmlReader.Create(new StringReader(text), Settings);
            document.Load(reader);
            return document;
        }
        catch (ArgumentException e)
        {
            // The reader reports a malformed declaration (version='1.0f') this way instead of as an XmlException.
            throw new XmlException(e.Message, e);
        }
    }

    // A streaming pass first: it holds no tree, so depth costs it nothing.
    private static void RefuseDeepNesting(string text)
    {
        using var reader = XmlReader.Create(new StringReader(text), Settings);
        while (reader.Read())
        {
            if (reader.Depth > MaxDepth)
                throw new XmlException($"The document is nested deeper than {MaxDepth} levels, far beyond any table the game writes.");
        }
    }
}
