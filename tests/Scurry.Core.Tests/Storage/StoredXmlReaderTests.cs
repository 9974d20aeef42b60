/*
 * Checks StoredXml.Read against FrameworkXml.Read by turning each outcome, an object or an
 * InvalidOperationException, into a string and requiring both strings to be equal. The documents
 * are hand-written fixtures, objects drawn by StoredXmlGen and written out, and those same bytes
 * after an edit or a cut. Written first demands that both writers agree on a drawn object, and
 * only then do its bytes go on to the readers. AssertReadsAsFramework is where the fixtures and
 * the drawn documents meet.
 */
using System.Collections;
using System.Globalization;
using System.Text;
using System.Text.Json;
using CsCheck;
using ScurryCore.Matches;
using ScurryCore.Profile;
using ScurryCore.Records;
using ScurryCore.Storage;

namespace Scurry.Core.Tests.Storage;

/// <summary>
/// The stored documents are read by their contracts, and every file must read
/// as the framework's serializer read it: the same objects down to every
/// stored value, or the same error at the same place.
/// </summary>
public class StoredXmlReaderTests
{
    /// <summary>
    /// A fixture that uses an xsi: attribute has to declare the prefix, or the whole document is
    /// malformed and the row tests that error instead of the attribute.
    /// </summary>
    private const string Xsi = "xmlns:xsi=\"http://www.w3.org/2001/XMLSchema-instance\"";

