/*
 * Checks what RoundRecorder stores when a match is played at a table with other people, and that a
 * local match waiting to be resumed stays as it was. A test begins a PeopleMatch at the user's
 * seat, feeds it the host's round results through RoundFinished, and inspects Globals for scores,
 * profile and current match. Many tests then call LoadFresh, so that the last assertions see what
 * reached the files and not what was in memory. Globals is shared state, so the base class and the
 * constructor prepare it anew for each test.
 */
using Scurry.Core.Tests.Matches;
using Scurry.Core.Tests.Storage;
using ScurryCore.Ids;
using ScurryCore.Levels;
using ScurryCore.Matches;
using ScurryCore.Ratings;
using ScurryCore.Records;
using ScurryCore.Rounds;
using ScurryCore.Storage;
using ScurryCore.Time;

namespace Scurry.Core.Tests.Records;

/// <summary>A match against people as this computer records it: beside the resumable match, never in its place.</summary>
public sealed class PeopleRecorderTests : GlobalStateTest
{
    private readonly IDisposable clock;
    private readonly RoundRecorder recorder;
    /// <summary>
    /// Counts the saves asked for by the recorder field only; ResumableMatch uses a recorder of its
    /// own and leaves the count alone.
    /// </summary>
    private int saves;

    public PeopleRecorderTests()
    {
        // In the constructor, not a field initialiser: those run before the base
        // class begins the test's session, and would set the shared default clock.
        clock = GameClock.Use(TestTable.NewClock());
        // Loading from the test's own folder makes every later save write there, where the tests
        // can read the files back.
        Globals.Load(new PlatformEngine(Folder));
        recorder = new RoundRecorder(() =>
        {
            saves++;
            Globals.Save();
        });
    }

    /// <summary>The host's results of one round, in seat order (ids 101 to 104); the host, at seat 1, is marked local.</summary>
    private static RoundStats HostRound(params int[] points)
    {
        var round = new RoundStats();
        // IndexOf finds the first highest total, so on a tie the lower seat wins. For 30, 50, 10,
        // 0 the winner is index 1, which is id 102 at seat two.
        int best = Array.IndexOf(points, points.Max());
        for (int seat = 0; seat < points.Length; seat++)
        {
            round.PlayerGameStats.Add(new RoundPlayerStats
            {
                PlayerId = 101 + seat, PlayerName = "P" + seat, Points = points[seat], IsWinner = seat == best, IsLocal = seat == 0,
                ScurryCardsRemaining = seat == best ? 0 : 3, CardsCardsPlayed = 20, TimeElapsed = TimeSpan.FromMinutes(2).Ticks,
            });
        }

        return round;
    }

    /// <summary>A local match at Hard with one finished round, current and saved, as the menu would resume it.</summary>
    private Match ResumableMatch()
    {
        var match = Match.At(Level.Hard);
        match.Players.AddRange([MatchPlayer.Local("You"), MatchPlayer.Computer("Max", Level.Hard)]);
        // The match has to be current before the round is recorded, because the save that follows
        // writes the current match to its file.
        Globals.CurrentMatch = match;
        new RoundRecorder(Globals.Save).RoundFinished(
            new RoundStats { PlayerGameStats = [new() { PlayerId = match.Players[0].Id, IsLocal = true, Points = 20 }, new() { PlayerId = match.Players[1].Id, Points = 8 }] },
            match);
        return match;
    }

