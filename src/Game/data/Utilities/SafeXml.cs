using System.Xml;

namespace Utilities;

/// <summary>Reader settings for every XML the game reads: no document type definitions, nothing fetched.</summary>
public static class SafeXml
{
    public static XmlReaderSettings Settings => new()
    {
        DtdProcessing = DtdProcessing.Prohibit,
        XmlResolver = null,
        IgnoreProcessingInstructions = true,
    };
}
