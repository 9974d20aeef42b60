/*
 * Turns a stored property into a StoredXmlMember, whose delegates write and read that property's
 * element. StoredXmlContract<T> calls For while the contracts are made, so the choice by property
 * type happens once and later documents only run the bound delegates. A null result makes the
 * contract refuse the class. Each read delegate must leave the reader past its element, because
 * the contract's loop goes on from there.
 */
using System.Collections;
using System.Reflection;
using System.Text;
using System.Xml;

namespace ScurryCore.Storage;

/// <summary>
/// The stored members by kind of value, each written and read as the
/// framework's XML serializer writes and reads it: numbers and truth values
/// in XML Schema form, times in their round-trip form, nullable numbers as
/// nil elements, lists as an element holding one element per item.
/// </summary>
internal static class StoredXmlMembers
{
    private const string StringItem = "string";
    private static readonly byte[] stringItemName = Encoding.UTF8.GetBytes(StringItem);

    /// <returns>The member, or null when its type is not one the stored documents hold.</returns>
    public static StoredXmlMember<TOwner>? For<TOwner>(PropertyInfo property, IReadOnlyDictionary<Type, StoredXmlContract> known)
    {
        string name = property.Name;
        // Encoded once here; the write delegates capture these bytes and reuse them for each
        // document.
        byte[] element = Encoding.UTF8.GetBytes(name);
        var type = property.PropertyType;
        if (type == typeof(int))
        {
            var (get, set) = Accessors<TOwner, int>(property);
            // Empty or non-numeric text throws FormatException and 2147483648 throws
            // OverflowException; StoredXml.Read wraps both as a damaged document.
            return new(name, (writer, owner) => writer.WriteElement(element, get(owner)), (reader, owner) => set(owner, XmlConvert.ToInt32(reader.ReadElementContentAsString())));
        }

        if (type == typeof(long))
        {
            var (get, set) = Accessors<TOwner, long>(property);
            return new(name, (writer, owner) => writer.WriteElement(element, get(owner)), (reader, owner) => set(owner, XmlConvert.ToInt64(reader.ReadElementContentAsString())));
        }

        if (type == typeof(bool))
        {
            var (get, set) = Accessors<TOwner, bool>(property);
            return new(name, (writer, owner) => writer.WriteElement(element, get(owner)), (reader, owner) => set(owner, XmlConvert.ToBoolean(reader.ReadElementContentAsString())));
        }

        if (type == typeof(DateTime))
        {
            var (get, set) = Accessors<TOwner, DateTime>(property);
            // RoundtripKind keeps the kind the text shows: a trailing Z reads as Utc, an offset as
            // Local, neither as Unspecified.
            return new(
                name,
                (writer, owner) => writer.WriteElement(element, get(owner)),
                (reader, owner) => set(owner, XmlConvert.ToDateTime(reader.ReadElementContentAsString(), XmlDateTimeSerializationMode.RoundtripKind)));
        }

        if (type == typeof(long?))
        {
            var (get, set) = Accessors<TOwner, long?>(property);
            return new(name, (writer, owner) => WriteNullable(writer, element, get(owner)), (reader, owner) => set(owner, ReadNullableLong(reader)));
        }

        if (type == typeof(string))
        {
            // A null text is left out; an element, nil or not, reads as its text.
            var (get, set) = Accessors<TOwner, string?>(property);
            return new(name, (writer, owner) => WriteText(writer, element, get(owner)), (reader, owner) => set(owner, reader.ReadElementContentAsString()));
        }

        if (type == typeof(List<string>))
        {
            return List<TOwner>(property, element, StringItem, WriteStringItem, ReadStringItem, static () => new List<string>());
        }

        // The item class must already be in known, so Register adds it before its owner; otherwise
        // this falls through to null and the owner is refused.
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) && known.GetValueOrDefault(type.GetGenericArguments()[0]) is { } item)
        {
            return List<TOwner>(property, element, item.Name, item.WriteItem, item.ReadItem, item.NewList);
        }

        return null;
    }

    private static StoredXmlMember<TOwner> List<TOwner>(
        PropertyInfo property, byte[] element, string itemName, Action<Utf8XmlWriter, object?> writeItem, Func<XmlReader, object?> readItem, Func<IList> newList)
    {
        // Return types convert as references do, so a list getter binds to a delegate returning IList.
        var get = property.GetMethod!.CreateDelegate<Func<TOwner, IList?>>();
        return new(
            property.Name,
            (writer, owner) => WriteList(writer, element, get(owner), writeItem),
            (reader, owner) =>
            {
                if (!StoredXmlReading.ReadNull(reader))
                {
                    // The getter cannot give null here, since ReadItem runs PrepareList on a new
                    // owner before reading members. Items are appended, so two elements of this
                    // name with 2 and 3 items add 5.
                    StoredXmlReading.ReadItems(reader, get(owner)!, itemName, readItem);
                }
            },
            owner =>
            {
                if (get(owner) is null)
                {
                    // Set by reflection because a setter taking List<X> cannot bind to a delegate
                    // that passes an IList.
                    property.SetValue(owner, newList());
                }
            });
    }

    /// <summary>
    /// The delegates are bound without an instance, so the owner is their first argument. TValue
    /// must match the property's type, which is why For tests the type first.
    /// </summary>
    private static (Func<TOwner, TValue> Get, Action<TOwner, TValue> Set) Accessors<TOwner, TValue>(PropertyInfo property) =>
        (property.GetMethod!.CreateDelegate<Func<TOwner, TValue>>(), property.SetMethod!.CreateDelegate<Action<TOwner, TValue>>());

    private static void WriteNullable(Utf8XmlWriter writer, byte[] element, long? value)
    {
        if (value is long number)
        {
            writer.WriteElement(element, number);
        }
        else
        {
            // Null is written rather than left out, because a missing element would leave the
            // constructor's value in place on reading.
            writer.WriteNil(element);
        }
    }

    /// <summary>
    /// ReadNull has already moved past a nil element, so the content may be read only when it
    /// returns false.
    /// </summary>
    private static long? ReadNullableLong(XmlReader reader) => StoredXmlReading.ReadNull(reader) ? null : XmlConvert.ToInt64(reader.ReadElementContentAsString());

    private static void WriteText(Utf8XmlWriter writer, byte[] element, string? value)
    {
        if (value is not null)
        {
            writer.WriteElement(element, value);
        }
    }

    private static void WriteStringItem(Utf8XmlWriter writer, object? item)
    {
        if (item is string text)
        {
            writer.WriteElement(stringItemName, text);
        }
        else
        {
            // A null keeps its place as a nil item: "a", null, "b" is written as three elements
            // and reads back as three items.
            writer.WriteNil(stringItemName);
        }
    }

    private static string? ReadStringItem(XmlReader reader) => StoredXmlReading.ReadNull(reader) ? null : reader.ReadElementContentAsString();

    private static void WriteList(Utf8XmlWriter writer, byte[] element, IList? items, Action<Utf8XmlWriter, object?> writeItem)
    {
        // A null list leaves no element, while an empty one writes an element without items.
        // Reading never gives the null back, as PrepareList fills it with an empty list.
        if (items is null)
        {
            return;
        }

        writer.WriteStartElement(element);
        for (int i = 0; i < items.Count; i++)
        {
            writeItem(writer, items[i]);
        }

        writer.WriteEndElement(element);
    }
}
