/*
 * Checks the awards screen's view model against the records and the award check it draws on. The
 * tests fill the static Globals with rounds, matches or a profile, in some cases run
 * AchievementManager.CheckForAwards, and then build a fresh AwardsViewModel to read its items. The
 * records have to be in place before the check, since the check grants awards from them.
 */
using Scurry.Tests.Support;
using ScurryApp.Screens.Achievements;
using ScurryCore.Awards;
using ScurryCore.Records;
using ScurryCore.Rounds;
using ScurryCore.Storage;

namespace Scurry.Tests.Screens;

public sealed class AwardsViewModelTests : StoredStateTest
{
    private const long TicksPerSecond = TimeSpan.TicksPerSecond;

    /// <summary>
    /// The first rounds stored are the won ones: a count of 8 with 7 wins gives seven won, then one
    /// lost. They share one time, by default ten minutes, well over the 60 and 120 second goals.
    /// </summary>
    private static void StoreRounds(int count, int wins, long ticks = 600 * TicksPerSecond)
    {
        for (int i = 0; i < count; i++)
        {
            Globals.Scores.Rounds.Add(new RoundPlayerStats { IsLocal = true, IsWinner = i < wins, TimeElapsed = ticks });
        }
    }

    [Fact]
    public void An_award_earned_and_stored_but_not_catalogued_is_not_listed()
    {
        Globals.Load(new PlatformEngine(Folder));
        StoreRounds(400, wins: 0);

        AchievementManager.CheckForAwards("RoundEnd");
        Globals.Save();
        var screen = new AwardsViewModel();

        Assert.Equal(31, screen.AwardItems.Count);
        Assert.DoesNotContain(screen.AwardItems, item => item.Award.StartsWith("400", StringComparison.Ordinal));
        Assert.Equal(AchievementManager.AllAwards, screen.AwardItems.Select(item => item.Title));
        // The 400 rounds pass the goals of all the round counts listed, and with no wins nothing
        // else is earned. The order is that of the catalogue, not the order of earning.
        Assert.Equal(
            ["Played First Game", "First Played", "5 Rounds Played", "10 Rounds Played", "20 Rounds Played", "50 Rounds Played",
                "75 Rounds Played", "100 Rounds Played", "150 Rounds Played", "200 Rounds Played", "300 Rounds Played"],
            screen.AwardItems.Where(item => item.Earned).Select(item => item.Award));
    }

    [Fact]
    public void The_awards_screen_reads_the_profile_by_exact_name()
    {
        // Two of the names miss by a detail, "first wins" by its case and "Rate Game " by its
        // trailing space, so "5 Wins" alone counts as earned.
        Globals.User.Achievements = ["first wins", "5 Wins", "Rate Game "];

        var items = new AwardsViewModel().AwardItems;

        Assert.Equal(["5 Wins"], items.Where(item => item.Earned).Select(item => item.Award));
        Assert.Equal(31, AchievementManager.AllAwards.Count);
        Assert.Equal(("Played First Game", "Rate Game"), (AchievementManager.AllAwards[0], AchievementManager.AllAwards[30]));
    }

    [Theory]
    [InlineData("Played First Game", AwardKind.FirstGame, 0, null)]
    [InlineData("First Wins", AwardKind.Wins, 1, 1)]
    [InlineData("5 Wins", AwardKind.Wins, 5, 5)]
    [InlineData("10 Wins", AwardKind.Wins, 10, 7)]
    [InlineData("300 Wins", AwardKind.Wins, 300, 7)]
    [InlineData("10 Rounds Played", AwardKind.RoundsPlayed, 10, 9)]
    [InlineData("Win Under 120 Seconds", AwardKind.ShortRound, 120, 76)]
    [InlineData("Win Under 60 Seconds", AwardKind.ShortRound, 60, 76)]
    [InlineData("5 Match Wins", AwardKind.MatchWins, 5, 3)]
    [InlineData("Rate Game", AwardKind.Rating, 0, null)]
    public void The_awards_screen_says_how_each_award_is_earned_and_how_far_the_records_are(string award, AwardKind kind, int target, int? progress)
    {
        // Seven rounds won of nine, the shortest a lost one of 75.2 seconds; three matches won of four.
        StoreRounds(8, wins: 7);
        // 752,000,000 ticks are 75.2 seconds, which the screen rounds up to 76. The counts stop at
        // their goal instead: seven wins show as 5 for "5 Wins" but as 7 for "10 Wins".
        Globals.Scores.Rounds.Add(new RoundPlayerStats { IsLocal = true, TimeElapsed = 752 * TicksPerSecond / 10 });
        for (int i = 0; i < 4; i++)
        {
            Globals.Scores.Matchs.Add(new MatchScore { IsWinner = i < 3, Winner = "Someone" });
        }

        var item = new AwardsViewModel().AwardItems.Single(i => i.Award == award);

        Assert.Equal(new AwardGoal(kind, target), item.Goal);
        Assert.Equal(progress, item.Progress);
    }

    [Fact]
    public void Without_records_the_counts_stand_at_nothing_and_there_is_no_shortest_round()
    {
        var items = new AwardsViewModel().AwardItems;

        // Goals that count something start at 0. The others, such as the shortest round, have no
        // value to show yet, so their progress is null.
        Assert.All(items.Where(i => i.Goal.Counts), i => Assert.Equal(0, i.Progress));
        Assert.All(items.Where(i => !i.Goal.Counts), i => Assert.Null(i.Progress));
    }

    /// <summary>
    /// 600000000 ticks are exactly 60 seconds and earn the 60 second award. One tick more must show
    /// as 61, because rounding down to 60 would claim an award the check refuses.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0L, 0)]
    [InlineData(12, 5, 600000000L, 5)]
    [InlineData(60, 20, 600000001L, 10)]
    [InlineData(301, 150, 1800000000L, 20)]
    public void The_progress_shown_reaches_its_goal_exactly_when_the_check_grants_the_award(int rounds, int wins, long shortest, int matchWins)
    {
        StoreRounds(rounds, wins, shortest);
        for (int i = 0; i < matchWins; i++)
        {
            Globals.Scores.Matchs.Add(new MatchScore { IsWinner = true, Winner = "Someone" });
        }

        AchievementManager.CheckForAwards("RoundEnd");

        foreach (var item in new AwardsViewModel().AwardItems.Where(i => i.Progress is not null))
        {
            // A shorter time is better, so that goal is reached at or below its target. Counts are
            // capped at the target, which is why equality is enough even with 301 rounds.
            bool reached = item.Goal.Kind == AwardKind.ShortRound ? item.Progress <= item.Goal.Target : item.Progress == item.Goal.Target;
            Assert.True(reached == AchievementManager.AwardsEarned.Contains(item.Award), item.Award);
        }
    }
}