    [Fact]
    public void Rounds_and_the_match_are_recorded_as_against_people_and_the_resumable_match_is_untouched()
    {
        var local = ResumableMatch();
        // The raw bytes are kept so that the comparison below catches any rewrite that changes the
        // stored match, even one that would load as an equal match.
        byte[] stored = File.ReadAllBytes(PathOf(Globals.CurrentMatchFile));
        // The user sits at seat two and so is id 102, while the host's results mark seat one as
        // local. The recorder has to pick the user's entry by seat and mark it local itself.
        var table = PeopleMatch.Begin(Level.Easy, PeopleMatchTests.Table, Seat.Two);
        Globals.PeopleMatch = table;

        // Showing the standings before a round has ended must not leave an extra record behind;
        // Single below would fail on a second one for this match.
        recorder.StandingsShown(table);
        var first = recorder.RoundFinished(table, HostRound(30, 50, 10, 0));
        recorder.RoundFinished(table, HostRound(10, 60, 10, 5));

        Assert.Same(local, Globals.CurrentMatch);
        Assert.Single(local.Rounds);
        Assert.True(Globals.IsGameInProgress());
        Assert.Equal(stored, File.ReadAllBytes(PathOf(Globals.CurrentMatchFile)));

        Assert.Equal(2, table.Match.Rounds.Count);
        Assert.Same(first, table.Match.Rounds[0]);
        var rounds = Globals.Scores.Rounds;
        // The leading 0 is the round of the local match; each later round counts the three people
        // at the table and leaves out the computer player.
        Assert.Equal([0, 3, 3], rounds.Select(r => r.People()));
        Assert.Equal([50, 60], rounds.Skip(1).Select(r => r.Points));
        Assert.All(rounds.Skip(1), r => Assert.Equal((102, true, "Easy"), (r.PlayerId, r.IsLocal, r.LevelName)));
        var record = Globals.Scores.Matchs.Single(m => m.Id == table.Match.Id);
        // The user's 50 and 60 add up to 110, ahead of 40, 20 and 5 at the other seats.
        Assert.Equal((3, 110, 2, true, "Bo"), (record.People(), record.Points, record.RoundsPlayed, record.IsWinner, record.Winner));
        // Three calls on this recorder, one for standings and two for rounds, make three saves.
        Assert.Equal(3, saves);

        // What the files hold: the people's rounds and match, marked, and the local match as it was.
        LoadFresh();
        Assert.Equal([0, 3, 3], Globals.Scores.Rounds.Select(r => r.People()));
        Assert.Equal(3, Globals.Scores.Matchs.Single(m => m.Id == table.Match.Id).People());
        Assert.Equal(local.Id, Globals.CurrentMatch!.Id);
        // A match against people is not restored from the files, so it can never come back as a
        // match to resume.
        Assert.Null(Globals.PeopleMatch);
    }

    [Fact]
    public void The_round_that_wins_the_match_moves_the_rating_once_by_the_people_only()
    {
        var table = PeopleMatch.Begin(Level.Easy, PeopleMatchTests.Table, Seat.Two);

        recorder.RoundFinished(table, HostRound(30, 50, 60, 0));
        // The totals are 30, 50, 60 and 0, and nobody has won yet, so the profile keeps its
        // starting rating and the table has no change to show.
        Assert.Equal((1000L, "Bronze", null), (Globals.User.Rating, Globals.User.League, table.Rating));
        recorder.RoundFinished(table, HostRound(10, 60, 90, 5));
        // The last round has already rated the match. Showing the standings twice more must not
        // rate it again, which the comparison with a single Rate call below would reveal.
        recorder.StandingsShown(table);
        recorder.StandingsShown(table);

        // Bo (110) finished ahead of Ann (40) and Cy (5); the computer player's 150 counts for nothing.
        var expected = MatchRating.Rate(PlayerRating.New, 110, [new(new PublicRating(1180, 90), 40), new(PublicRating.New, 5)]);
        var change = Assert.IsType<RatingChange>(table.Rating);
        Assert.Equal(PlayerRating.New, change.Before);
        // The rating is stored as a whole number, but the deviation keeps its fraction, so only
        // the rating is rounded before comparing.
        Assert.Equal(Math.Round(expected.Rating), change.After.Rating);
        Assert.Equal(expected.Deviation, change.After.Deviation, 1e-9);
        Assert.True(change.Shown > 0);
        Assert.Equal(((long)Math.Round(expected.Rating), Leagues.For(Math.Round(expected.Rating))), (Globals.User.Rating, Globals.User.League));
        // The computer player won the match with 150, so the user is no winner in the record
        // although the rating went up.
        Assert.False(Globals.Scores.Matchs.Single().IsWinner);

        LoadFresh();
        Assert.Equal(change.After, ProfileRating.Of(Globals.User));
    }

    [Fact]
    public void A_match_left_unfinished_keeps_its_rounds_and_leaves_the_rating()
    {
        var table = PeopleMatch.Begin(Level.Easy, PeopleMatchTests.Table, Seat.One);
        recorder.RoundFinished(table, HostRound(30, 50, 60, 0));
        // Dropping the table after one round stands for leaving the match early; no winner exists,
        // so nothing is rated.
        Globals.PeopleMatch = null;

        LoadFresh();
        Assert.Equal(30, Globals.Scores.Rounds.Single().Points);
        Assert.Equal((null, 1, 3), (Globals.Scores.Matchs.Single().Winner, Globals.Scores.Matchs.Single().RoundsPlayed, Globals.Scores.Matchs.Single().People()));
        Assert.Equal(PlayerRating.New, ProfileRating.Of(Globals.User));
    }