    /// <summary>
    /// The first string picks the class to read and the second is the file's text. No expected
    /// result is listed, because the framework's reader supplies it at run time. A row that reads
    /// successfully must give every value that a constructor would otherwise draw at random, such
    /// as DeviceId for a User. Without it the two readers build objects that differ, and the row
    /// fails although both read the text alike.
    /// </summary>
    public static TheoryData<string, string> Fixtures => new()
    {
        // Whitespace, a byte-order mark, unknown elements, missing ones.
        { "User", "\uFEFF<?xml version=\"1.0\" encoding=\"utf-8\"?>\r\n<User " + Xsi + ">\r\n  <Achievements>\n    <string>First Wins</string>\n    <Medal>gold</Medal>\n  </Achievements>\n"
            + "  <Nickname><First>x</First></Nickname>\n  <UserName>Zoë</UserName>\n  <Rating xsi:nil=\"true\" />\n  <DeviceId>77</DeviceId>\n"
            + "  <FacebookExpirationTime>2026-12-22T10:15:00+05:00</FacebookExpirationTime>\n</User>\n" },
        { "User", "<?xml version=\"1.0\"?><User><DeviceId>1</DeviceId></User>" },
        { "User", "<User><DeviceId>1</DeviceId></User>   \n" },
        { "User", "<User " + Xsi + " xsi:nil=\"false\" a=\"1\" Id=\"9\"><DeviceId q=\"2\">1</DeviceId></User>" },

        // Any order; a second element of a value is not read, a second list adds to the first.
        { "User", "<User><FrameRate>30</FrameRate><Id>4</Id><DeviceId>1</DeviceId><Achievements><string>a</string></Achievements><UserName>Q</UserName></User>" },
        { "User", "<User><Id>1</Id><Id>2</Id><Id>x</Id><DeviceId>1</DeviceId><DeviceId>2</DeviceId><Achievements><string>a</string></Achievements><Achievements><string>b</string></Achievements></User>" },

        // Nil and empty elements.
        { "User", "<User " + Xsi + "><DeviceId>1</DeviceId><Rating xsi:nil=\"1\" /><LeagueRank xsi:nil=\"false\">7</LeagueRank><UserName xsi:nil=\"true\" /><Email /><Achievements xsi:nil=\"true\"><string>x</string></Achievements></User>" },
        { "User", "<User " + Xsi + "><DeviceId>1</DeviceId><Achievements><string xsi:nil=\"true\" /><string /><other>1</other>text<string>z</string></Achievements></User>" },
        { "User", "<User " + Xsi + "><DeviceId>1</DeviceId><Id xsi:nil=\"true\" /></User>" },
        { "User", "<User><DeviceId>1</DeviceId><Id /></User>" },
        { "User", "<User><DeviceId>1</DeviceId><Rating /></User>" },
        { "User", "<User " + Xsi + "><DeviceId>1</DeviceId><Rating xsi:nil=\"maybe\">7</Rating></User>" },
        { "User", "<User><DeviceId>1</DeviceId><FacebookExpirationTime /></User>" },
        { "User", "<User><DeviceId>1</DeviceId><Achievements /></User>" },
        { "User", "<User xmlns:xsi=\"http://www.w3.org/2000/10/XMLSchema-instance\"><DeviceId>1</DeviceId><Rating xsi:null=\"true\" /><GlobalRank xsi:nil=\"true\">3</GlobalRank></User>" },

        // Numbers, truth values and times as XML Schema has them, and ones it does not.
        { "User", "<User><DeviceId>1</DeviceId><Id> +5 </Id><Rating>-9223372036854775808</Rating><IsLoggedIn> 1 </IsLoggedIn><BatterySaverOn>false</BatterySaverOn></User>" },
        { "User", "<User><DeviceId>1</DeviceId><Id>99999999999</Id></User>" },
        { "User", "<User><DeviceId>1</DeviceId><Id>5.0</Id></User>" },
        { "User", "<User><DeviceId>1</DeviceId><IsLoggedIn>True</IsLoggedIn></User>" },
        { "User", "<User><DeviceId>1</DeviceId><FacebookExpirationTime>2026-01-02</FacebookExpirationTime></User>" },
        { "User", "<User><DeviceId>1</DeviceId><FacebookExpirationTime> 2026-01-02T03:04:05.1234567Z </FacebookExpirationTime></User>" },
        { "User", "<User><DeviceId>1</DeviceId><FacebookExpirationTime>2026-01-02T03:04:05-08:30</FacebookExpirationTime></User>" },
        { "User", "<User><DeviceId>1</DeviceId><FacebookExpirationTime>yesterday</FacebookExpirationTime></User>" },

        // Texts: entities, CDATA, comments and processing instructions inside, line breaks.
        { "User", "<User>junk<DeviceId>&#49;</DeviceId><UserName><![CDATA[a<b]]>c<!-- x -->d<?pi x?>&amp;&#x20AC;</UserName><Email>a&#xD;&#xA;b\r\nc</Email></User>" },
        { "User", "<User><DeviceId>1</DeviceId><UserName>  </UserName><Email xml:space=\"preserve\">  </Email></User>" },
        { "User", "<User><DeviceId>1</DeviceId><UserName>&#x1;</UserName></User>" },
        { "User", "<User><DeviceId>1</DeviceId><Id>5<b /></Id></User>" },

        // Namespaces and declared types.
        { "User", "<User><DeviceId>1</DeviceId><Id xmlns=\"urn:x\">5</Id><x:UserName xmlns:x=\"urn:y\">q</x:UserName></User>" },
        { "User", "<User xmlns=\"urn:x\"><DeviceId>1</DeviceId></User>" },
        { "User", "<User " + Xsi + " xsi:type=\"User\"><DeviceId>1</DeviceId><Id xsi:type=\"xsd:string\">4</Id></User>" },
        { "User", "<User " + Xsi + " xsi:type=\"Other\"><DeviceId>1</DeviceId></User>" },
        { "User", "<User " + Xsi + " xsi:type=\"zz:User\"><DeviceId>1</DeviceId></User>" },
        { "User", "<User " + Xsi + " xmlns:q=\"urn:q\" xsi:type=\"q:User\"><DeviceId>1</DeviceId></User>" },
        { "User", "<User " + Xsi + " xsi:nil=\"true\" xsi:type=\"Other\" />" },

        // Roots: nil, another, none; what follows the root.
        { "User", "<User " + Xsi + " xsi:nil=\"true\"><Id>1</Id></User>" },
        { "User", "<user />" },
        { "User", "<Scores />" },
        { "User", "<User><DeviceId>1</DeviceId></User><More />" },
        { "User", "<User><DeviceId>1</DeviceId></User>trailing" },
        { "User", "<User><DeviceId>1</DeviceId></User><!-- cut" },
        { "User", "<User><DeviceId>1</DeviceId>" },
        { "User", "<!-- only a comment -->" },
        { "User", "<?xml version=\"1.0\" encoding=\"utf-16\"?><User><DeviceId>1</DeviceId></User>" },

        // Items: nil, empty, declared, of other names.
        { "Scores", "<Scores " + Xsi + "><Rounds><RoundPlayerStats xsi:nil=\"true\" /><RoundPlayerStats /><RoundPlayerStats xsi:type=\"RoundPlayerStats\"><Points>3</Points></RoundPlayerStats>"
            + "<MatchScore><Id>1</Id></MatchScore>text</Rounds><Matchs><MatchScore><Id>2</Id><Winner>Bob</Winner></MatchScore></Matchs><Rounds><RoundPlayerStats><Points>4</Points></RoundPlayerStats></Rounds></Scores>" },
        { "Scores", "<Scores " + Xsi + "><Rounds><RoundPlayerStats xsi:type=\"Other\" /></Rounds></Scores>" },
        { "Scores", "<Scores " + Xsi + "><Rounds xsi:nil=\"true\" /><Matchs /></Scores>" },

        // The files the failure tests plant.
        { "Scores", string.Empty },
        { "Scores", "   \n" },
        { "Scores", "not xml at all" },
        { "Scores", "<?xml version=\"1.0\"?><Scores><Rounds><RoundPlayerStats><Points>40</Points>" },
        { "Scores", "<?xml version=\"1.0\"?><Scores><Rounds><RoundPlayerStats><Points>forty</Points></RoundPlayerStats></Rounds></Scores>" },
        { "Scores", "<?xml version=\"1.0\"?><Match><Id>7</Id></Match>" },
        { "Scores", "<?xml version=\"1.0\"?><Scores " + Xsi + " xsi:nil=\"true\" />" },
        { "Scores", "<?xml version=\"1.0\"?><!DOCTYPE Scores [<!ENTITY a \"aaaaaaaaaa\"><!ENTITY b \"&a;&a;&a;&a;&a;&a;&a;&a;&a;&a;\">]><Scores><Matchs><MatchScore><Winner>&b;</Winner></MatchScore></Matchs></Scores>" },
        { "Scores", "<?xml version=\"1.0\"?><!DOCTYPE Scores [<!ENTITY x SYSTEM \"file:///etc/passwd\">]><Scores><Matchs><MatchScore><Winner>&x;</Winner></MatchScore></Matchs></Scores>" },
        { "Scores", "<Scores><Matchs><MatchScore><Id>1</Id><Winner>&undeclared;</Winner></MatchScore></Matchs></Scores>" },

        // A match: its lists of classes holding lists, and elements of its read-only properties.
        { "Match", "<Match><Id>7</Id><Round>9</Round><LocalSeat>2</LocalSeat><Level>Easy</Level><Players><MatchPlayer><Id>1</Id><Name>A</Name><Type>Local</Type><Kind>Computer</Kind></MatchPlayer></Players>"
            + "<Rounds><RoundStats><Winner>A</Winner><PlayerGameStats><RoundPlayerStats><PlayerId>1</PlayerId><TimeStamp>2026-07-14T21:30:00</TimeStamp></RoundPlayerStats></PlayerGameStats><TimeElapsed>5</TimeElapsed></RoundStats><RoundStats /></Rounds></Match>" },
        { "Match", "<Match " + Xsi + "><Id>7</Id><Players xsi:nil=\"true\" /><Rounds><RoundStats><PlayerGameStats xsi:nil=\"true\" /></RoundStats></Rounds></Match>" },
    };

