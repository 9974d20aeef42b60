using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Xml;

namespace ScurryCore.Storage;

/// <summary>
/// The contract of one stored class. Only plain classes are taken on (no base
/// class, no public fields, no serialization attributes or conditional
/// members, properties of the kinds the stored files use): for anything else
/// the serializer's form would differ, and the class is refused when the
/// contracts are made.
/// </summary>
/// <remarks>
/// The properties are taken in the order reflection lists them, which is
/// their declaration order; the serializer orders them by metadata token,
/// which is declaration order too (a test holds the two equal for every stored
/// class). Metadata tokens themselves are not read: a compiled-ahead build
/// has none.
/// </remarks>
internal sealed class StoredXmlContract<[DynamicallyAccessedMembers(StoredXmlContract.Inspected)] T> : StoredXmlContract
    where T : class, new()
{
    private readonly StoredXmlMember<T>[] members;
    private readonly StoredXmlMember<T>[] lists;

    /// <param name="known">The contracts made so far, among them those of the classes this one's lists hold.</param>
    /// <exception cref="NotSupportedException">The class is not one the contract writes and reads as the serializer does.</exception>
    public StoredXmlContract(IReadOnlyDictionary<Type, StoredXmlContract> known)
        : base(typeof(T))
    {
        members = [.. Members(known)];
        lists = [.. members.Where(member => member.IsList)];
        MemberNames = [.. members.Select(member => member.Name)];
    }

    public override IReadOnlyList<string> MemberNames { get; }

    public override void WriteItem(Utf8XmlWriter writer, object? value)
    {
        if (value is null)
        {
            writer.WriteNil(ElementName);
            return;
        }

        writer.WriteStartElement(ElementName);
        WriteMembers(writer, value);
        writer.WriteEndElement(ElementName);
    }

    /// <remarks>
    /// As the serializer: an xsi:type other than the class's fails even on a
    /// nil element; elements of the members come in any order, each taken
    /// once (a list gathers all of its name); attributes, text and elements of
    /// other names or namespaces are passed over.
    /// </remarks>
    public override object? ReadItem(XmlReader reader)
    {
        var declared = StoredXmlReading.DeclaredType(reader);
        bool nil = StoredXmlReading.ReadNull(reader);
        if (declared is { } type && (type.Name != Name || type.Namespace.Length != 0))
        {
            throw StoredXmlReading.UnknownType(reader, type);
        }

        if (nil)
        {
            return null;
        }

        var value = new T();
        foreach (var list in lists)
        {
            list.PrepareList!(value);
        }

        if (reader.IsEmptyElement)
        {
            reader.Skip();
            return value;
        }

        reader.ReadStartElement();
        reader.MoveToContent();
        Span<bool> taken = stackalloc bool[members.Length];
        int next = 0;
        while (reader.NodeType is not (XmlNodeType.EndElement or XmlNodeType.None))
        {
            int i = reader.NodeType == XmlNodeType.Element && reader.NamespaceURI.Length == 0 ? IndexOf(reader.LocalName, next) : -1;
            if (i >= 0 && (members[i].IsList || !taken[i]))
            {
                taken[i] = true;
                members[i].Read(reader, value);
                next = i + 1;
            }
            else
            {
                reader.Skip();
            }

            reader.MoveToContent();
        }

        reader.ReadEndElement();
        return value;
    }

    public override IList NewList() => new List<T>();

    protected override void WriteMembers(Utf8XmlWriter writer, object value)
    {
        var owner = (T)value;
        foreach (var member in members)
        {
            member.Write(writer, owner);
        }
    }

    // The search starts after the member read last, so a file in the written
    // order finds each element at the first comparison.
    private int IndexOf(string name, int start)
    {
        for (int k = 0; k < members.Length; k++)
        {
            int i = (start + k) % members.Length;
            if (members[i].Name == name)
            {
                return i;
            }
        }

        return -1;
    }

    private static List<StoredXmlMember<T>> Members(IReadOnlyDictionary<Type, StoredXmlContract> known)
    {
        var type = typeof(T);
        if (!type.IsVisible || type.IsGenericType || type.BaseType != typeof(object)
            || type.GetFields(BindingFlags.Public | BindingFlags.Instance).Length > 0 || type.GetCustomAttributes().Any(IsSerializationAttribute))
        {
            throw new NotSupportedException($"{type.Name} is not a plain public class of public properties.");
        }

        var members = new List<StoredXmlMember<T>>();
        foreach (var property in type.GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            if (property.GetIndexParameters().Length > 0)
            {
                throw Refused(property, "an indexer");
            }

            if (property.GetMethod?.IsPublic != true || property.SetMethod?.IsPublic != true)
            {
                // The serializer also writes and fills collections that only have a getter.
                if (property.PropertyType != typeof(string) && typeof(IEnumerable).IsAssignableFrom(property.PropertyType))
                {
                    throw Refused(property, "a collection without a public setter");
                }

                continue;
            }

            // Any attribute beyond the compiler's own may change what the
            // serializer writes (a default value, for one, leaves the element out).
            if (property.GetCustomAttributes().Any(attribute => !IsCompilerAttribute(attribute)))
            {
                throw Refused(property, "attributed");
            }

            if (type.GetMethod("ShouldSerialize" + property.Name, Type.EmptyTypes) is not null
                || type.GetProperty(property.Name + "Specified") is not null || type.GetField(property.Name + "Specified") is not null)
            {
                throw Refused(property, "written only on a condition");
            }

            members.Add(StoredXmlMembers.For<T>(property, known) ?? throw Refused(property, $"of a type the stored documents do not hold ({property.PropertyType.Name})"));
        }

        return members;
    }

    private static NotSupportedException Refused(PropertyInfo property, string why) =>
        new($"{property.DeclaringType!.Name}.{property.Name} cannot be stored: it is {why}.");

    private static bool IsCompilerAttribute(Attribute attribute) =>
        attribute.GetType().Namespace is "System.Runtime.CompilerServices" or "System.Diagnostics.CodeAnalysis";

    private static bool IsSerializationAttribute(Attribute attribute) =>
        attribute.GetType().Namespace == "System.Xml.Serialization";
}
