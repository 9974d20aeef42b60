/*
 * Checks which awards AchievementManager grants from the stored rounds and matches. The tests fill
 * Globals.Scores, call CheckForAwards and compare AwardsEarned, where the order of earning counts
 * too. Scores and awards are global state and the expectations assume a profile without any, hence
 * the base class.
 */
using Scurry.Core.Tests.Storage;
using ScurryCore.Records;
using ScurryCore.Rounds;
using ScurryCore.Storage;

namespace Scurry.Core.Tests.Awards;

public sealed class AchievementManagerTests : GlobalStateTest
{
    private const long TicksPerSecond = TimeSpan.TicksPerSecond;

    /// <summary>
    /// The first rounds added are the won ones: count 7 and wins 4 give four won, then three lost.
    /// The default of 600 seconds is longer than the widest time award, 320 seconds, so tests about
    /// counts earn no time award by accident.
    /// </summary>
    private static void StoreRounds(int count, int wins, long ticks = 600 * TicksPerSecond)
    {
        for (int i = 0; i < count; i++)
        {
            Globals.Scores.Rounds.Add(new RoundPlayerStats { IsLocal = true, IsWinner = i < wins, TimeElapsed = ticks });
        }
    }

    private static List<string> Earned(Func<string, bool> kind) => AchievementManager.AwardsEarned.Where(kind).ToList();

    [Fact]
    public void A_new_profile_earns_only_the_first_game()
    {
        // No round or match is stored, so this award depends on neither.
        AchievementManager.CheckForAwards("MatchStart");

        Assert.Equal(["Played First Game"], AchievementManager.AwardsEarned);
    }

    [Fact]
    public void One_lost_round_of_200_seconds_earns_the_first_round_and_the_320_second_award()
    {
        // 200 seconds is within 320 but not within 180, so just one time award is due, and a lost
        // round is enough for it.
        StoreRounds(1, wins: 0, ticks: 200 * TicksPerSecond);

        AchievementManager.CheckForAwards("RoundEnd");

        Assert.Equal(["Played First Game", "First Played", "Win Under 320 Seconds"], AchievementManager.AwardsEarned);
    }

    [Theory]
    [InlineData(4, new[] { "First Wins" })]
    [InlineData(5, new[] { "First Wins", "5 Wins" })]
    [InlineData(74, new[] { "First Wins", "5 Wins", "10 Wins", "20 Wins", "50 Wins" })]
    [InlineData(75, new[] { "First Wins", "5 Wins", "10 Wins", "20 Wins", "50 Wins", "75 Wins" })]
    public void Win_awards_stop_at_the_first_threshold_not_reached(int wins, string[] expected)
    {
        // Three lost rounds come on top, so counting rounds instead of wins would show: 4 wins
        // make 7 rounds, and "5 Wins" must still be missing.
        StoreRounds(wins + 3, wins);

        AchievementManager.CheckForAwards("RoundEnd");

        Assert.Equal(expected, Earned(award => award.EndsWith(" Wins", StringComparison.Ordinal)));
    }

    [Fact]
    public void Four_hundred_rounds_are_earned_and_stored()
    {
        Globals.Load(new PlatformEngine(Folder));
        StoreRounds(400, wins: 0);

        AchievementManager.CheckForAwards("RoundEnd");
        Globals.Save();

        // "Played First Game" also contains "Played" but does not count rounds, so the filter
        // leaves it out.
        Assert.Equal(
            ["First Played", "5 Rounds Played", "10 Rounds Played", "20 Rounds Played", "50 Rounds Played", "75 Rounds Played",
                "100 Rounds Played", "150 Rounds Played", "200 Rounds Played", "300 Rounds Played", "400 Rounds Played"],
            Earned(award => award.Contains("Played", StringComparison.Ordinal) && award != "Played First Game"));
        Assert.Contains("400 Rounds Played", Globals.User.Achievements);
    }

    /// <summary>
    /// The limits are inclusive to the tick: exactly 60 seconds earns all four awards, one tick
    /// more loses the shortest, and one tick over 320 seconds earns none.
    /// </summary>
    [Theory]
    [InlineData(600000000L, 4)] // exactly 60.0 s
    [InlineData(600000001L, 3)] // 60.0000001 s
    [InlineData(1200000000L, 3)] // exactly 120 s
    [InlineData(3200000001L, 0)]
    public void Time_awards_look_at_the_shortest_round_won_or_lost(long shortest, int expected)
    {
        StoreRounds(2, wins: 2, ticks: 5000 * TicksPerSecond);
        // The round that decides is a lost one; the two won rounds of 5000 seconds are too long
        // for any time award.
        Globals.Scores.Rounds.Add(new RoundPlayerStats { IsWinner = false, TimeElapsed = shortest });

        AchievementManager.CheckForAwards("RoundEnd");

        var times = Earned(award => award.StartsWith("Win Under", StringComparison.Ordinal));
        // Ordered from the widest limit to the tightest. A time within one limit is within the
        // wider ones too, so the earned awards are a leading slice: 3 means 320, 180 and 120.
        string[] all = ["Win Under 320 Seconds", "Win Under 180 Seconds", "Win Under 120 Seconds", "Win Under 60 Seconds"];
        Assert.Equal(all[..expected], times);
    }

    [Theory]
    [InlineData(0, new string[0])]
    [InlineData(4, new[] { "First Match Win" })]
    [InlineData(5, new[] { "First Match Win", "5 Match Wins" })]
    public void Match_awards_count_the_records_marked_won(int won, string[] expected)
    {
        // Two records more than were won, all naming a winner: with 4 won there are 6, and "5
        // Match Wins" must not appear. Only IsWinner may count.
        for (int i = 0; i < won + 2; i++)
        {
            Globals.Scores.Matchs.Add(new MatchScore { IsWinner = i < won, Winner = "Someone" });
        }

        AchievementManager.CheckForAwards("MatchStart");

        Assert.Equal(expected, Earned(award => award.Contains("Match Win", StringComparison.Ordinal)));
    }

    [Fact]
    public void An_award_is_stored_once_by_its_exact_name_and_never_taken_back()
    {
        AchievementManager.AddAward("Rate Game");
        AchievementManager.AddAward("Rate Game");
        // Differs in case alone and is kept as an award of its own.
        AchievementManager.AddAward("rate game");
        StoreRounds(5, wins: 5);
        AchievementManager.CheckForAwards("RoundEnd");
        // Takes away what the round awards were based on; the second check must neither remove
        // them nor add them again.
        Globals.Scores.Rounds.Clear();
        AchievementManager.CheckForAwards("RoundEnd");

        Assert.Equal(["Rate Game", "rate game", "Played First Game", "First Wins", "5 Wins"], AchievementManager.AwardsEarned.Take(5));
        Assert.Equal(AchievementManager.AwardsEarned.Count, AchievementManager.AwardsEarned.Distinct().Count());
        Assert.Contains("5 Rounds Played", AchievementManager.AwardsEarned);
    }
}
