/*
 * Checks that RoundRecorder files finished rounds and match standings in Globals.Scores, lets
 * awards be checked and then asks for a save. The recorder is given a callback that only counts,
 * so the tests can tell how often it saves. A manual clock stands in for the game clock during
 * each test, which makes time stamps exact. MatchOf and Round build the matches and results, with
 * player ids that agree between the two.
 */
using Scurry.Core.Tests.Storage;
using ScurryCore.Matches;
using ScurryCore.Rounds;
using ScurryCore.Storage;
using ScurryCore.Time;

namespace Scurry.Core.Tests.Records;

public sealed class RoundRecorderTests : GlobalStateTest
{
    private readonly ManualTimeProvider clock = TestTable.NewClock();
    private readonly IDisposable clockScope;
    private readonly RoundRecorder recorder;
    private int saves;

    /// <summary>
    /// The test framework makes a new instance for each test, so the count of saves starts at 0 and
    /// the clock is put in place before the recorder is used.
    /// </summary>
    public RoundRecorderTests()
    {
        clockScope = GameClock.Use(clock);
        recorder = new RoundRecorder(() => saves++);
    }

    /// <summary>The user (seat 0, id 10) against Ada, Bo and Cy (ids 11 to 13), one round per points row.</summary>
    private static Match MatchOf(string opponent, params int[][] rounds)
    {
        var match = new Match { LevelName = "Hard" };
        string[] names = ["You", opponent, "Bo", "Cy"];
        for (int seat = 0; seat < names.Length; seat++)
        {
            match.Players.Add(new MatchPlayer { Id = 10 + seat, Name = names[seat], Type = seat == 0 ? "Local" : "Computer" });
        }

        // The players must be seated before this loop, because Round takes ids and names from them
        // by seat.
        foreach (var points in rounds)
        {
            match.AddRoundResults(Round(match, points));
        }

        return match;
    }

    private static RoundStats Round(Match match, int[] points)
    {
        var round = new RoundStats();
        // IndexOf finds the first of equal highest scores, so a tie goes to the lower seat and
        // there is exactly one winner. That winner gets 0 cards left, since a win with cards left
        // would count as impossible and earn no award.
        int best = Array.IndexOf(points, points.Max());
        for (int seat = 0; seat < points.Length; seat++)
        {
            round.PlayerGameStats.Add(new RoundPlayerStats
            {
                PlayerId = match.Players[seat].Id,
                PlayerName = match.Players[seat].Name,
                Points = points[seat],
                IsWinner = seat == best,
                IsLocal = seat == 0,
                ScurryCardsRemaining = seat == best ? 0 : 5,
            });
        }

        return round;
    }

    [Fact]
    public void A_finished_round_goes_into_the_match_and_the_users_rounds_then_awards_and_one_save()
    {
        var match = MatchOf("Ada");
        var round = Round(match, [30, 10, 5, 0]);

        recorder.RoundFinished(round, match);

        Assert.Same(round, Assert.Single(match.Rounds));
        Assert.Same(round.PlayerGameStats[0], Assert.Single(Globals.Scores.Rounds));
        Assert.Contains("First Played", AchievementManager.AwardsEarned);
        Assert.Equal(1, saves);

        // Without a match the user's share is still kept; without a round nothing happens.
        recorder.RoundFinished(Round(match, [1, 2, 3, 4]), null);
        recorder.RoundFinished(null, match);
        // Two of the three calls had a round, so there are two kept rounds and two saves, while
        // the match still holds only the first.
        Assert.Equal(2, Globals.Scores.Rounds.Count);
        Assert.Single(match.Rounds);
        Assert.Equal(2, saves);
    }

    [Fact]
    public void Showing_the_standings_keeps_one_record_per_match_up_to_date()
    {
        var match = MatchOf("Ada", [30, 10, 5, 0]);
        var first = recorder.StandingsShown(match)!;
        // Moving the clock between the two calls lets the time stamp prove that the existing
        // record was updated.
        clock.AdvanceSeconds(90);
        match.AddRoundResults(Round(match, [-4, 20, 5, 0]));
        var second = recorder.StandingsShown(match);

        Assert.Same(first, second);
        Assert.Same(first, Assert.Single(Globals.Scores.Matchs));
        // The user has 30 - 4 = 26 points and won only the first of two rounds. The match is still
        // open, so it has no winner.
        Assert.Equal(
            (match.Id, "Hard", 26, 1, 2, (string?)null, false, clock.GetLocalNow().DateTime),
            (first.Id, first.LevelName, first.Points, first.RoundWins, first.RoundsPlayed, first.Winner, first.IsWinner, first.TimeStamp));
        Assert.Contains("Played First Game", AchievementManager.AwardsEarned);
        Assert.Equal(2, saves);
    }

    [Theory]
    [InlineData("Ada", 0, "You", true)]
    [InlineData("Ada", 1, "Ada", false)]
    // An opponent who bears the user's name wins: the user's record is not marked won.
    [InlineData("You", 1, "You", false)]
    public void A_won_match_names_its_winner_and_marks_the_users_record_by_id(string opponent, int winnerSeat, string winner, bool userWon)
    {
        int[] points = [20, 20, 20, 20];
        // A score of 104 ends the match. If the user has it, the expected points are 20 + 84 =
        // 104; otherwise the user stays at 20.
        points[winnerSeat] = 104;
        var record = recorder.StandingsShown(MatchOf(opponent, points))!;

        Assert.Equal((winner, userWon, 20 + (winnerSeat == 0 ? 84 : 0)), (record.Winner, record.IsWinner, record.Points));
    }

    [Fact]
    public void Standings_without_the_users_line_store_and_save_nothing()
    {
        var match = MatchOf("Ada", [30, 10, 5, 0]);
        // The round results already carry IsLocal for seat 0, so it is the player's type that
        // decides whether the user has a line.
        match.Players[0].Type = "Computer";

        Assert.Null(recorder.StandingsShown(match));
        Assert.Empty(Globals.Scores.Matchs);
        Assert.Equal(0, saves);
    }

    protected override void Dispose(bool disposing)
    {
        // The clock is given back before the base class cleans up, the reverse of the order in
        // which they were set up.
        clockScope.Dispose();
        base.Dispose(disposing);
    }
}
