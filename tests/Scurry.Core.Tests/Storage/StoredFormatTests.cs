/*
 * Pins the exact bytes of user.xml, scores.xml and currentMatch.xml, and what the loader accepts
 * that the writer would not produce. The writing tests load a platform on Folder, fill Globals,
 * save, and compare the raw file with a literal document. The reading tests put a text in the
 * folder first and then load it. One test does the full round trip and compares the files of two
 * saves. Load has to come before Save, because it supplies the platform that Save, which takes no
 * argument, writes through.
 */
using System.Text;
using ScurryCore.Ids;
using ScurryCore.Matches;
using ScurryCore.Profile;
using ScurryCore.Records;
using ScurryCore.Rounds;
using ScurryCore.Storage;

namespace Scurry.Core.Tests.Storage;

public class StoredFormatTests : GlobalStateTest
{
    /// <summary>
    /// The root element follows directly, with no line break, since the expected documents are
    /// compared as whole strings.
    /// </summary>
    private const string Declaration = "<?xml version=\"1.0\" encoding=\"utf-8\"?>";
    /// <summary>
    /// The order counts: xsi before xsd, as the files have it.
    /// </summary>
    private const string Namespaces = "xmlns:xsi=\"http://www.w3.org/2001/XMLSchema-instance\" xmlns:xsd=\"http://www.w3.org/2001/XMLSchema\"";

    private string ReadStored(string filename)
    {
        // Read as bytes because File.ReadAllText would silently drop a byte-order mark and hide it
        // from the check.
        byte[] bytes = File.ReadAllBytes(PathOf(filename));
        Assert.NotEqual(0xEF, bytes[0]); // no byte-order mark
        return Encoding.UTF8.GetString(bytes);
    }

    // The writer's form of a local time: up to seven fraction digits, then the local offset.
    private static string LocalStamp(DateTime local, string clockAndFraction)
    {
        // Asked for the given time rather than for now, so daylight saving on that date is taken
        // into account.
        var offset = TimeZoneInfo.Local.GetUtcOffset(local);
        // A custom TimeSpan format drops the sign, so it is put in front by hand: an offset of
        // minus three and a half hours gives "-" and "03:30".
        string sign = offset < TimeSpan.Zero ? "-" : "+";
        return $"{local:yyyy-MM-dd}T{clockAndFraction}{sign}{offset:hh\\:mm}";
    }

    [Fact]
    public void A_new_profile_is_written_byte_for_byte()
    {
        Globals.Load(new PlatformEngine(Folder));

        Globals.Save();

        // The device id is drawn anew for each profile, so the expected text takes it from the
        // loaded user and its form is checked separately below. Nullable numbers without a value
        // appear as nil elements, while Email, which is not set, does not appear.
        string expected = Declaration + "<User " + Namespaces + "><Achievements /><Id>0</Id><UserName>You</UserName>"
            + "<DeviceId>" + Globals.User.DeviceId + "</DeviceId><Rating>1000</Rating><League>Bronze</League>"
            + "<LeagueRank xsi:nil=\"true\" /><GlobalRank xsi:nil=\"true\" /><Avatar>/Avatars/user_256.png</Avatar>"
            + "<FacebookExpirationTime>0001-01-01T00:00:00</FacebookExpirationTime><OptOutOfFacebook>false</OptOutOfFacebook>"
            + "<IsLoggedIn>false</IsLoggedIn><FrameRate>-1</FrameRate><BatterySaverOn>false</BatterySaverOn></User>";
        Assert.Equal(expected, ReadStored("user.xml"));
        Assert.Equal(Declaration + "<Scores " + Namespaces + "><Rounds /><Matchs /></Scores>", ReadStored("scores.xml"));
        Assert.False(File.Exists(PathOf("currentMatch.xml")));
        Assert.Matches("^[0-9]{1,9}$", Globals.User.DeviceId);
    }

