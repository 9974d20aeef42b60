/*
 * Tests how a match gives ids, finds the local seat, adds up rounds and names a winner. MatchWith
 * builds a match from a table of points, with one array for each seat, and feeds it round by round
 * through AddRoundResults. The tests then read the sums from GetMatchSummary, the winner from
 * GetWinner and the state from InProgress. Those three must agree: once there is a winner the
 * match is no longer in progress.
 */
using System.Collections.Concurrent;
using ScurryCore.Ids;
using ScurryCore.Matches;
using ScurryCore.Rounds;
using ScurryCore.Storage;
using ScurryCore.Time;

namespace Scurry.Core.Tests.Matches;

public class MatchTests
{
    private const int FirstId = 2000001;

    // Two or three seated players with ids FirstId, FirstId + 1, ...; each round
    // gives every seat its points, and the round's win to the seat of the highest.
    private static Match MatchWith(params int[][] pointsPerSeat)
    {
        var match = new Match();
        for (int seat = 0; seat < pointsPerSeat.Length; seat++)
        {
            match.Players.Add(new MatchPlayer { Id = FirstId + seat, Name = $"Seat {seat}", Type = "Computer" });
        }

        for (int round = 0; round < pointsPerSeat[0].Length; round++)
        {
            var result = new RoundStats();
            // MaxBy returns the first of equal maxima, so a tied round is won by the earlier seat.
            // With points 50, 60 and 0 the win goes to seat index 1.
            int best = Enumerable.Range(0, pointsPerSeat.Length).MaxBy(seat => pointsPerSeat[seat][round]);
            for (int seat = 0; seat < pointsPerSeat.Length; seat++)
            {
                result.PlayerGameStats.Add(new RoundPlayerStats
                {
                    PlayerId = FirstId + seat,
                    Points = pointsPerSeat[seat][round],
                    IsWinner = seat == best,
                });
            }

            match.AddRoundResults(result);
        }

        return match;
    }

    [Theory]
    [InlineData(new[] { "Local", "Computer", "Computer", "Computer" }, 1)]
    [InlineData(new[] { "Computer", "Computer", "Local", "Computer" }, 3)]
    [InlineData(new[] { "Computer", "Computer", "Computer", "Local" }, 4)]
    [InlineData(new[] { "Idle", "Local", "Idle", "Local" }, 2)]
    [InlineData(new[] { "Computer", "Computer" }, 1)]
    [InlineData(new string[0], 1)]
    public void The_local_seat_is_that_of_the_first_local_player_else_seat_one(string[] types, int seat)
    {
        var match = new Match();
        match.Players.AddRange(types.Select(type => new MatchPlayer { Type = type }));
        // Seats count from 1 while the list counts from 0. Idle entries keep their place, so in
        // Idle, Local, Idle, Local the first local player sits at seat 2, and a list with no local
        // player falls back to seat 1.
        Assert.Equal(Seat.FromNumber(seat), match.LocalSeat);
    }

    [Fact]
    public void Matches_and_players_made_at_one_moment_on_many_threads_get_ids_of_their_own()
    {
        // A table server begins matches at many tables at once, each on a thread of
        // its own; a clock that stands still makes every one of them the same moment.
        using var session = GameSession.Begin(new ManualTimeProvider(new DateTimeOffset(2026, 12, 22, 10, 15, 0, TimeSpan.Zero)));
        var made = new ConcurrentBag<(int Match, int[] Players)>();
        // With the clock standing still, the time alone cannot tell two ids apart, so this fails
        // if ids are made from the moment only or if threads can take the same one.
        Parallel.For(0, 64, _ => made.Add((new Match().Id, [.. Enumerable.Range(0, 4).Select(_ => new MatchPlayer().Id)])));

        // Distinctness is checked among the 64 matches and among the 256 players separately; a
        // match and a player are not compared with each other.
        Assert.Equal(64, made.Select(match => match.Match).Distinct().Count());
        Assert.Equal(64 * 4, made.SelectMany(match => match.Players).Distinct().Count());
    }

