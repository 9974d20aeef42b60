/*
 * Checks how the people count of a record and the rating of a profile pass through the stored XML.
 * Some tests parse hand-written XML that lacks the newer elements, others turn a Scores or User
 * into bytes with StoredXml.ToBytes and read them back or compare the text. PeopleRecords and
 * ProfileRating convert between the stored form and the values the tests compare. The Earlier
 * classes at the end declare only some of the elements, so that XmlSerializer shows what a reader
 * without the new ones gets from the same bytes.
 */
using System.Text;
using System.Xml.Serialization;
using ScurryCore.Profile;
using ScurryCore.Ratings;
using ScurryCore.Records;
using ScurryCore.Rounds;
using ScurryCore.Storage;

namespace Scurry.Core.Tests.Records;

/// <summary>The marks of records played against people, and the profile's rating, as the stored files carry them to this version and to earlier ones.</summary>
public class PeopleRecordsTests
{
    private const string Declaration = "<?xml version=\"1.0\" encoding=\"utf-8\"?>";
    private const string Namespaces = "xmlns:xsi=\"http://www.w3.org/2001/XMLSchema-instance\" xmlns:xsd=\"http://www.w3.org/2001/XMLSchema\"";

    /// <summary>
    /// The null-forgiving mark only quiets the compiler, so a null result would first show as a
    /// failure in the calling test.
    /// </summary>
    private static T Read<T>(string xml)
        where T : class => StoredXml.Read<T>(new StringReader(xml), 1_000_000)!;

    /// <summary>
    /// Going through bytes and text makes the value be written and parsed anew, so a field that is
    /// not stored cannot slip through.
    /// </summary>
    private static T RoundTrip<T>(T data)
        where T : class => Read<T>(Encoding.UTF8.GetString(StoredXml.ToBytes(data)));

    [Fact]
    public void Records_from_before_people_could_play_read_as_against_computer_players()
    {
        var scores = Read<Scores>(Declaration + "<Scores " + Namespaces + "><Rounds><RoundPlayerStats><PlayerId>5</PlayerId><IsWinner>true</IsWinner>"
            + "<IsLocal>true</IsLocal><Points>40</Points><LevelName>Easy</LevelName><TimeStamp>2026-01-02T03:04:05</TimeStamp></RoundPlayerStats></Rounds>"
            + "<Matchs><MatchScore><Id>9</Id><Winner>You</Winner><IsWinner>true</IsWinner></MatchScore></Matchs></Scores>");

        // With no PeopleAtTable element the count reads as 0, and 0 means computer players rather
        // than an error.
        Assert.Equal((0, false), (scores.Rounds[0].People(), scores.Rounds[0].IsAgainstPeople()));
        Assert.Equal((0, false), (scores.Matchs[0].People(), scores.Matchs[0].IsAgainstPeople()));
        // The old records must also pass the bounds, since records that fail them are left out of
        // statistics and awards.
        Assert.Equal(0, RecordBounds.CountImpossible(scores));
    }

    [Fact]
    public void A_profile_from_before_ratings_moved_reads_as_a_new_person_at_its_rating()
    {
        var user = Read<User>(Declaration + "<User " + Namespaces + "><UserName>Ann</UserName><Rating>1130</Rating><League>Bronze</League></User>");
        var nil = Read<User>(Declaration + "<User " + Namespaces + "><Rating xsi:nil=\"true\" /></User>");

        // The stored 1130 is kept, and the two missing values are filled with 350 and 0.06.
        Assert.Equal(new PlayerRating(1130, 350, 0.06), ProfileRating.Of(user));
        // A nil rating gives no number to keep, so the whole rating falls back to
        // PlayerRating.New.
        Assert.Equal(PlayerRating.New, ProfileRating.Of(nil));
    }

    [Fact]
    public void People_marks_are_written_last_in_their_record_and_read_back()
    {
        var scores = new Scores
        {
            Rounds = [new RoundPlayerStats { PlayerId = 1, IsLocal = true, Points = 12, PeopleAtTable = PeopleRecords.ToStored(3) }],
            Matchs = [new MatchScore { Id = 2, Winner = "Bo", PeopleAtTable = PeopleRecords.ToStored(2) }],
        };

        string written = Encoding.UTF8.GetString(StoredXml.ToBytes(scores));
        var read = RoundTrip(scores);

        // The closing tag is part of the expected text, which pins the element as the last one in
        // its record as well as its value.
        Assert.Contains("</TimeStamp><PeopleAtTable>3</PeopleAtTable></RoundPlayerStats>", written, StringComparison.Ordinal);
        Assert.Contains("</TimeStamp><PeopleAtTable>2</PeopleAtTable></MatchScore>", written, StringComparison.Ordinal);
        Assert.Equal((3, 2), (read.Rounds[0].People(), read.Matchs[0].People()));
    }

