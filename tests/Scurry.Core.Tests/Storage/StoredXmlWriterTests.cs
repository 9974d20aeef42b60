/*
 * Compares the text written by StoredXml.Write with that of FrameworkXml.Write for objects filled
 * with awkward values. Filled sets properties by reflection: Fill raises a seed by one per
 * property, Value turns the seed into a table entry or a computed number, and Items calls Fill
 * again for the elements of a list. Further tests write a long history, each time in the table, a
 * forbidden character and a very long text.
 */
using System.Collections;
using System.Text;
using ScurryCore.Matches;
using ScurryCore.Profile;
using ScurryCore.Records;
using ScurryCore.Rounds;
using ScurryCore.Storage;

namespace Scurry.Core.Tests.Storage;

/// <summary>
/// The stored classes are written by a fast writer that must give exactly the
/// bytes of the framework's serializer, for every property and every value.
/// </summary>
public class StoredXmlWriterTests
{
    /// <summary>
    /// Value picks one entry by seed and also copies the whole table into each List&lt;string&gt;,
    /// so null and empty texts occur both as properties and as list items.
    /// </summary>
    private static readonly string?[] texts =
    [
        "You", "", "a & b < c > d \" ' e ]]>", "line1\nline2", "cr\r\nlf", "lone\rcr", "tab\there", "é ü 中文 €",
        "pair 😀 end", "\u007F del \u0085 nel \u00A0 nbsp", " spaced ", null,
    ];

    // Null stands for a value drawn from the seed.
    private static readonly int?[] ints = [int.MinValue, int.MaxValue, 0, -1, null];
    private static readonly long?[] longs = [long.MinValue, long.MaxValue, 0, null];

    /// <summary>
    /// The local times in years 1 and 9999 lie at the ends of the DateTime range, where converting
    /// to UTC can leave the range: the first in zones ahead of UTC, the last in zones behind it.
    /// </summary>
    internal static readonly DateTime[] times =
    [
        default, new(2026, 12, 22, 10, 15, 0, DateTimeKind.Local), new DateTime(2026, 7, 1, 0, 0, 0, DateTimeKind.Local).AddTicks(1234500),
        new(2026, 1, 2, 3, 4, 5, DateTimeKind.Utc), new DateTime(1999, 12, 31, 23, 59, 59, DateTimeKind.Unspecified).AddTicks(9999999),
        new DateTime(9999, 12, 31, 23, 59, 59, DateTimeKind.Local).AddTicks(9999990), new(1, 1, 1, 0, 0, 0, DateTimeKind.Local),
        .. DaysOfClockChanges(),
    ];

    // Every half hour through the days many zones change their clocks, so that
    // a run in such a zone checks the offsets across the change.
    private static IEnumerable<DateTime> DaysOfClockChanges() =>
        new[] { new DateTime(2026, 3, 8), new DateTime(2026, 3, 29), new DateTime(2026, 4, 4), new DateTime(2026, 4, 5), new DateTime(2026, 10, 4), new DateTime(2026, 10, 25), new DateTime(2026, 11, 1) }
            .SelectMany(day => Enumerable.Range(0, 48).Select(half => DateTime.SpecifyKind(day.AddMinutes(30 * half), DateTimeKind.Local)));

    /// <summary>
    /// Goes through the stream overload, and decodes the bytes so that a mismatch shows as readable
    /// text.
    /// </summary>
    internal static string Fast<T>(T data)
        where T : class
    {
        using var stream = new MemoryStream();
        StoredXml.Write(stream, data);
        return Encoding.UTF8.GetString(stream.ToArray());
    }

    internal static string Framework<T>(T data)
        where T : class => Encoding.UTF8.GetString(FrameworkXml.Write(data));

    // Sets every stored property, drawing values from the tables in turn, so
    // that a property the fast writer missed or wrote differently shows.
    internal static T Filled<T>(int seed)
        where T : class, new() => (T)Fill(typeof(T), seed, depth: 0);

    /// <summary>
    /// The seed is this call's own copy, so filling a nested object does not shift the values of
    /// the properties after it. Seed 0 gives the first property 1, the second 2 and so on.
    /// </summary>
    private static object Fill(Type type, int seed, int depth)
    {
        object target = Activator.CreateInstance(type)!;
        foreach (var property in type.GetProperties().Where(p => p.SetMethod?.IsPublic == true))
        {
            seed++;
            property.SetValue(target, Value(property.PropertyType, seed, depth));
        }

        return target;
    }