    [Fact]
    public void Records_are_written_in_field_order_with_local_offsets_and_absent_nulls()
    {
        // 5,000,000 ticks of 100 nanoseconds are half a second, written as ".5" without trailing
        // zeros. The match below adds 1,234,567 ticks, which makes 6,234,567 and uses all seven
        // digits: ".6234567".
        var stamp = new DateTime(2026, 12, 22, 10, 15, 0, DateTimeKind.Local).AddTicks(5000000);
        Globals.Load(new PlatformEngine(Folder));
        Globals.Scores.Rounds.Add(new RoundPlayerStats
        {
            PlayerId = 1000001, PlayerName = "A & <B>", IsWinner = true, IsLocal = true, ScurryCardsRemaining = 0,
            CardsCardsPlayed = 30, Points = 40, LevelName = "Easy", TimeElapsed = 1250000000, TimeStamp = stamp,
        });
        // Winner and LevelName are left unset, and the expected text has no element for them. The
        // negative points and the escaped player name cover two more forms of value.
        Globals.Scores.Matchs.Add(new MatchScore { Id = 42, Points = -26, RoundsPlayed = 1, TimeStamp = stamp.AddTicks(1234567) });

        Globals.Save();

        string expected = Declaration + "<Scores " + Namespaces + "><Rounds><RoundPlayerStats><PlayerId>1000001</PlayerId>"
            + "<PlayerName>A &amp; &lt;B&gt;</PlayerName><IsWinner>true</IsWinner><IsLocal>true</IsLocal>"
            + "<ScurryCardsRemaining>0</ScurryCardsRemaining><CardsCardsPlayed>30</CardsCardsPlayed><Points>40</Points>"
            + "<LevelName>Easy</LevelName><TimeElapsed>1250000000</TimeElapsed>"
            + "<TimeStamp>" + LocalStamp(stamp, "10:15:00.5") + "</TimeStamp></RoundPlayerStats></Rounds>"
            + "<Matchs><MatchScore><Id>42</Id><IsWinner>false</IsWinner><Points>-26</Points><RoundWins>0</RoundWins>"
            + "<RoundsPlayed>1</RoundsPlayed><TimeStamp>" + LocalStamp(stamp, "10:15:00.6234567") + "</TimeStamp>"
            + "</MatchScore></Matchs></Scores>";
        Assert.Equal(expected, ReadStored("scores.xml"));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void The_users_seat_is_stored_as_the_order_of_the_players_and_nothing_more(int seat)
    {
        Globals.Load(new PlatformEngine(Folder));
        var match = new Match { Id = 7, LevelName = "Hard" };
        // Players join in seat order and only the one at the tested seat is of type Local. With
        // seat 3 that is player 1000003, and nothing else in the match says where the user sits.
        foreach (var at in Seat.All)
        {
            match.Players.Add(at.Number == seat
                ? new MatchPlayer { Id = 1000000 + at.Number, Name = "Ann", Type = "Local" }
                : new MatchPlayer { Id = 1000000 + at.Number, Name = "P" + at.Number, Type = "Computer", Difficulty = "Hard" });
        }

        Globals.CurrentMatch = match;
        Globals.Save();

        // Built from the list in its own order; a player without a difficulty gets no Difficulty
        // element at all.
        string players = string.Concat(match.Players.Select(p =>
            $"<MatchPlayer><Id>{p.Id}</Id><Name>{p.Name}</Name><Type>{p.Type}</Type>{(p.Difficulty is null ? string.Empty : $"<Difficulty>{p.Difficulty}</Difficulty>")}</MatchPlayer>"));
        Assert.Equal(Declaration + "<Match " + Namespaces + "><Id>7</Id><LevelName>Hard</LevelName><Players>" + players + "</Players><Rounds /></Match>", ReadStored("currentMatch.xml"));
        LoadFresh();
        // The seat is worked out again from the loaded players, as the expected document above
        // holds no element for it.
        Assert.Equal(Seat.FromNumber(seat), Globals.CurrentMatch!.LocalSeat);
    }

    [Fact]
    public void All_three_files_read_back_as_they_were_written()
    {
        // One tick is the smallest fraction there is, so a writer or reader that drops the seventh
        // digit changes the value.
        var stamp = new DateTime(2026, 7, 14, 21, 30, 0, DateTimeKind.Local).AddTicks(1);
        Globals.Load(new PlatformEngine(Folder));
        AchievementManager.AddAward("Played First Game");
        AchievementManager.AddAward("400 Rounds Played");
        Globals.User.UserName = "Ann";
        Globals.User.Email = "ann@example.org";
        // Null differs from the 1000 of a new profile, so a reader that ignored the nil element
        // would be noticed.
        Globals.User.Rating = null;
        Globals.User.GlobalRank = -7;
        Globals.User.BatterySaverOn = true;
        var match = new Match();
        match.Players.Add(new MatchPlayer { Name = "Ann", Type = "Local" });
        match.Players.Add(new MatchPlayer { Name = "Bob", Type = "Computer", Difficulty = "Test" });
        var local = new RoundPlayerStats { PlayerId = match.Players[0].Id, PlayerName = "Ann", IsLocal = true, ScurryCardsRemaining = 13, Points = -26, TimeElapsed = 1, TimeStamp = stamp };
        var other = new RoundPlayerStats { PlayerId = match.Players[1].Id, PlayerName = "Bob", IsWinner = true, CardsCardsPlayed = 40, Points = 50, TimeStamp = stamp };
        match.AddRoundResults(new RoundStats { Winner = "Bob", PlayerGameStats = [local, other], TimeElapsed = 1 });
        // A second, empty round moves the match on to round 3, which is checked after loading, and
        // adds nothing to the totals of -26 and 50.
        match.AddRoundResults(new RoundStats());
        Globals.CurrentMatch = match;
        Globals.Scores.Rounds.Add(local);
        Globals.Scores.Matchs.Add(new MatchScore { Id = match.Id, Winner = "Bob", LevelName = "Hard", TimeStamp = stamp });
        Globals.Save();
        string[] files = ["user.xml", "scores.xml", "currentMatch.xml"];
        // ToList reads the files now. A lazy query would run only in the assertion, after the
        // second save, and compare the new files with themselves.
        var written = files.Select(file => File.ReadAllBytes(PathOf(file))).ToList();

        LoadFresh();
        Globals.Save();

        Assert.Equal(written, files.Select(file => File.ReadAllBytes(PathOf(file))));
        Assert.Equal(["Played First Game", "400 Rounds Played"], Globals.User.Achievements);
        Assert.Equal((null, -7L, "ann@example.org"), (Globals.User.Rating, Globals.User.GlobalRank, Globals.User.Email));
        Assert.Equal(stamp, Globals.Scores.Rounds[0].TimeStamp);
        Assert.Equal(DateTimeKind.Local, Globals.Scores.Rounds[0].TimeStamp.Kind);
        var loaded = Assert.IsType<Match>(Globals.CurrentMatch);
        Assert.Equal((match.Id, 3, "Test"), (loaded.Id, loaded.Round, loaded.Players[1].Difficulty));
        Assert.Equal([-26, 50], loaded.GetMatchSummary().Select(line => line.TotalPoints));
        Assert.True(Globals.IsGameInProgress());
    }

    /// <summary>
    /// The three cases keep apart nil, which reads as null, a missing element, which leaves the
    /// 1000 set by the constructor, and a negative number.
    /// </summary>
    [Theory]
    [InlineData("<Rating xsi:nil=\"true\" />", null)]
    [InlineData("", 1000L)]
    [InlineData("<Rating>-5</Rating>", -5L)]
    public void A_profile_with_whitespace_a_bom_and_unknown_elements_reads(string rating, long? expectedRating)
    {
        // The mark is part of the text and the encoder below adds none, so the file starts with
        // exactly one. Medal and Nickname are unknown to the profile and must be skipped without
        // disturbing what follows them.
        string text = "\uFEFF<?xml version=\"1.0\" encoding=\"utf-8\"?>\r\n<User " + Namespaces + ">\r\n"
            + "  <Achievements>\n    <string>First Wins</string>\n    <Medal>gold</Medal>\n  </Achievements>\n"
            + "  <Nickname><First>x</First></Nickname>\n"
            + "  <UserName>Zoë</UserName>\n  " + rating + "\n  <DeviceId>77</DeviceId>\n"
            + "  <FacebookExpirationTime>2026-12-22T10:15:00+05:00</FacebookExpirationTime>\n</User>\n";
        File.WriteAllText(PathOf("user.xml"), text, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false));

        Globals.Load(new PlatformEngine(Folder));

        var user = Globals.User;
        Assert.Equal(("Zoë", "77", expectedRating), (user.UserName, user.DeviceId, user.Rating));
        Assert.Equal(["First Wins"], user.Achievements);
        // It must be the same list, not an equal one, so that an award added later ends up in the
        // profile that is saved.
        Assert.Same(user.Achievements, AchievementManager.AwardsEarned);
        Assert.Equal((-1, "Bronze", Avatar.Default), (user.FrameRate, user.League, user.Avatar));
        Assert.Equal(DateTimeKind.Local, user.FacebookExpirationTime.Kind);
        // 10:15 at +05:00 is 05:15 UTC. Comparing in UTC makes the result independent of the
        // machine's own zone.
        Assert.Equal(new DateTime(2026, 12, 22, 5, 15, 0, DateTimeKind.Utc), user.FacebookExpirationTime.ToUniversalTime());
    }

    [Fact]
    public void A_profile_without_a_device_id_draws_a_new_one()
    {
        File.WriteAllText(PathOf("user.xml"), "<?xml version=\"1.0\"?><User><UserName>Kim</UserName></User>");
        // A second draw to compare with: a loader that filled in a fixed id would pass the pattern
        // but could be caught here.
        var first = new User();

        Globals.Load(new PlatformEngine(Folder));

        Assert.Equal("Kim", Globals.User.UserName);
        Assert.Matches("^[0-9]{1,9}$", Globals.User.DeviceId);
        Assert.NotEqual(first.DeviceId, Globals.User.DeviceId);
    }
}
