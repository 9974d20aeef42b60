/*
 * Checks which stored records RecordBounds accepts as possible and what happens to the rest. The
 * theories change a field at a time on an otherwise plausible record and try the values on both
 * sides of each limit. The last two tests put impossible records into Globals.Scores, then show
 * that they earn no awards, yet stay in the file and are reported through StorageNotices. Because
 * that state is static, the class builds on GlobalStateTest, which also supplies Folder, PathOf
 * and LoadFresh.
 */
using Scurry.Core.Tests.Storage;
using ScurryCore.Records;
using ScurryCore.Rounds;
using ScurryCore.Storage;

namespace Scurry.Core.Tests.Records;

public sealed class RecordBoundsTests : GlobalStateTest
{
    private static RoundPlayerStats Round(string field, long value)
    {
        // A lost round as the game writes it, one field changed.
        var round = new RoundPlayerStats { IsLocal = true, ScurryCardsRemaining = 4, CardsCardsPlayed = 20, Points = 12, TimeElapsed = TimeSpan.FromMinutes(3).Ticks };
        // The label must match a case exactly, since an unknown one returns the plain round, which
        // is possible. Values for the int fields must fit an int, as the cast would otherwise
        // change them.
        switch (field)
        {
            case "remaining":
                round.ScurryCardsRemaining = (int)value;
                break;
            case "played":
                round.CardsCardsPlayed = (int)value;
                break;
            case "points":
                round.Points = (int)value;
                break;
            case "ticks":
                round.TimeElapsed = value;
                break;
            // Two fields change together here, because cards left over are only impossible in
            // combination with a win.
            case "won with cards left":
                (round.IsWinner, round.ScurryCardsRemaining) = (true, (int)value);
                break;
        }

        return round;
    }

    /// <summary>
    /// The points limits follow from the scoring: no card played and 13 left at two points each
    /// gives -26, and all 52 played plus the bonus of 10 gives 62. Points are checked on their own,
    /// as 62 passes although the round has 20 cards played and 4 left. A week is 604,800 seconds of
    /// 10,000,000 ticks, and one tick more is refused.
    /// </summary>
    [Theory]
    [InlineData("remaining", 0, true)]
    [InlineData("remaining", 13, true)]
    [InlineData("remaining", -1, false)]
    [InlineData("remaining", 14, false)]
    [InlineData("remaining", int.MinValue, false)]
    [InlineData("played", 0, true)]
    [InlineData("played", 52, true)]
    [InlineData("played", -1, false)]
    [InlineData("played", 53, false)]
    [InlineData("points", -26, true)]
    [InlineData("points", 62, true)]
    [InlineData("points", -27, false)]
    [InlineData("points", 63, false)]
    [InlineData("points", int.MinValue, false)]
    [InlineData("ticks", 0, true)]
    [InlineData("ticks", 6_048_000_000_000, true)] // a week
    [InlineData("ticks", -1, false)]
    [InlineData("ticks", 6_048_000_000_001, false)]
    [InlineData("ticks", long.MaxValue, false)]
    [InlineData("won with cards left", 0, true)]
    [InlineData("won with cards left", 1, false)]
    public void A_round_is_possible_only_within_the_bounds_of_the_rules(string field, long value, bool possible) =>
        Assert.Equal(possible, RecordBounds.IsPossible(Round(field, value)));

    [Theory]
    [InlineData(true, "You", true)]
    [InlineData(false, "Bob", true)]
    [InlineData(false, null, true)] // unfinished
    [InlineData(true, null, false)] // won a match that has no winner
    public void A_match_record_cannot_be_won_without_a_winner(bool won, string? winner, bool possible) =>
        Assert.Equal(possible, RecordBounds.IsPossible(new MatchScore { IsWinner = won, Winner = winner }));

    /// <summary>
    /// The text must be exactly 2, 3 or 4. A plain integer parse would let "03" and " 3" through,
    /// so these rows guard the strict form.
    /// </summary>
    [Theory]
    [InlineData(null, true)] // against computer players
    [InlineData("2", true)]
    [InlineData("4", true)]
    [InlineData("1", false)]
    [InlineData("5", false)]
    [InlineData("03", false)]
    [InlineData(" 3", false)]
    [InlineData("3.0", false)]
    [InlineData("", false)]
    [InlineData("people", false)]
    public void A_table_of_people_holds_two_to_four_written_plainly(string? people, bool possible)
    {
        // The other fields keep their defaults, which are possible in both record types, so the
        // result depends on the people text alone.
        Assert.Equal(possible, RecordBounds.IsPossible(new RoundPlayerStats { PeopleAtTable = people }));
        Assert.Equal(possible, RecordBounds.IsPossible(new MatchScore { PeopleAtTable = people }));
    }

    [Fact]
    public void Impossible_records_earn_no_award()
    {
        for (int i = 0; i < 6; i++)
        {
            // Only the first is a real win; the others claim wins with cards left.
            Globals.Scores.Rounds.Add(new RoundPlayerStats { IsWinner = true, ScurryCardsRemaining = i, TimeElapsed = TimeSpan.FromMinutes(10).Ticks });
        }

        // This round fails on its negative time and the match below on being won without a winner,
        // so neither may add to the awards.
        Globals.Scores.Rounds.Add(new RoundPlayerStats { ScurryCardsRemaining = 2, TimeElapsed = -1 });
        Globals.Scores.Matchs.Add(new MatchScore { IsWinner = true });

        AchievementManager.CheckForAwards("RoundEnd");

        // The whole list is compared in order, so an extra award earned through one of the
        // impossible records would fail the test.
        Assert.Equal(["Played First Game", "First Wins", "First Played"], AchievementManager.AwardsEarned);
    }

    [Fact]
    public void Impossible_records_are_kept_in_the_file_as_they_are_and_told_once_at_load()
    {
        var notices = new List<StorageNotice>();
        // The event is static and outlives the test, so the handler is taken off again in the
        // finally block. The second notices.Add makes an equal delegate, which is enough for the
        // removal to find it.
        StorageNotices.Raised += notices.Add;
        try
        {
            Globals.Load(new PlatformEngine(Folder));
            // Three of these rounds are impossible, and so is the first of the two matches below,
            // which makes the 4 in the notice.
            Globals.Scores.Rounds.AddRange(
            [
                Round("remaining", 3), Round("remaining", int.MinValue), Round("points", int.MinValue), Round("ticks", -5),
            ]);
            Globals.Scores.Matchs.AddRange([new MatchScore { IsWinner = true }, new MatchScore { Winner = "Bob" }]);
            Globals.Save();
            byte[] written = File.ReadAllBytes(PathOf(Globals.ScoresFile));

            // Loading and saving again must give the same bytes, so impossible values are neither
            // dropped nor corrected on the way.
            LoadFresh();
            Globals.Save();

            Assert.Equal(4, Globals.Scores.Rounds.Count);
            Assert.Equal(written, File.ReadAllBytes(PathOf(Globals.ScoresFile)));
            // One notice carries the total for rounds and matches together; neither the first load
            // nor the two saves may add another.
            var notice = Assert.Single(notices);
            Assert.Equal((StorageNoticeKind.RecordsLeftOut, "scores.xml", "4"), (notice.Kind, notice.File, notice.Reason));
            Assert.Equal(
                "Records left out of the statistics and awards: 4. Their values in scores.xml cannot come from a game played. The file is kept as it is.",
                notice.Text);
        }
        finally
        {
            StorageNotices.Raised -= notices.Add;
        }
    }
}