    [Theory]
    [MemberData(nameof(Fixtures))]
    public void A_stored_file_reads_as_the_framework_read_it(string document, string text)
    {
        byte[] bytes = Encoding.UTF8.GetBytes(text);
        // Any name other than User and Scores is read as a Match, so a fixture for a further class
        // needs its own case here.
        switch (document)
        {
            case nameof(User):
                AssertReadsAsFramework<User>(bytes);
                break;
            case nameof(Scores):
                AssertReadsAsFramework<Scores>(bytes);
                break;
            default:
                AssertReadsAsFramework<Match>(bytes);
                break;
        }
    }

    [Fact]
    public void A_file_in_another_encoding_reads_as_the_framework_read_it()
    {
        // The preamble is joined on by hand because GetBytes leaves it out; here the mark and the
        // declaration agree.
        byte[] utf16 = [.. Encoding.Unicode.GetPreamble(), .. Encoding.Unicode.GetBytes("<?xml version=\"1.0\" encoding=\"utf-16\"?><User><DeviceId>1</DeviceId><UserName>Zoë</UserName></User>")];
        byte[] latin1 = Encoding.Latin1.GetBytes("<?xml version=\"1.0\" encoding=\"iso-8859-1\"?><User><DeviceId>1</DeviceId><UserName>Zoë</UserName></User>");
        // 0xC3 opens a two-byte UTF-8 sequence, but 0x28 is a plain "(" and cannot continue it, so
        // the text of UserName is malformed at that point.
        byte[] badUtf8 = [.. "<User><DeviceId>1</DeviceId><UserName>"u8, 0xC3, 0x28, .. "</UserName></User>"u8];

        AssertReadsAsFramework<User>(utf16);
        AssertReadsAsFramework<User>(latin1);
        AssertReadsAsFramework<User>(badUtf8);
    }

