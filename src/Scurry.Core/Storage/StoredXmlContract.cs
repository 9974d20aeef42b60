using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using System.Text;

namespace ScurryCore.Storage;

/// <summary>
/// How <see cref="Utf8XmlWriter"/> writes one stored class: its public
/// read/write properties in declaration order, as the framework's XML
/// serializer would. Only plain classes are taken on (no base class, no public
/// fields, no serialization attributes or conditional members, properties of
/// the kinds the stored files use); for anything else there is no contract and
/// the framework's serializer writes the document.
/// </summary>
internal sealed class StoredXmlContract
{
    private static readonly ConcurrentDictionary<Type, StoredXmlContract?> contracts = new();
    private static readonly byte[] stringItemName = "string"u8.ToArray();

    private readonly byte[] elementName;
    private readonly Action<Utf8XmlWriter, object>[] members;

    private StoredXmlContract(Type type, Action<Utf8XmlWriter, object>[] members)
    {
        elementName = Encoding.ASCII.GetBytes(type.Name);
        this.members = members;
    }

    /// <returns>The contract of the type, or null when the framework's serializer must write it.</returns>
    public static StoredXmlContract? For(Type type) => contracts.GetOrAdd(type, t => Build(t, []));

    public void WriteDocument(Utf8XmlWriter writer, object value)
    {
        writer.WriteDeclaration();
        writer.WriteStartElement(elementName);
        writer.WriteRootNamespaces();
        WriteMembers(writer, value);
        writer.WriteEndElement(elementName);
    }

    private void WriteItem(Utf8XmlWriter writer, object? value)
    {
        if (value is null)
        {
            writer.WriteNil(elementName);
            return;
        }

        writer.WriteStartElement(elementName);
        WriteMembers(writer, value);
        writer.WriteEndElement(elementName);
    }

    private void WriteMembers(Utf8XmlWriter writer, object value)
    {
        foreach (var member in members)
        {
            member(writer, value);
        }
    }

    private static StoredXmlContract? Build(Type type, HashSet<Type> building)
    {
        if (!IsPlainClass(type) || !building.Add(type))
        {
            return null;
        }

        var properties = type.GetProperties(BindingFlags.Public | BindingFlags.Instance).OrderBy(p => p.MetadataToken).ToList();
        var members = new List<Action<Utf8XmlWriter, object>>();
        foreach (var property in properties)
        {
            bool stored = property.GetMethod?.IsPublic == true && property.SetMethod?.IsPublic == true;
            if (!stored)
            {
                // The serializer also writes collections that only have a getter.
                if (property.GetIndexParameters().Length > 0 || (property.PropertyType != typeof(string) && typeof(IEnumerable).IsAssignableFrom(property.PropertyType)))
                {
                    return null;
                }

                continue;
            }

            // Any attribute beyond the compiler's own may change what the
            // serializer writes (a default value, for one, leaves the element out).
            if (property.GetCustomAttributes().Any(attribute => !IsCompilerAttribute(attribute))
                || type.GetMethod("ShouldSerialize" + property.Name, Type.EmptyTypes) is not null
                || type.GetMember(property.Name + "Specified").Length > 0)
            {
                return null;
            }

            var member = (Action<Utf8XmlWriter, object>?)typeof(StoredXmlContract)
                .GetMethod(nameof(MemberWriter), BindingFlags.NonPublic | BindingFlags.Static)!
                .MakeGenericMethod(type)
                .Invoke(null, [property, building]);
            if (member is null)
            {
                return null;
            }

            members.Add(member);
        }

        building.Remove(type);
        return new StoredXmlContract(type, [.. members]);
    }

    private static bool IsPlainClass(Type type) =>
        type.IsClass && type.IsVisible && !type.IsGenericType && type.BaseType == typeof(object)
        && type.GetConstructor(Type.EmptyTypes) is not null
        && type.GetFields(BindingFlags.Public | BindingFlags.Instance).Length == 0
        && !type.GetCustomAttributes().Any(IsSerializationAttribute);

    private static bool IsCompilerAttribute(Attribute attribute) =>
        attribute.GetType().Namespace is "System.Runtime.CompilerServices" or "System.Diagnostics.CodeAnalysis";

    private static bool IsSerializationAttribute(Attribute attribute) =>
        attribute.GetType().Namespace == "System.Xml.Serialization";

    // Called through reflection with the owning type, so that every property is
    // read through a typed delegate rather than a boxing reflection call.
    private static Action<Utf8XmlWriter, object>? MemberWriter<TOwner>(PropertyInfo property, HashSet<Type> building)
    {
        byte[] name = Encoding.ASCII.GetBytes(property.Name);
        var type = property.PropertyType;
        if (type == typeof(int))
        {
            var get = Getter<TOwner, int>(property);
            return (writer, owner) => writer.WriteElement(name, get((TOwner)owner));
        }

        if (type == typeof(long))
        {
            var get = Getter<TOwner, long>(property);
            return (writer, owner) => writer.WriteElement(name, get((TOwner)owner));
        }

        if (type == typeof(bool))
        {
            var get = Getter<TOwner, bool>(property);
            return (writer, owner) => writer.WriteElement(name, get((TOwner)owner));
        }

        if (type == typeof(DateTime))
        {
            var get = Getter<TOwner, DateTime>(property);
            return (writer, owner) => writer.WriteElement(name, get((TOwner)owner));
        }

        if (type == typeof(long?))
        {
            var get = Getter<TOwner, long?>(property);
            return (writer, owner) =>
            {
                if (get((TOwner)owner) is long value)
                {
                    writer.WriteElement(name, value);
                }
                else
                {
                    writer.WriteNil(name);
                }
            };
        }

        if (type == typeof(string))
        {
            var get = Getter<TOwner, string?>(property);
            return (writer, owner) =>
            {
                if (get((TOwner)owner) is string value)
                {
                    writer.WriteElement(name, value);
                }
            };
        }

        if (type == typeof(List<string>))
        {
            var get = Getter<TOwner, IList?>(property);
            return (writer, owner) => WriteList(writer, name, get((TOwner)owner), WriteStringItem);
        }

        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) && Build(type.GetGenericArguments()[0], building) is { } itemContract)
        {
            var get = Getter<TOwner, IList?>(property);
            return (writer, owner) => WriteList(writer, name, get((TOwner)owner), itemContract.WriteItem);
        }

        return null;
    }

    private static void WriteStringItem(Utf8XmlWriter writer, object? item)
    {
        if (item is string text)
        {
            writer.WriteElement(stringItemName, text);
        }
        else
        {
            writer.WriteNil(stringItemName);
        }
    }

    private static void WriteList(Utf8XmlWriter writer, byte[] name, IList? items, Action<Utf8XmlWriter, object?> writeItem)
    {
        if (items is null)
        {
            return;
        }

        writer.WriteStartElement(name);
        for (int i = 0; i < items.Count; i++)
        {
            writeItem(writer, items[i]);
        }

        writer.WriteEndElement(name);
    }

    // Return types convert as references do, so a list getter binds to a delegate returning IList.
    private static Func<TOwner, TValue> Getter<TOwner, TValue>(PropertyInfo property) =>
        property.GetMethod!.CreateDelegate<Func<TOwner, TValue>>();
}
