/*
 * Checks how the final totals of a match become rated games, and which league a rating falls into.
 * MatchRating.Rate pairs the user with each other person, scores the pair by comparing totals, and
 * hands all the games to Glicko2 as one period. The tests therefore build the expected games by
 * hand, run them through Glicko2.Update and compare the results.
 */
using ScurryCore.Ratings;

namespace Scurry.Core.Tests.Ratings;

public class MatchRatingTests
{
    private static readonly PlayerRating own = new(1050, 150, 0.06);
    private static readonly PublicRating ann = new(1200, 80);
    private static readonly PublicRating bob = new(950, 200);
    private static readonly PublicRating cy = new(1000, 350);

    /// <summary>
    /// Totals and scores are matched by position with ann, bob and cy in the test below. In the
    /// third row 80 loses to 101, draws with 80 and beats 30, which gives 0, 0.5 and 1.
    /// </summary>
    public static TheoryData<long, long[], double[]> Standings => new()
    {
        // The user's final total, the other people's, and the score the user gets against each.
        { 104, [60, 80, 30], [1, 1, 1] },
        { 40, [101, 80, 30], [0, 0, 1] },
        { 80, [101, 80, 30], [0, 0.5, 1] },
        { 100, [100], [0.5] },
        { -12, [3, 100, -20], [0, 0, 1] },
    };

    [Theory]
    [MemberData(nameof(Standings))]
    public void A_finished_match_is_one_game_against_each_other_person_by_final_totals(long points, long[] others, double[] scores)
    {
        PublicRating[] ratings = [ann, bob, cy];
        var standings = others.Select((total, i) => new MatchStanding(ratings[i], total)).ToList();

        var rated = MatchRating.Rate(own, points, standings);

        // All games go into a single update; rating them one after another would give different
        // figures.
        var expected = Glicko2.Update(own, [.. scores.Select((score, i) => new RatedGame(ratings[i], score))]);
        Assert.Equal(expected, rated);
    }

    [Fact]
    public void A_person_who_left_is_placed_below_everyone_who_stayed()
    {
        // Their seat played on and finished ahead, but they were not there to earn it.
        var rated = MatchRating.Rate(own, 20, [new MatchStanding(ann, 120, Left: true), new MatchStanding(bob, 60)]);

        // Ann's 120 beats the user's 20, yet her leaving turns it into a win for the user. Bob
        // stayed, so his 60 still counts as a loss.
        Assert.Equal(Glicko2.Update(own, [new RatedGame(ann, 1), new RatedGame(bob, 0)]), rated);
    }

    [Fact]
    public void Without_another_person_nothing_is_rated()
    {
        var odd = new PlayerRating(1000, 350, 0.06);

        Assert.Equal(odd, MatchRating.Rate(odd, 104, []));
    }

    [Fact]
    public void Beating_more_people_gains_more_and_the_order_decides_the_direction()
    {
        // The opponents have the user's own rating and deviation, so each win and each loss weighs
        // the same and only the finishing order matters.
        double Gain(long points, params long[] others) =>
            MatchRating.Rate(own, points, [.. others.Select(total => new MatchStanding(new PublicRating(1050, 150), total))]).Rating - own.Rating;

        Assert.True(Gain(104, 50, 40, 30) > Gain(104, 50) && Gain(104, 50) > 0);
        // A total of 20 loses all three games. With 60 the user loses to 104 but beats 50 and 40,
        // and two wins outweigh one loss.
        Assert.True(Gain(20, 104, 50, 40) < 0 && Gain(60, 104, 50, 40) > 0);
    }

    /// <summary>
    /// A band starts at its lower bound, so 1199.99 is still Bronze and 1200 is Silver. NaN falls
    /// into the lowest band instead of failing.
    /// </summary>
    [Theory]
    [InlineData(double.NaN, "Bronze")]
    [InlineData(0, "Bronze")]
    [InlineData(1000, "Bronze")]
    [InlineData(1199.99, "Bronze")]
    [InlineData(1200, "Silver")]
    [InlineData(1399, "Silver")]
    [InlineData(1400, "Gold")]
    [InlineData(1600, "Platinum")]
    [InlineData(1800, "Diamond")]
    [InlineData(4000, "Diamond")]
    public void Leagues_are_bands_of_the_rating(double rating, string league)
    {
        Assert.Equal(league, Leagues.For(rating));
    }
}
