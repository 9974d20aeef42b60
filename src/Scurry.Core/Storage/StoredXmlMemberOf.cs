using System.Xml;

namespace ScurryCore.Storage;

/// <summary>One stored property of <typeparamref name="TOwner"/>: its element, written and read through typed accessors.</summary>
internal sealed class StoredXmlMember<TOwner>
{
    public StoredXmlMember(string name, Action<Utf8XmlWriter, TOwner> write, Action<XmlReader, TOwner> read, Action<TOwner>? prepareList = null)
    {
        Name = name;
        Write = write;
        Read = read;
        PrepareList = prepareList;
    }

    /// <summary>The element's name, the property's.</summary>
    public string Name { get; }

    public Action<Utf8XmlWriter, TOwner> Write { get; }

    /// <summary>Reads the element the reader is on, and past it, into the owner.</summary>
    public Action<XmlReader, TOwner> Read { get; }

    /// <summary>
    /// For a list, gives a new owner an empty list where it has none, as the
    /// serializer does whether or not the element is there. Null for other members.
    /// </summary>
    public Action<TOwner>? PrepareList { get; }

    /// <summary>
    /// A list gathers the items of every element of its name; any other member
    /// takes the first element and leaves later ones unread, as the serializer does.
    /// </summary>
    public bool IsList => PrepareList is not null;
}
