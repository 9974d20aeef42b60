using Scurry.Tests.Support;
using ScurryApp.Screens.Stats;
using ScurryCore.Records;
using ScurryCore.Rounds;
using ScurryCore.Storage;
using ScurryCore.Time;

namespace Scurry.Tests.Screens;

public sealed class StatsViewModelTests : StoredStateTest
{
    private static readonly DateTimeOffset now = new(2026, 12, 22, 10, 15, 0, TimeSpan.Zero);

    private static DateTime Now => new(now.Ticks, DateTimeKind.Local);

    private static RoundPlayerStats Round(string? level = "Easy", bool won = false, int points = 0, int remaining = 0, double seconds = 100, DateTime? stamp = null, string? people = null) =>
        new()
        {
            IsLocal = true, LevelName = level, IsWinner = won, Points = points, ScurryCardsRemaining = remaining,
            TimeElapsed = (long)Math.Round(seconds * TimeSpan.TicksPerSecond), TimeStamp = stamp ?? Now, PeopleAtTable = people,
        };

    private static Dictionary<string, string> Stats()
    {
        using var clock = GameClock.Use(new ManualTimeProvider(now, localTimeZone: TimeZoneInfo.Utc));
        return new StatsViewModel().StatsList.ToDictionary(item => item.Name, item => item.Value);
    }

    [Fact]
    public void No_records_give_zeros_in_every_row_in_display_order()
    {
        using var clock = GameClock.Use(new ManualTimeProvider(now, localTimeZone: TimeZoneInfo.Utc));

        var rows = new StatsViewModel().StatsList.Select(item => $"{item.Name}={item.Value}");

        Assert.Equal(
            [
                "MatchWins=0", "MatchPlayed=0", "Wins=0", "Attempts=0", "ThisWeekWins=0", "LastWeekWins=0", "ThisMonthWins=0",
                "AvgPoints=0", "ThisWeekavgPoints=0", "LastWeekavgPoints=0", "TotalPoints=0",
                "AvgScurryCardsRemaining=0", "ThisWeekavgScurryCardsRemaining=0", "LastWeekavgScurryCardsRemaining=0",
                "TotalScurryCardsRemaining=0", "FastestTime=0h0m0s", "FastestTimeThisWeek=0h0m0s", "AvgTime=0h0m0s",
                "TotalTime=0d0h0m0s", "---=--------",
                "Easy-Wins=0", "Easy-Attempts=0", "Easy-WinRate=0%", "Medium-Wins=0", "Medium-Attempts=0", "Medium-WinRate=0%",
                "Hard-Wins=0", "Hard-Attempts=0", "Hard-WinRate=0%", "CrazyNinja-Wins=0", "CrazyNinja-Attempts=0", "CrazyNinja-WinRate=0%",
                "----=--------", "People-MatchWins=0", "People-MatchPlayed=0", "People-Wins=0", "People-Attempts=0", "People-WinRate=0%",
                "People-AvgPoints=0", "Rating=1000", "League=Bronze",
            ],
            rows);
    }

    [Fact]
    public void Level_rows_count_exact_level_names_and_truncate_the_win_rate()
    {
        Globals.Scores.Rounds.AddRange(
        [
            Round("Easy", won: true), Round("Easy", won: true), Round("Easy"),
            Round("Hard", won: true), Round("hard", won: true), Round(null, won: true), Round("Test"),
        ]);
        Globals.Scores.Matchs.AddRange(
        [
            new MatchScore { Winner = "You", IsWinner = true }, new MatchScore { Winner = "Bob" }, new MatchScore(),
        ]);

        var stats = Stats();

        Assert.Equal(("2", "3", "66%"), (stats["Easy-Wins"], stats["Easy-Attempts"], stats["Easy-WinRate"]));
        Assert.Equal(("1", "1", "100%"), (stats["Hard-Wins"], stats["Hard-Attempts"], stats["Hard-WinRate"]));
        Assert.Equal(("0", "0%"), (stats["Medium-Attempts"], stats["Medium-WinRate"]));
        Assert.Equal(("5", "7"), (stats["Wins"], stats["Attempts"]));
        Assert.Equal(("1", "2"), (stats["MatchWins"], stats["MatchPlayed"]));
    }

    [Fact]
    public void Rounds_and_matches_against_people_count_in_their_own_rows_and_in_no_level_row()
    {
        Globals.Scores.Rounds.AddRange(
        [
            Round("Easy", won: true, points: 30), Round("Easy", points: 10),
            Round("Easy", won: true, points: 40, people: "2"), Round("Easy", points: 5, people: "4"), Round("Hard", points: -3, people: "3"),
            Round("Hard", won: true, points: 50, people: "9"), // no table seats nine: counts nowhere
        ]);
        Globals.Scores.Matchs.AddRange(
        [
            new MatchScore { Winner = "You", IsWinner = true }, new MatchScore { Winner = "You", IsWinner = true, PeopleAtTable = "2" },
            new MatchScore { Winner = "Bo", PeopleAtTable = "3" }, new MatchScore { PeopleAtTable = "3" },
        ]);
        Globals.User.Rating = 1234;
        Globals.User.League = "Silver";

        var stats = Stats();

        Assert.Equal(("2", "5", "82"), (stats["Wins"], stats["Attempts"], stats["TotalPoints"]));
        Assert.Equal(("1", "2", "50%", "0"), (stats["Easy-Wins"], stats["Easy-Attempts"], stats["Easy-WinRate"], stats["Hard-Attempts"]));
        Assert.Equal(("1", "3", "33%", "14"), (stats["People-Wins"], stats["People-Attempts"], stats["People-WinRate"], stats["People-AvgPoints"]));
        Assert.Equal(("2", "3"), (stats["MatchWins"], stats["MatchPlayed"]));
        Assert.Equal(("1", "2"), (stats["People-MatchWins"], stats["People-MatchPlayed"]));
        Assert.Equal(("1234", "Silver"), (stats["Rating"], stats["League"]));
    }