    [Fact]
    public void Records_against_computer_players_and_an_unrated_profile_write_no_new_element()
    {
        // An unset PeopleAtTable is null and must leave no element at all, not an empty one,
        // because an empty text counts as impossible.
        string scores = Encoding.UTF8.GetString(StoredXml.ToBytes(new Scores { Rounds = [new RoundPlayerStats()], Matchs = [new MatchScore()] }));
        string user = Encoding.UTF8.GetString(StoredXml.ToBytes(new User()));

        Assert.DoesNotContain("PeopleAtTable", scores, StringComparison.Ordinal);
        Assert.DoesNotContain("RatingDeviation", user, StringComparison.Ordinal);
        Assert.DoesNotContain("RatingVolatility", user, StringComparison.Ordinal);
        // One person at the table has no other person to play against, so the count is stored as
        // null, just like a game against computer players.
        Assert.Null(PeopleRecords.ToStored(1));
    }

    [Fact]
    public void A_moved_rating_is_stored_in_full_beside_the_whole_number_the_menu_shows()
    {
        var user = new User();
        var rating = new PlayerRating(1212.5, 187.123456789, 0.0599934);

        ProfileRating.Store(user, rating);
        var read = RoundTrip(user);

        // Store rounds the half upwards, 1212.5 to 1213, where .NET's default rounding to even
        // would give 1212. It also sets the league.
        Assert.Equal((1213L, "Silver"), (read.Rating, read.League));
        // Only the fraction of the rating is lost. Deviation and volatility are stored as text
        // with their digits and must compare equal as doubles.
        Assert.Equal(rating with { Rating = 1213 }, ProfileRating.Of(read));
        string written = Encoding.UTF8.GetString(StoredXml.ToBytes(user));
        Assert.EndsWith("<BatterySaverOn>false</BatterySaverOn><RatingDeviation>187.123456789</RatingDeviation><RatingVolatility>0.0599934</RatingVolatility></User>", written, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("abc", "0.06", 350, 0.06)]
    [InlineData("-5", "-1", 30, 0.06)]
    [InlineData("1e9", "NaN", 350, 0.06)]
    [InlineData("NaN", "Infinity", 350, 0.06)]
    public void Damaged_stored_rating_values_read_as_usable_ones(string deviation, string volatility, double expectedDeviation, double expectedVolatility)
    {
        // Each row damages both texts, while the rating is too large in every row and must come
        // down to MaxRating. A deviation of -5 is raised to 30, but text that is no number gives
        // 350; a negative or infinite volatility gives 0.06.
        var user = new User { Rating = long.MaxValue, RatingDeviation = deviation, RatingVolatility = volatility };

        Assert.Equal(new PlayerRating(PlayerRating.MaxRating, expectedDeviation, expectedVolatility), ProfileRating.Of(user));
    }

    [Fact]
    public void A_reader_that_knows_none_of_the_new_elements_passes_over_them()
    {
        // The earlier versions read the files with the framework's serializer and the classes as they were then.
        var user = new User { UserName = "Ann", BatterySaverOn = true };
        ProfileRating.Store(user, new PlayerRating(1450, 90, 0.06));
        var scores = new Scores { Rounds = [new RoundPlayerStats { Points = 33, TimeStamp = new DateTime(2026, 3, 4), PeopleAtTable = "4" }] };

        // XmlSerializer skips elements its class does not declare, which is what lets
        // RatingDeviation, RatingVolatility and PeopleAtTable be added without breaking such a
        // reader.
        var earlierUser = (EarlierUser)new XmlSerializer(typeof(EarlierUser)).Deserialize(new MemoryStream(StoredXml.ToBytes(user)))!;
        var earlierScores = (EarlierScores)new XmlSerializer(typeof(EarlierScores)).Deserialize(new MemoryStream(StoredXml.ToBytes(scores)))!;

        Assert.Equal(("Ann", 1450L, "Gold", true), (earlierUser.UserName, earlierUser.Rating, earlierUser.League, earlierUser.BatterySaverOn));
        Assert.Equal((33, new DateTime(2026, 3, 4)), (earlierScores.Rounds[0].Points, earlierScores.Rounds[0].TimeStamp));
    }

    /// <summary>
    /// The root name has to match the file, or XmlSerializer refuses the document. The class is
    /// public because the serializer accepts only public types.
    /// </summary>
    [XmlRoot("User")]
    public class EarlierUser
    {
        public string? UserName { get; set; }

        public long? Rating { get; set; }

        public string? League { get; set; }

        public bool BatterySaverOn { get; set; }
    }

    [XmlRoot("Scores")]
    public class EarlierScores
    {
        public List<EarlierRound> Rounds { get; set; } = [];
    }

    /// <summary>
    /// XmlSerializer names list items after the XML type, so without this name it would look for
    /// EarlierRound elements and leave Rounds empty.
    /// </summary>
    [XmlType("RoundPlayerStats")]
    public class EarlierRound
    {
        public int Points { get; set; }

        public DateTime TimeStamp { get; set; }
    }
}