    [Fact]
    public void A_new_match_has_no_standing_and_is_not_in_progress()
    {
        // Two empty arrays give two seated players and no rounds, so the summary still has two
        // lines, both at zero.
        var match = MatchWith([], []);

        Assert.Equal(1, match.Round);
        Assert.All(match.GetMatchSummary(), line => Assert.Equal((0, 0), (line.TotalPoints, line.RoundWins)));
        Assert.Equal(2, match.GetMatchSummary().Count);
        Assert.Null(match.GetWinner());
        // InProgress is false before the first round as well as after a win, so it cannot be used
        // alone to tell whether a match is over.
        Assert.False(match.InProgress());
        // InRange includes both bounds. The range for players starts at 1000000, so those ids have
        // at least seven digits.
        Assert.InRange(match.Id, 1, 99999999);
        Assert.InRange(new MatchPlayer().Id, 1000000, 2147483646);
    }

    [Theory]
    [InlineData(new[] { 50, 54 }, new[] { 60, 50 }, new[] { 0, 0 }, 1)] // 104 against 110: the higher total
    [InlineData(new[] { 50, 54 }, new[] { 54, 50 }, new[] { 0, 0 }, 0)] // 104 against 104: the earlier seat
    [InlineData(new[] { 100 }, new[] { 0 }, new[] { 0 }, 0)] // exactly 100
    [InlineData(new[] { 33, 33, 33 }, new[] { 1, 1, 1 }, new[] { 0, 0, 0 }, -1)] // 99 is not enough
    [InlineData(new[] { 60, -20, 50 }, new[] { 10, 10, 10 }, new[] { 0, 0, 0 }, -1)] // 110 in good rounds, 90 in all
    [InlineData(new[] { -26, -26 }, new[] { 0, 0 }, new[] { 40, 70 }, 2)] // a total can go below zero
    public void The_winner_is_the_highest_total_of_at_least_100_and_the_earlier_seat_on_a_tie(
        int[] first, int[] second, int[] third, int expectedSeat)
    {
        // An expectedSeat of -1 means that nobody has won yet. In the last row the totals are -52,
        // 0 and 110, so seat index 2 wins and the negative total is kept as it is.
        var match = MatchWith(first, second, third);

        var winner = match.GetWinner();
        var summary = match.GetMatchSummary();

        Assert.Equal([first.Sum(), second.Sum(), third.Sum()], summary.Select(line => line.TotalPoints));
        if (expectedSeat < 0)
        {
            Assert.Null(winner);
            Assert.True(match.InProgress());
        }
        else
        {
            Assert.Equal($"Seat {expectedSeat}", winner?.PlayerName);
            Assert.Equal(summary[expectedSeat].TotalPoints, winner?.TotalPoints);
            Assert.False(match.InProgress());
        }

        // Round is the number of the round to be played next, one more than the rounds already
        // added, and it moves on even when the match has been won.
        Assert.Equal(first.Length + 1, match.Round);
    }

    [Fact]
    public void Results_are_matched_by_player_id_never_by_name()
    {
        var match = MatchWith([10, 20], [5, 0]);
        match.Players.ForEach(player => player.Name = "Same name");
        var before = match.GetMatchSummary();
        // This entry has an id that nobody at the table has but a name that both players share.
        // Matched by name, its 500 points would lift a total far over 100 and make a winner.
        match.Rounds[0].PlayerGameStats.Add(new RoundPlayerStats { PlayerId = 1234567, PlayerName = "Same name", Points = 500, IsWinner = true });

        var after = match.GetMatchSummary();

        // Both players carry the same name, yet each keeps only his own results.
        Assert.Equal([(30, 2), (5, 0)], after.Select(line => (line.TotalPoints, line.RoundWins)));
        Assert.Equal(before.Select(line => (line.TotalPoints, line.RoundWins)), after.Select(line => (line.TotalPoints, line.RoundWins)));
        Assert.Null(match.GetWinner());
    }

    [Fact]
    public void Totals_beyond_the_32_bit_range_do_not_wrap()
    {
        // Stored rounds may carry any points; two near the top of int would wrap to a negative total.
        var match = MatchWith([int.MaxValue, int.MaxValue], [-5, 200]);

        var summary = match.GetMatchSummary();

        // The first sum is 4294967294, which would become -2 in 32 bits. The second player would
        // then win with 195, so the winner is checked as well as the totals.
        Assert.Equal([2L * int.MaxValue, 195L], summary.Select(line => line.TotalPoints));
        Assert.Equal("Seat 0", match.GetWinner()?.PlayerName);
        Assert.False(match.InProgress());
    }
}
