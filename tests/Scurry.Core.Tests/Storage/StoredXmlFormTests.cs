/*
 * Pins the exact text that StoredXml.ToBytes produces, with literal expected strings as the judge
 * instead of a second serializer. Each test puts chosen values into small stored objects,
 * serializes them through Written and compares the whole document, its tail or selected elements.
 * Expected local times get the machine's own offset appended at run time, so the table holds in
 * any time zone.
 */
using System.Text;
using ScurryCore.Matches;
using ScurryCore.Profile;
using ScurryCore.Records;
using ScurryCore.Rounds;
using ScurryCore.Storage;

namespace Scurry.Core.Tests.Storage;

/// <summary>
/// The bytes the stored documents are written as, value by value: the next
/// run, and older ones, read them back.
/// </summary>
public class StoredXmlFormTests
{
    /// <summary>
    /// Attribute order counts, because whole documents are compared as one string.
    /// </summary>
    private const string Namespaces = "xmlns:xsi=\"http://www.w3.org/2001/XMLSchema-instance\" xmlns:xsd=\"http://www.w3.org/2001/XMLSchema\"";

    private static string Written<T>(T data)
        where T : class => Encoding.UTF8.GetString(StoredXml.ToBytes(data));

    /// <summary>
    /// The TimeSpan format prints no sign, so it is put in front by hand: minus 3.5 hours gives
    /// "-03:30" and zero gives "+00:00".
    /// </summary>
    private static string LocalOffset(DateTime local)
    {
        var offset = TimeZoneInfo.Local.GetUtcOffset(local);
        return (offset < TimeSpan.Zero ? "-" : "+") + offset.ToString("hh\\:mm", System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Pairs of raw text and expected element content. Quotes stay as they are, while CR LF and a
    /// lone CR each become one LF, so a carriage return does not survive being stored.
    /// </summary>
    public static TheoryData<string, string> Texts => new()
    {
        { "a & b < c > d \" ' e ]]>", "a &amp; b &lt; c &gt; d \" ' e ]]&gt;" },
        { "cr\r\nlf\nlone\rcr", "cr\nlf\nlone\ncr" },
        { "tab\there  ", "tab\there  " },
        { "Zoë 中文 € pair 😀 \u007F\u0085\u00A0", "Zoë 中文 € pair 😀 \u007F\u0085\u00A0" },
        { string.Empty, string.Empty },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void Texts_are_escaped_and_their_line_breaks_written_as_line_feeds(string text, string expected)
    {
        string written = Written(new MatchPlayer { Id = 1, Name = text, Type = null, Difficulty = null });

        // An empty text still has its element, whereas the null Type and Difficulty leave none at
        // all.
        string element = expected.Length == 0 ? "<Name />" : "<Name>" + expected + "</Name>";
        Assert.Equal("<?xml version=\"1.0\" encoding=\"utf-8\"?><MatchPlayer " + Namespaces + "><Id>1</Id>" + element + "</MatchPlayer>", written);
    }

    /// <summary>
    /// Trailing zeros of the fraction are dropped: 1234500 ticks are 0.12345 seconds, hence
    /// ".12345", and a whole second has no fraction. Rows of local kind leave out the offset, which
    /// the test appends.
    /// </summary>
    public static TheoryData<DateTime, string> Times => new()
    {
        { default, "0001-01-01T00:00:00" },
        { new DateTime(2026, 1, 2, 3, 4, 5, DateTimeKind.Utc), "2026-01-02T03:04:05Z" },
        { new DateTime(1999, 12, 31, 23, 59, 59, DateTimeKind.Unspecified).AddTicks(9999999), "1999-12-31T23:59:59.9999999" },
        { new DateTime(2026, 7, 1, 0, 0, 0, DateTimeKind.Utc).AddTicks(1234500), "2026-07-01T00:00:00.12345Z" },
        { new DateTime(2026, 12, 22, 10, 15, 0, DateTimeKind.Local).AddTicks(5000000), "2026-12-22T10:15:00.5" },
        { new DateTime(2026, 7, 14, 21, 30, 0, DateTimeKind.Local), "2026-07-14T21:30:00" },
    };

    /// <summary>Local times, as the game stores them, carry the zone's offset of their day.</summary>
    [Theory]
    [MemberData(nameof(Times))]
    public void Times_are_written_in_the_schema_form_of_their_kind(DateTime time, string expected)
    {
        string written = Written(new MatchScore { Id = 1, TimeStamp = time });

        string offset = time.Kind == DateTimeKind.Local ? LocalOffset(time) : string.Empty;
        // This holds only while TimeStamp is the last element written for a MatchScore.
        Assert.EndsWith("<TimeStamp>" + expected + offset + "</TimeStamp></MatchScore>", written, StringComparison.Ordinal);
    }

    [Fact]
    public void Extreme_numbers_nil_numbers_and_missing_and_empty_lists_are_written_as_the_format_has_them()
    {
        var user = new User { Id = int.MinValue, Rating = long.MinValue, LeagueRank = long.MaxValue, GlobalRank = null, FrameRate = int.MaxValue };
        // A null list and a null text are left out, an empty list becomes an empty element, and a
        // null number, like GlobalRank above, is marked nil.
        var match = new Match { Id = 7, Players = null!, Rounds = [new RoundStats { Winner = null, PlayerGameStats = [], TimeElapsed = long.MaxValue }] };

        string written = Written(user);

        Assert.Contains("<Id>-2147483648</Id>", written, StringComparison.Ordinal);
        Assert.Contains("<Rating>-9223372036854775808</Rating><League>Bronze</League><LeagueRank>9223372036854775807</LeagueRank><GlobalRank xsi:nil=\"true\" />", written, StringComparison.Ordinal);
        Assert.Contains("<FrameRate>2147483647</FrameRate>", written, StringComparison.Ordinal);
        Assert.Equal(
            "<?xml version=\"1.0\" encoding=\"utf-8\"?><Match " + Namespaces + "><Id>7</Id><Rounds><RoundStats><PlayerGameStats />"
                + "<TimeElapsed>9223372036854775807</TimeElapsed></RoundStats></Rounds></Match>",
            Written(match));
    }
}