    [Fact]
    public void A_file_beyond_the_size_limit_fails_as_the_framework_failed()
    {
        // The 5000 letters alone exceed the limit of 4096 characters, so the limit is reached
        // inside the Winner text and not at the end of a well-formed document.
        byte[] huge = Encoding.UTF8.GetBytes("<Scores><Matchs><MatchScore><Id>1</Id><Winner>" + new string('w', 5000) + "</Winner></MatchScore></Matchs></Scores>");

        var error = Assert.Throws<InvalidOperationException>(() => StoredXml.Read<Scores>(new MemoryStream(huge), 4096));
        Assert.IsType<System.Xml.XmlException>(error.InnerException);
        // Both readers get the same small limit, so the error's message and its inner error are
        // compared too, not just its type.
        AssertReadsAsFramework<Scores>(huge, maxCharacters: 4096);
    }

    [Fact]
    public void A_damaged_file_fails_with_the_error_callers_report_as_damage()
    {
        // One input for each way to fail: no content, a root left open, a value that is no number,
        // another root and a document type declaration. All must surface as the same exception
        // type, since callers recognise damage by it.
        foreach (string text in (string[])["", "<User><DeviceId>1</DeviceId>", "<User><Id>x</Id></User>", "<Scores />", "<!DOCTYPE User [<!ENTITY e \"x\">]><User />"])
        {
            // This passes a StringReader, where the other tests of this class read from a
            // MemoryStream, so the text overload is covered here.
            var error = Assert.Throws<InvalidOperationException>(() => StoredXml.Read<User>(new StringReader(text), PlatformEngine.MaxFileSize));
            // The prefix stops at the bracket because the position that follows differs from input
            // to input.
            Assert.StartsWith("There is an error in XML document (", error.Message, StringComparison.Ordinal);
            Assert.NotNull(error.InnerException);
        }
    }

    [Fact]
    public void Every_stored_document_reads_back_as_the_framework_reads_it()
    {
        ReadsBack<User>();
        ReadsBack<Scores>();
        ReadsBack<Match>();
    }

    [Fact]
    public void An_edited_document_reads_or_fails_as_the_framework_reads_it()
    {
        ReadsEdited<User>();
        ReadsEdited<Scores>();
        ReadsEdited<Match>();
    }

    [Fact]
    public void A_document_cut_anywhere_fails_as_the_framework_fails()
    {
        FailsCut<User>();
        FailsCut<Scores>();
        FailsCut<Match>();
    }

    /// <summary>
    /// Written returns null when both writers refused the drawn object, for instance for a
    /// character XML cannot hold. There is then nothing to read, and the sample passes on the
    /// writers' agreement alone.
    /// </summary>
    private static void ReadsBack<T>()
        where T : class => StoredXmlGen.Of<T>().Sample(
            data =>
            {
                if (Written(data) is { } bytes)
                {
                    AssertReadsAsFramework<T>(bytes);
                }
            },
            iter: 300);

    /// <summary>
    /// An edited document may still be readable or may not; either is accepted as long as both
    /// readers do the same. The seed is drawn together with the object instead of being taken from
    /// a random source inside the check, so a failing sample reported by CsCheck includes both.
    /// </summary>
    private static void ReadsEdited<T>()
        where T : class => Gen.Select(StoredXmlGen.Of<T>(), Gen.Int).Sample(
            (data, seed) =>
            {
                if (Written(data) is { } bytes)
                {
                    AssertReadsAsFramework<T>(StoredXmlEdits.Apply(bytes, seed));
                }
            },
            iter: 500);

