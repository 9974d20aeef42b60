using System.Collections;
using System.Xml;

namespace ScurryCore.Storage;

/// <summary>
/// The steps the framework's XML serializer takes when it reads a stored
/// document, taken in the same order on the same reader, so that a file reads
/// (or fails, at the same place with the same message) exactly as it did when
/// the serializer read it: nil and type marks from any of the schema-instance
/// namespaces, unknown nodes passed over, list items gathered by name.
/// </summary>
internal static class StoredXmlReading
{
    private const string InstanceNamespace = "http://www.w3.org/2001/XMLSchema-instance";
    private const string InstanceNamespace2000 = "http://www.w3.org/2000/10/XMLSchema-instance";
    private const string InstanceNamespace1999 = "http://www.w3.org/1999/XMLSchema-instance";

    /// <summary>
    /// True when the element is marked nil; the element is then read past,
    /// whatever it holds. Elements of members that cannot be nil are never asked.
    /// </summary>
    public static bool ReadNull(XmlReader reader)
    {
        if (!reader.HasAttributes)
        {
            return false;
        }

        string? mark = reader.GetAttribute("nil", InstanceNamespace)
            ?? reader.GetAttribute("null", InstanceNamespace)
            ?? reader.GetAttribute("null", InstanceNamespace2000)
            ?? reader.GetAttribute("null", InstanceNamespace1999);
        if (mark is null || !XmlConvert.ToBoolean(mark))
        {
            return false;
        }

        if (reader.IsEmptyElement)
        {
            reader.Skip();
            return true;
        }

        reader.ReadStartElement();
        while (reader.NodeType is not (XmlNodeType.EndElement or XmlNodeType.None))
        {
            reader.Skip();
        }

        reader.ReadEndElement();
        return true;
    }

    /// <summary>The type the element names with xsi:type, as name and namespace; null when it names none.</summary>
    /// <exception cref="InvalidOperationException">The type's prefix is not declared.</exception>
    public static (string Name, string Namespace)? DeclaredType(XmlReader reader)
    {
        if (!reader.HasAttributes)
        {
            return null;
        }

        string? type = reader.GetAttribute("type", InstanceNamespace)
            ?? reader.GetAttribute("type", InstanceNamespace2000)
            ?? reader.GetAttribute("type", InstanceNamespace1999);
        if (type is null)
        {
            return null;
        }

        int colon = type.LastIndexOf(':');
        if (colon < 0)
        {
            return (type, reader.LookupNamespace(string.Empty) ?? string.Empty);
        }

        string prefix = type[..colon];
        string space = reader.LookupNamespace(prefix) ?? throw new InvalidOperationException($"Namespace prefix '{prefix}' is not defined.");
        return (type[(colon + 1)..], space);
    }

    /// <summary>The items of a list element, each read by <paramref name="readItem"/> from an element named <paramref name="itemName"/>.</summary>
    public static void ReadItems(XmlReader reader, IList items, string itemName, Func<XmlReader, object?> readItem)
    {
        if (reader.IsEmptyElement)
        {
            reader.Skip();
            return;
        }

        reader.ReadStartElement();
        reader.MoveToContent();
        while (reader.NodeType is not (XmlNodeType.EndElement or XmlNodeType.None))
        {
            if (IsElement(reader, itemName))
            {
                items.Add(readItem(reader));
            }
            else
            {
                reader.Skip();
            }

            reader.MoveToContent();
        }

        reader.ReadEndElement();
    }

    /// <summary>True on an element of the name in no namespace, the only ones the stored documents have.</summary>
    public static bool IsElement(XmlReader reader, string name) =>
        reader.NodeType == XmlNodeType.Element && reader.NamespaceURI.Length == 0 && reader.LocalName == name;

    /// <summary>The serializer's error for an element it does not expect.</summary>
    public static InvalidOperationException Unexpected(XmlReader reader) => new($"{CurrentTag(reader)} was not expected.");

    /// <summary>The serializer's error for an xsi:type other than the class's own.</summary>
    public static InvalidOperationException UnknownType(XmlReader reader, (string Name, string Namespace) type) =>
        new($"The specified type was not recognized: name='{type.Name}', namespace='{type.Namespace}', at {CurrentTag(reader)}.");

    private static string CurrentTag(XmlReader reader) => reader.NodeType switch
    {
        XmlNodeType.Element => $"<{reader.LocalName} xmlns='{reader.NamespaceURI}'>",
        XmlNodeType.EndElement => ">",
        XmlNodeType.Text => reader.Value,
        XmlNodeType.CDATA => "CDATA",
        XmlNodeType.Comment => "<--",
        XmlNodeType.ProcessingInstruction => "<?",
        _ => "(unknown)",
    };
}