    [Fact]
    public void A_person_who_left_counts_below_the_user_whoever_finished_their_seat()
    {
        var table = PeopleMatch.Begin(Level.Easy, PeopleMatchTests.Table, Seat.Two);
        // Id 101 is Ann at seat one. Her seat plays on and wins the match with 120, more than
        // twice the user's 50.
        table.PersonLeft(101);

        recorder.RoundFinished(table, HostRound(120, 50, 0, 0));

        var expected = MatchRating.Rate(PlayerRating.New, 50, [new(new PublicRating(1180, 90), 120, Left: true), new(PublicRating.New, 0)]);
        Assert.Equal((long)Math.Round(expected.Rating), Globals.User.Rating);
        // Ann counts as beaten because she left, and Cy has 0 points, so both games are wins and
        // the rating must rise.
        Assert.True(Globals.User.Rating > 1000);
    }

    [Fact]
    public void A_person_alone_with_computer_players_is_recorded_as_a_local_match_unrated_beside_the_resumable_one()
    {
        var local = ResumableMatch();
        byte[] stored = File.ReadAllBytes(PathOf(Globals.CurrentMatchFile));

        // A quick match nobody else joined: Ann alone at seat 1, computer players at the others.
        TableSeat[] seats = [PeopleMatchTests.Table[0], .. PeopleMatchTests.Table[1..].Select(seat => seat with { IsPerson = false })];
        var table = PeopleMatch.Begin(Level.Easy, seats, Seat.One);
        Globals.PeopleMatch = table;
        recorder.RoundFinished(table, HostRound(60, 10, 0, 5));
        recorder.RoundFinished(table, HostRound(50, 10, 0, 5));
        recorder.StandingsShown(table);

        // The match is won, and no rating moved: there was nobody to be rated against.
        Assert.Equal((0, null), (table.People, table.Rating));
        Assert.Equal((PlayerRating.New, 1000L, "Bronze"), (ProfileRating.Of(Globals.User), Globals.User.Rating, Globals.User.League));
        Assert.Same(local, Globals.CurrentMatch);
        Assert.Single(local.Rounds);
        Assert.Equal(stored, File.ReadAllBytes(PathOf(Globals.CurrentMatchFile)));

        // The user's rounds are stored as a local round's are: the user's entry, at the match's level, with no mark of people.
        LoadFresh();
        var rounds = Globals.Scores.Rounds;
        Assert.Equal([20, 60, 50], rounds.Select(r => r.Points));
        // PeopleAtTable must be null, the value a local round has, and not 0.
        Assert.All(rounds.Skip(1), r => Assert.Equal((101, true, "Easy", null, false), (r.PlayerId, r.IsLocal, r.LevelName, r.PeopleAtTable, r.IsAgainstPeople())));
        var record = Globals.Scores.Matchs.Single(m => m.Id == table.Match.Id);
        Assert.Equal((null, 0, 110, 2, true, "Ann"), (record.PeopleAtTable, record.People(), record.Points, record.RoundsPlayed, record.IsWinner, record.Winner));
        Assert.Equal(local.Id, Globals.CurrentMatch!.Id);
        Assert.Equal(PlayerRating.New, ProfileRating.Of(Globals.User));
    }

    [Fact]
    public void A_local_match_is_recorded_unmarked_and_never_rated()
    {
        var match = ResumableMatch();
        // The round is added to the match directly and not through a recorder, so the scores still
        // hold one round. It lifts the user from 20 to 110, which wins the match.
        match.AddRoundResults(new RoundStats { PlayerGameStats = [new() { PlayerId = match.Players[0].Id, IsLocal = true, Points = 90 }] });

        var record = new RoundRecorder(Globals.Save).StandingsShown(match)!;

        Assert.Equal(("You", 0, 0), (record.Winner, record.People(), Globals.Scores.Rounds.Single().People()));
        // A null deviation shows that no rating was ever written to the profile; 1000 is merely
        // its starting value.
        Assert.Equal((1000L, null), (Globals.User.Rating, Globals.User.RatingDeviation));
    }

    protected override void Dispose(bool disposing)
    {
        // The clock goes first because it was installed inside the session that the base class
        // ends.
        clock.Dispose();
        base.Dispose(disposing);
    }
}