    private static void FailsCut<T>()
        where T : class => Gen.Select(StoredXmlGen.Of<T>(), Gen.Double[0, 1]).Sample(
            (data, share) =>
            {
                if (Written(data) is { } bytes)
                {
                    // The share runs from 0 to 1 and the product is truncated, so at least the
                    // last byte is always lost. Of 200 bytes, a share of 0.5 keeps 99 (199 * 0.5 =
                    // 99.5) and a share of 1 keeps 199. Since the last byte is the ">" that ends
                    // the root, no cut leaves a complete document, and a share of 0 leaves an
                    // empty one.
                    byte[] cut = bytes[..(int)(share * (bytes.Length - 1))];
                    // The failure is asserted on its own first, because the comparison below would
                    // also pass if both readers accepted the cut document. Outcome puts the
                    // exception's type name in front of its message, so one prefix checks both.
                    Assert.StartsWith("InvalidOperationException: There is an error", Outcome(() => StoredXml.Read<T>(new MemoryStream(cut), PlatformEngine.MaxFileSize)), StringComparison.Ordinal);
                    AssertReadsAsFramework<T>(cut);
                }
            },
            iter: 200);

    /// <summary>
    /// Each reader starts from the beginning of the same bytes and builds its own object. Comparing
    /// descriptions instead of objects needs no equality on the stored classes and shows the
    /// differing value in the failure message.
    /// </summary>
    private static void AssertReadsAsFramework<T>(byte[] document, long maxCharacters = PlatformEngine.MaxFileSize)
        where T : class
    {
        string expected = Outcome(() => FrameworkXml.Read<T>(document, maxCharacters));
        string actual = Outcome(() => StoredXml.Read<T>(new MemoryStream(document), maxCharacters));
        Assert.Equal(expected, actual);
    }

    // The stored bytes, which must be the framework's; null when neither can write the object.
    private static byte[]? Written<T>(T data)
        where T : class
    {
        // Set from inside the lambda below, whose result is also what Outcome describes, so the
        // bytes are compared as hexadecimal text. If ToBytes throws, this stays null, and the
        // assertion has by then established that the framework failed with the same error.
        byte[]? ours = null;
        string framework = Outcome(() => FrameworkXml.Write(data));
        Assert.Equal(framework, Outcome(() => ours = StoredXml.ToBytes(data)));
        return ours;
    }

    // What a reading gave, every stored value spelt out, or its error with the error beneath.
    private static string Outcome(Func<object?> read)
    {
        // Only InvalidOperationException, the type both sides are expected to fail with, becomes
        // text. Any other exception passes through and fails the test, even if both readers would
        // throw it.
        try
        {
            return Describe(read());
        }
        catch (InvalidOperationException e)
        {
            // The inner error is included because the outer message gives little more than a
            // position; two readers could stop at the same place for different reasons.
            return $"{e.GetType().Name}: {e.Message} <- {e.InnerException?.GetType().Name}: {e.InnerException?.Message}";
        }
    }

    /// <summary>
    /// The order of the arms matters: a byte array is also an IList, so it has to be matched before
    /// lists. Texts are written as JSON strings, which keeps a null apart from the text "null" and
    /// makes line breaks visible. Times give ticks and kind, since DateTime equality ignores the
    /// kind. Whatever matches no earlier arm is taken as a stored object and described property by
    /// property, so a list of "a" and null gives ["a", null].
    /// </summary>
    private static string Describe(object? value) => value switch
    {
        null => "null",
        string text => JsonSerializer.Serialize(text),
        DateTime time => time.Ticks.ToString(CultureInfo.InvariantCulture) + " " + time.Kind,
        byte[] bytes => Convert.ToHexString(bytes),
        IList list => "[" + string.Join(", ", list.Cast<object?>().Select(Describe)) + "]",
        int or long or bool => Convert.ToString(value, CultureInfo.InvariantCulture)!,
        _ => value.GetType().Name + " { " + string.Join(", ", StoredXmlGen.StoredProperties(value.GetType()).Select(property => property.Name + " = " + Describe(property.GetValue(value)))) + " }",
    };
}