    /// <summary>
    /// Seeds must not be negative, as they index the tables by remainder. Seed 4 meets the null in
    /// ints and gives 4 * -7919 = -31676; seed 3 meets the one in longs and gives 3750000000.
    /// List&lt;string&gt; has to come before the general list arm, because Fill cannot create a
    /// string without arguments.
    /// </summary>
    private static object? Value(Type type, int seed, int depth) => type switch
    {
        _ when type == typeof(int) => ints[seed % ints.Length] ?? seed * -7919,
        _ when type == typeof(long) => longs[seed % longs.Length] ?? seed * 1250000000L,
        _ when type == typeof(long?) => seed % 2 == 0 ? null : (long?)-seed,
        _ when type == typeof(bool) => seed % 2 == 0,
        _ when type == typeof(DateTime) => times[seed % times.Length],
        _ when type == typeof(string) => texts[seed % texts.Length],
        _ when type == typeof(List<string>) => texts.ToList(),
        _ when type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) => Items(type, seed, depth),
        _ => throw new NotSupportedException(type.Name),
    };

    private static IList Items(Type listType, int seed, int depth)
    {
        var list = (IList)Activator.CreateInstance(listType)!;
        // Filled starts at depth 0, so a Match gets rounds and those rounds get their player
        // statistics. Lists of classes any deeper stay empty, which bounds the recursion.
        if (depth < 2)
        {
            var itemType = listType.GetGenericArguments()[0];
            for (int i = 0; i < 3; i++)
            {
                // The step of 17 gives siblings different table entries: in the five ints, each
                // item's index moves on by two.
                list.Add(Fill(itemType, seed + (17 * i), depth + 1));
            }

            list.Add(null);
        }

        return list;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(5)]
    public void Every_stored_class_is_written_exactly_as_the_framework_writes_it(int seed)
    {
        var user = Filled<User>(seed);
        var scores = Filled<Scores>(seed);
        var match = Filled<Match>(seed);
        // Covers what Filled never produces, a null list, along with a round left at its
        // constructor's values.
        var sparse = new Match { Players = null!, Rounds = [new RoundStats()] };

        Assert.Equal(Framework(user), Fast(user));
        Assert.Equal(Framework(scores), Fast(scores));
        Assert.Equal(Framework(match), Fast(match));
        Assert.Equal(Framework(sparse), Fast(sparse));
    }

    /// <summary>
    /// Years of records as a player gathers them: two or three rounds a day at
    /// drifting times, so every day of every clock change has times on both sides.
    /// </summary>
    internal static Scores LongHistory()
    {
        var start = new DateTime(2024, 1, 1, 0, 0, 0, DateTimeKind.Local).AddTicks(1234567);
        var scores = new Scores();
        for (int i = 0; i < 4000; i++)
        {
            // The step is 9.2 hours and 123 ticks, so 4000 rounds span about 1533 days and the
            // fraction of a second keeps changing. AddTicks is plain clock arithmetic that keeps
            // the local kind, so a stamp may fall in an hour the zone skips.
            var stamp = start.AddTicks(i * 331_200_000_123L);
            scores.Rounds.Add(new RoundPlayerStats
            {
                PlayerId = 1000000 + (i / 5), PlayerName = "You", IsWinner = i % 4 == 0, IsLocal = true, ScurryCardsRemaining = i % 14,
                CardsCardsPlayed = i % 53, Points = (i % 53) - (2 * (i % 14)), LevelName = "Hard", TimeElapsed = 600_000_000 + i, TimeStamp = stamp,
            });
            // One match for every five rounds, 800 in all, with nulls at different intervals so
            // that either text may be missing alone or together.
            if (i % 5 == 0)
            {
                scores.Matchs.Add(new MatchScore { Id = 1 + i, LevelName = i % 10 == 0 ? null : "Easy", Winner = i % 15 == 0 ? null : "Bob", RoundsPlayed = 5, TimeStamp = stamp });
            }
        }

        return scores;
    }

    [Fact]
    public void A_long_history_is_written_as_the_framework_writes_it()
    {
        var scores = LongHistory();

        Assert.Equal(Framework(scores), Fast(scores));
    }

    [Fact]
    public void Every_kind_of_time_is_written_as_the_framework_writes_it()
    {
        // All times share one document, so an offset wrongly carried over from one entry to the
        // next would show as a difference.
        var scores = new Scores { Rounds = times.Select(time => new RoundPlayerStats { TimeStamp = time }).ToList() };

        Assert.Equal(Framework(scores), Fast(scores));
    }

    [Fact]
    public void A_character_that_xml_cannot_hold_fails_the_write_as_the_framework_does()
    {
        // XML 1.0 does not allow U+0007 even as a character reference, so both writers have to
        // refuse it.
        var user = new User { UserName = "bell\u0007" };

        Assert.Throws<InvalidOperationException>(() => Framework(user));
        Assert.Throws<InvalidOperationException>(() => Fast(user));
    }

    [Fact]
    public void A_long_text_crosses_the_write_buffer_intact()
    {
        // Each repeat takes 13 bytes once written: two letters, four for the escaped "<", three
        // for "€" and four for the emoji, 520,000 in all. As 13 shares no factor with a power of
        // two, the edges of a buffer of such a size fall at changing places in the pattern, also
        // inside a character or an entity.
        var user = new User { UserName = string.Concat(Enumerable.Repeat("ab<€😀", 40000)) };

        Assert.Equal(Framework(user), Fast(user));
    }
}