    [Fact]
    public void Weeks_and_the_month_are_counted_back_from_now_with_strict_bounds()
    {
        var day = TimeSpan.FromDays(1);
        var tick = TimeSpan.FromTicks(1);
        Globals.Scores.Rounds.AddRange(
        [
            Round(won: true, points: 5, stamp: Now - (7 * day)), // in neither week
            Round(won: true, points: 10, stamp: Now - (7 * day) + tick), // this week
            Round(won: true, points: 15, stamp: Now - (7 * day) - tick), // last week
            Round(won: true, points: 20, stamp: Now - (14 * day)), // in neither week
            Round(won: true, points: 25, stamp: Now - (14 * day) + tick), // last week
            Round(won: true, points: 30, stamp: Now - (30 * day)), // not this month
            Round(won: false, points: 35, stamp: Now), // this week, lost
            Round(won: true, points: 40, stamp: Now - (30 * day) + tick), // this month only
        ]);

        var stats = Stats();

        Assert.Equal(("1", "2", "6"), (stats["ThisWeekWins"], stats["LastWeekWins"], stats["ThisMonthWins"]));
        Assert.Equal(("22.5", "20"), (stats["ThisWeekavgPoints"], stats["LastWeekavgPoints"]));
    }

    [Theory]
    [InlineData(new[] { 10, -3, 4 }, "3.66666666666667", "11")]
    [InlineData(new[] { 10, 0, 0 }, "3.33333333333333", "10")]
    [InlineData(new[] { 10, 15 }, "12.5", "25")]
    [InlineData(new[] { -2, -2, -2, -3 }, "-2.25", "-9")]
    [InlineData(new[] { 0 }, "0", "0")]
    public void Averages_have_at_most_fifteen_significant_digits(int[] points, string average, string total)
    {
        // Cards left go through the same average: see the test of impossible records.
        Globals.Scores.Rounds.AddRange(points.Select(p => Round(points: p)));

        var stats = Stats();

        Assert.Equal((average, total), (stats["AvgPoints"], stats["TotalPoints"]));
    }

    [Fact]
    public void Records_no_game_gives_are_left_out_of_every_row()
    {
        Globals.Scores.Rounds.AddRange(
        [
            Round("Easy", won: true, points: 40, seconds: 100),
            Round("Easy", points: 5, remaining: 3, seconds: 200),
            Round("Hard", points: 1, remaining: 4, seconds: 300),
            Round("Easy", won: true, points: int.MinValue),
            Round("Easy", remaining: int.MinValue),
            Round("Easy", remaining: 14),
            Round("Hard", won: true, remaining: 3),
            Round("Hard", seconds: -5),
            Round("Hard", seconds: 604801),
            Round("Medium", points: 63),
            new RoundPlayerStats { IsLocal = true, LevelName = "Medium", CardsCardsPlayed = 53, TimeElapsed = 1, TimeStamp = Now },
        ]);
        Globals.Scores.Matchs.AddRange([new MatchScore { Winner = "You", IsWinner = true }, new MatchScore { IsWinner = true }]);

        var stats = Stats();

        Assert.Equal(("1", "3", "1", "1"), (stats["Wins"], stats["Attempts"], stats["ThisWeekWins"], stats["ThisMonthWins"]));
        Assert.Equal(("15.3333333333333", "46"), (stats["AvgPoints"], stats["TotalPoints"]));
        Assert.Equal(("2.33333333333333", "7"), (stats["AvgScurryCardsRemaining"], stats["TotalScurryCardsRemaining"]));
        Assert.Equal(("0h1m40s", "0h3m20s", "0d0h10m0s"), (stats["FastestTime"], stats["AvgTime"], stats["TotalTime"]));
        Assert.Equal(("1", "2", "1", "0"), (stats["Easy-Wins"], stats["Easy-Attempts"], stats["Hard-Attempts"], stats["Medium-Attempts"]));
        Assert.Equal(("1", "1"), (stats["MatchWins"], stats["MatchPlayed"]));
    }

    [Theory]
    [InlineData(new[] { 200.0, 100.0 }, "0h1m40s", "0h2m30s", "0d0h5m0s")]
    [InlineData(new[] { 205.9 }, "0h3m25s", "0h3m25s", "0d0h3m25s")]
    [InlineData(new[] { 93784.0, 0.0 }, "2h3m4s", "2h3m4s", "1d2h3m4s")] // a day is not shown, and a round of 0 is untimed
    [InlineData(new[] { 0.0 }, "0h0m0s", "0h0m0s", "0d0h0m0s")]
    public void Durations_drop_days_and_fractions_and_skip_untimed_rounds(double[] seconds, string fastest, string average, string total)
    {
        Globals.Scores.Rounds.AddRange(seconds.Select(s => Round(seconds: s)));

        var stats = Stats();

        Assert.Equal((fastest, average, total), (stats["FastestTime"], stats["AvgTime"], stats["TotalTime"]));
        Assert.Equal(seconds.Length.ToString(System.Globalization.CultureInfo.InvariantCulture), stats["Attempts"]);
    }

    [Fact]
    public void The_fastest_time_of_this_week_ignores_older_rounds()
    {
        Globals.Scores.Rounds.AddRange([Round(seconds: 50, stamp: Now.AddDays(-8)), Round(seconds: 90), Round(seconds: 0)]);

        var stats = Stats();

        Assert.Equal(("0h0m50s", "0h1m30s"), (stats["FastestTime"], stats["FastestTimeThisWeek"]));
    }
}
