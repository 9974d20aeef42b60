/*
 * Tests a match between people at several computers, as each of those computers holds it.
 * PeopleMatch.Begin takes the shared seating and the seat of this computer's user, and refuses a
 * seating that does not fit. FromHost then turns the host's round results into this computer's own
 * view without changing the host's object. The session clock is moved only by hand and these tests
 * leave it alone, so time stamps can be compared exactly.
 */
using ScurryCore.Ids;
using ScurryCore.Levels;
using ScurryCore.Matches;
using ScurryCore.Players;
using ScurryCore.Ratings;
using ScurryCore.Rounds;
using ScurryCore.Storage;
using ScurryCore.Time;

namespace Scurry.Core.Tests.Matches;

public sealed class PeopleMatchTests : IDisposable
{
    private readonly SessionScope session = GameSession.Begin(TestTable.NewClock());

    /// <summary>Ann hosts at seat 1, Bo at seat 2, a computer player at seat 3, Cy at seat 4.</summary>
    internal static TableSeat[] Table =>
    [
        new(101, "Ann", IsPerson: true, new PublicRating(1180, 90)),
        new(102, "Bo", IsPerson: true, new PublicRating(1000, 350)),
        new(103, "Max", IsPerson: false),
        new(104, "Cy", IsPerson: true),
    ];

    /// <summary>
    /// The number beside each table is the user's seat, counted from 1. The cases are an empty
    /// table, a fifth seat, a user's seat held by a computer player, one id used twice, and a seat
    /// beyond the end of the table.
    /// </summary>
    public static TheoryData<TableSeat[], int> Refused => new()
    {
        { [], 1 },
        { [.. Table, new TableSeat(105, "Eve", true)], 1 },
        { [Table[0], Table[2]], 2 }, // alone, at the computer player's seat
        { Table, 3 }, // a computer player's seat
        { [Table[0], Table[1] with { PlayerId = 101 }], 1 },
        { [Table[0], Table[1]], 3 },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_table_of_bad_seats_or_with_the_user_at_no_persons_seat_is_refused(TableSeat[] seats, int localSeat) =>
        Assert.Throws<ArgumentException>(() => PeopleMatch.Begin(Level.Medium, seats, Seat.FromNumber(localSeat)));

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(4)]
    public void Each_computer_sees_its_own_person_local_the_others_remote_under_the_tables_ids(int localSeat)
    {
        var table = PeopleMatch.Begin(Level.Hard, Table, Seat.FromNumber(localSeat));

        var players = table.Match.Players;
        // The ids come from the table and are not made afresh for each match, since results sent
        // by the host are matched to players by these ids.
        Assert.Equal([101, 102, 103, 104], players.Select(p => p.Id));
        Assert.Equal(["Ann", "Bo", "Max", "Cy"], players.Select(p => p.Name));
        Assert.Equal(
            Enumerable.Range(1, 4).Select(seat => seat == localSeat ? PlayerKind.Local : seat == 3 ? PlayerKind.Computer : PlayerKind.Remote),
            players.Select(p => p.Kind!.Value));
        // People is 3 because Ann, Bo and Cy are persons and Max is not, whichever of them is
        // local.
        Assert.Equal((Seat.FromNumber(localSeat), 3, Level.Hard, "Hard"), (table.Match.LocalSeat, table.People, players[2].Level, table.Match.LevelName));
        Assert.Equal(localSeat == 1 ? 101 : localSeat == 2 ? 102 : 104, table.LocalPlayer.Id);
    }

    [Fact]
    public void The_hosts_results_are_relabelled_for_this_computer_and_left_as_they_were()
    {
        // Bo's computer, given the host's round: the host marked its own entry local, and sent one entry nobody sits at.
        var table = PeopleMatch.Begin(Level.Easy, Table, Seat.Two);
        var stamp = new DateTime(2020, 1, 1, 0, 0, 0, DateTimeKind.Local);
        var host = new RoundStats { Winner = "Bo", TimeElapsed = 999 };
        // The entry with id 999 stands in the middle, so the test also shows that dropping it
        // leaves the order of the others intact.
        foreach (var (id, points) in new[] { (101, 12), (102, 40), (999, 5), (103, 3), (104, -6) })
        {
            host.PlayerGameStats.Add(new RoundPlayerStats
            {
                PlayerId = id, PlayerName = "P" + id, Points = points, IsWinner = id == 102, IsLocal = id == 101, ScurryCardsRemaining = id == 102 ? 0 : 4,
                CardsCardsPlayed = 20, LevelName = "CrazyNinja", TimeElapsed = 999, TimeStamp = stamp,
            });
        }

        var round = table.FromHost(host);

        Assert.Equal([101, 102, 103, 104], round.PlayerGameStats.Select(e => e.PlayerId));
        Assert.Equal([12, 40, 3, -6], round.PlayerGameStats.Select(e => e.Points));
        Assert.Equal([false, true, false, false], round.PlayerGameStats.Select(e => e.IsLocal));
        // The people count, level and time stamp are set from this computer's match and clock, so
        // Easy replaces the CrazyNinja that was sent. The elapsed time stays the host's 999.
        Assert.All(round.PlayerGameStats, e => Assert.Equal(("3", "Easy", GameClock.Now, 999L), (e.PeopleAtTable, e.LevelName, e.TimeStamp, e.TimeElapsed)));
        Assert.Equal(("Bo", 999L), (round.Winner, round.TimeElapsed));
        // The host's entries still have no people count and keep their old level and stamp, which
        // shows that FromHost works on entries of its own.
        Assert.All(host.PlayerGameStats, e => Assert.Equal((null, "CrazyNinja", stamp), (e.PeopleAtTable, e.LevelName, e.TimeStamp)));
        Assert.True(host.PlayerGameStats[0].IsLocal);
    }

    [Fact]
    public void A_match_against_computer_players_only_has_no_people()
    {
        var match = Match.At(Level.Easy);
        match.Players.AddRange([MatchPlayer.Local("You"), MatchPlayer.Computer("Max", Level.Easy)]);

        // A local player facing only computer players counts as 0 people, not 1. Once a remote
        // player joins, both persons count and the value goes straight to 2.
        Assert.Equal(0, match.People);
        match.Players.Add(MatchPlayer.Remote("Bo", 7));
        Assert.Equal(2, match.People);
    }

    public void Dispose() => session.Dispose();
}
