using System.Text;
using System.Xml;

namespace Crayonbox.Game.Localization;

/// <summary>
/// Reads a language table: an XML document whose document element (any name) has a child element
/// "Translation"; the first such child holds the entries, one element each, keyed by its attribute
/// "name" (empty when missing) with its inner text as the value. A fault (not well-formed XML, a child
/// of "Translation" that is not an element, a key used twice) stops the reading; the entries read
/// before it are kept.
/// </summary>
public static class LanguageTableReader
{
    private const string TranslationElement = "Translation";
    private const string KeyAttribute = "name";

    private static readonly XmlReaderSettings Settings = new()
    {
        // Internal entities are resolved as the format asks; nothing is fetched from outside,
        // and entity expansion is bounded.
        DtdProcessing = DtdProcessing.Parse,
        XmlResolver = null,
        MaxCharactersFromEntities = 1 << 20,
        IgnoreComments = false,
        IgnoreProcessingInstructions = false,
        IgnoreWhitespace = false,
    };

    public static LanguageTable Read(string xml)
    {
        var strings = new Dictionary<string, string>(StringComparer.Ordinal);
        var found = false;
        try
        {
            using var reader = XmlReader.Create(new StringReader(xml), Settings);
            if (reader.MoveToContent() == XmlNodeType.Element && !reader.IsEmptyElement)
            {
                reader.Read();
                while (reader.NodeType != XmlNodeType.EndElement && !reader.EOF)
                {
                    if (!found && reader.NodeType == XmlNodeType.Element && reader.Name == TranslationElement)
                    {
                        found = true;
                        ReadEntries(reader, strings);
                    }
                    else
                    {
                        reader.Skip();
                    }
                }
            }

            // The rest of the document must be well-formed too.
            while (reader.Read())
            {
            }
        }
        catch (XmlException e)
        {
            return new LanguageTable(strings, found, e.Message);
        }

        return new LanguageTable(strings, found, null);
    }

    private static void ReadEntries(XmlReader reader, Dictionary<string, string> strings)
    {
        if (reader.IsEmptyElement)
        {
            reader.Read();
            return;
        }

        reader.Read();
        while (reader.NodeType != XmlNodeType.EndElement)
        {
            switch (reader.NodeType)
            {
                case XmlNodeType.Whitespace or XmlNodeType.SignificantWhitespace:
                    reader.Read();
                    break;
                case XmlNodeType.Element:
                    var key = reader.GetAttribute(KeyAttribute) ?? string.Empty;
                    var line = (reader as IXmlLineInfo)?.LineNumber ?? 0;
                    var value = ReadInnerText(reader);
                    if (!strings.TryAdd(key, value))
                    {
                        throw new XmlException($"The key \"{key}\" is used twice.", null, line, 0);
                    }

                    break;
                default:
                    throw Fault(reader, $"A child of \"{TranslationElement}\" is not an element but {reader.NodeType}.");
            }
        }

        reader.Read();
    }

    private static string ReadInnerText(XmlReader reader)
    {
        if (reader.IsEmptyElement)
        {
            reader.Read();
            return string.Empty;
        }

        var depth = reader.Depth;
        var text = new StringBuilder();
        reader.Read();
        while (reader.NodeType != XmlNodeType.EndElement || reader.Depth != depth)
        {
            if (reader.NodeType is XmlNodeType.Text or XmlNodeType.CDATA or XmlNodeType.Whitespace or XmlNodeType.SignificantWhitespace)
            {
                text.Append(reader.Value);
            }

            reader.Read();
        }

        reader.Read();
        return text.ToString();
    }

    private static XmlException Fault(XmlReader reader, string message)
    {
        var info = reader as IXmlLineInfo;
        return new XmlException(message, null, info?.LineNumber ?? 0, info?.LinePosition ?? 0);
    }
}
