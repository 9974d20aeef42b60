using System.Collections;
using System.Collections.Frozen;
using System.Diagnostics.CodeAnalysis;
using System.Text;
using System.Xml;
using ScurryCore.Matches;
using ScurryCore.Profile;
using ScurryCore.Records;
using ScurryCore.Rounds;

namespace ScurryCore.Storage;

/// <summary>
/// How one stored class is written by <see cref="Utf8XmlWriter"/> and read
/// back, in the form the framework's XML serializer gives it: an element named
/// as the class holding one element per public read/write property, in
/// declaration order. Every class of the stored documents has one, made once
/// from its properties; there is no other way to write or read them, so a
/// compiled-ahead build reads and writes just what a JIT build does.
/// </summary>
internal abstract class StoredXmlContract
{
    /// <summary>What a contract reads of its class: the properties, and the fields and methods that would change the serializer's form.</summary>
    internal const DynamicallyAccessedMemberTypes Inspected = DynamicallyAccessedMemberTypes.PublicProperties | DynamicallyAccessedMemberTypes.PublicFields
        | DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.PublicParameterlessConstructor;

    private static readonly FrozenDictionary<Type, StoredXmlContract> stored = Register();

    protected StoredXmlContract(Type type)
    {
        Name = type.Name;
        ElementName = Encoding.UTF8.GetBytes(Name);
    }

    /// <summary>The element's name, the class's.</summary>
    public string Name { get; }

    /// <summary>The stored properties in the order they are written.</summary>
    public abstract IReadOnlyList<string> MemberNames { get; }

    protected byte[] ElementName { get; }

    /// <returns>The contract of a class of the stored documents, or null for any other type.</returns>
    public static StoredXmlContract? For(Type type) => stored.GetValueOrDefault(type);

    public void WriteDocument(Utf8XmlWriter writer, object value)
    {
        writer.WriteDeclaration();
        writer.WriteStartElement(ElementName);
        writer.WriteRootNamespaces();
        WriteMembers(writer, value);
        writer.WriteEndElement(ElementName);
    }

    /// <summary>The value as an item of a list: a nil element for null.</summary>
    public abstract void WriteItem(Utf8XmlWriter writer, object? value);

    /// <summary>Reads the document's root element, which must be this class's.</summary>
    /// <returns>The object, or null when the root is nil.</returns>
    /// <exception cref="InvalidOperationException">The root is another element.</exception>
    public object? ReadDocument(XmlReader reader)
    {
        if (reader.MoveToContent() != XmlNodeType.Element)
        {
            return null;
        }

        if (!StoredXmlReading.IsElement(reader, Name))
        {
            throw StoredXmlReading.Unexpected(reader);
        }

        return ReadItem(reader);
    }

    /// <summary>Reads the element the reader is on, and past it.</summary>
    /// <returns>The object, or null for a nil element.</returns>
    public abstract object? ReadItem(XmlReader reader);

    /// <summary>An empty list of this class's objects, for an owner that has none.</summary>
    public abstract IList NewList();

    protected abstract void WriteMembers(Utf8XmlWriter writer, object value);

    // The classes of the three stored documents (profile, records, current
    // match), each after the classes its lists hold.
    private static FrozenDictionary<Type, StoredXmlContract> Register()
    {
        var known = new Dictionary<Type, StoredXmlContract>();
        Add<MatchPlayer>(known);
        Add<RoundPlayerStats>(known);
        Add<RoundStats>(known);
        Add<MatchScore>(known);
        Add<User>(known);
        Add<Scores>(known);
        Add<Match>(known);
        return known.ToFrozenDictionary();
    }

    private static void Add<[DynamicallyAccessedMembers(Inspected)] T>(Dictionary<Type, StoredXmlContract> known)
        where T : class, new() => known.Add(typeof(T), new StoredXmlContract<T>(known));
}
