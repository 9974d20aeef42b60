using System.Collections;
using System.Reflection;
using CsCheck;
using ScurryCore.Matches;
using ScurryCore.Profile;
using ScurryCore.Records;

namespace Scurry.Core.Tests.Storage;

/// <summary>
/// Random objects of the stored classes, every stored property drawn: texts
/// with the characters XML escapes and some it cannot hold, numbers over their
/// whole range, times of every kind, lists empty, null or holding null items.
/// </summary>
internal static class StoredXmlGen
{
    /// <summary>
    /// Properties whose constructor value is drawn at random: an object read
    /// from a file without them differs from any other such object there, so
    /// the generated objects always store them.
    /// </summary>
    public static readonly (Type Owner, string Name)[] DrawnWhenMissing =
        [(typeof(User), nameof(User.DeviceId)), (typeof(Match), nameof(Match.Id)), (typeof(MatchPlayer), nameof(MatchPlayer.Id)), (typeof(MatchScore), nameof(MatchScore.Id))];

    private static readonly string[] fragments = ["a", "Zoë", " ", "  ", "<", ">", "&", "\"", "'", "]]>", "中文", "😀", "\n", "\t", "\r\n", "\u0085", "\u00A0"];

    private static readonly Gen<string> text = Gen.OneOf(fragments).Array[0, 5].Select(string.Concat);

    // Mostly texts XML holds; now and then one with a character it cannot, which no writer stores.
    private static readonly Gen<string> anyText = Gen.Frequency((60, text), (1, Gen.OneOf("bell\u0007", "lone\uD800")));

    private static readonly Gen<DateTime> time = Gen.Select(Gen.Long[DateTime.MinValue.Ticks, DateTime.MaxValue.Ticks], Gen.Enum<DateTimeKind>())
        .Select((ticks, kind) => new DateTime(ticks, kind));

    public static Gen<T> Of<T>()
        where T : class => Of(typeof(T)).Select(value => (T)value);

    private static Gen<object> Of(Type type)
    {
        var properties = StoredProperties(type);
        var values = Gen.Const(Array.Empty<object?>());
        foreach (var property in properties)
        {
            values = Gen.Select(values, ValueOf(property), (drawn, value) => (object?[])[.. drawn, value]);
        }

        return values.Select(drawn =>
        {
            object target = Activator.CreateInstance(type)!;
            for (int i = 0; i < properties.Length; i++)
            {
                properties[i].SetValue(target, drawn[i]);
            }

            return target;
        });
    }

    /// <summary>The public read/write properties, the ones the serializer stores.</summary>
    public static PropertyInfo[] StoredProperties(Type type) =>
        [.. type.GetProperties().Where(property => property.GetMethod?.IsPublic == true && property.SetMethod?.IsPublic == true)];

    private static Gen<object?> ValueOf(PropertyInfo property)
    {
        var type = property.PropertyType;
        if (type == typeof(string))
        {
            return DrawnWhenMissing.Contains((property.DeclaringType!, property.Name)) ? text.Select(Box) : anyText.Null(0.2).Select(Box);
        }

        return type switch
        {
            _ when type == typeof(int) => Gen.Int.Select(Box),
            _ when type == typeof(long) => Gen.Long.Select(Box),
            _ when type == typeof(long?) => Gen.Long.Nullable(0.3).Select(Box),
            _ when type == typeof(bool) => Gen.Bool.Select(Box),
            _ when type == typeof(DateTime) => time.Select(Box),
            _ when type == typeof(List<string>) => List(type, text.Null(0.1).Select(Box)),
            _ when type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) => List(type, Of(type.GetGenericArguments()[0]).Null(0.1).Select(Box)),
            _ => throw new NotSupportedException(type.Name),
        };
    }

    private static Gen<object?> List(Type listType, Gen<object?> item) =>
        item.Array[0, 3].Select(items =>
        {
            var list = (IList)Activator.CreateInstance(listType)!;
            foreach (object? value in items)
            {
                list.Add(value);
            }

            return list;
        }).Null(0.1).Select(Box);

    private static object? Box<T>(T value) => value;
}
