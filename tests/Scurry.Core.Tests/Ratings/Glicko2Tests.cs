/*
 * Checks the rating arithmetic of Glicko2.Update, which takes a player's rating, deviation and
 * volatility with the games of one period and returns the new three figures. The first tests
 * compare it and its helpers G and Expected with known numbers; the next ones check properties
 * such as symmetry and independence from the centre of the scale. The last feed it extreme values
 * and long runs, since a result is stored and becomes the input of the next update.
 */
using CsCheck;
using ScurryCore.Ratings;

namespace Scurry.Core.Tests.Ratings;

public class Glicko2Tests
{
    [Fact]
    public void The_methods_worked_example_gives_its_published_figures()
    {
        // The method's description works one period through: a player of 1500, deviation 200
        // and volatility 0.06 beats 1400 (30), loses to 1550 (100) and to 1700 (300), τ = 0.5.
        var after = Glicko2.Update(
            new PlayerRating(1500, 200, 0.06),
            [new RatedGame(new PublicRating(1400, 30), 1), new RatedGame(new PublicRating(1550, 100), 0), new RatedGame(new PublicRating(1700, 300), 0)]);

        // The expected figures are rounded, so each tolerance is one unit in the last digit shown.
        Assert.Equal(1464.06, after.Rating, 0.01);
        Assert.Equal(151.52, after.Deviation, 0.01);
        Assert.Equal(0.05999, after.Volatility, 0.00001);
    }

    [Fact]
    public void The_methods_intermediate_quantities_match_its_published_figures()
    {
        // g(φ) and E for the three opponents of the worked example, on the method's scale.
        (double Phi, double MuJ, double G, double E)[] rows = [(0.1727, -0.5756, 0.9955, 0.639), (0.5756, 0.2878, 0.9531, 0.432), (1.7269, 1.1513, 0.7242, 0.303)];
        foreach (var (phi, muJ, g, e) in rows)
        {
            Assert.Equal(g, Glicko2.G(phi), 0.0001);
            // The player sits at 0 on this scale because his 1500 is its centre. The opponent of
            // 1400 is then -100 / 173.7, or -0.5756, and his deviation of 30 becomes 0.1727.
            Assert.Equal(e, Glicko2.Expected(0, muJ, Glicko2.G(phi)), 0.001);
        }
    }

    [Theory]
    [InlineData(1000.0, 1000.0)]
    [InlineData(1500.0, 1500.0)]
    [InlineData(250.0, 3000.0)]
    public void Only_differences_of_rating_count_so_the_scale_may_be_centred_on_1000(double centreA, double centreB)
    {
        // The worked example moved to another centre moves by the same amount.
        PlayerRating Run(double centre) => Glicko2.Update(
            new PlayerRating(centre, 200, 0.06),
            [new RatedGame(new PublicRating(centre - 100, 30), 1), new RatedGame(new PublicRating(centre + 50, 100), 0)]);

        // Centres 250 and 3000 put the opponents at 150 and 300 in one run, and at 2900 and 3050
        // in the other, so the differences are the same.
        var a = Run(centreA);
        var b = Run(centreB);

        Assert.Equal(a.Rating - centreA, b.Rating - centreB, 1e-9);
        Assert.Equal((a.Deviation, a.Volatility), (b.Deviation, b.Volatility));
    }

    [Fact]
    public void Two_equal_people_move_by_equal_and_opposite_amounts()
    {
        // Each computer updates its own person alone; from the same game the two updates mirror each other.
        var start = new PlayerRating(1100, 120, 0.06);

        var winner = Glicko2.Update(start, [new RatedGame(start.Public, 1)]);
        var loser = Glicko2.Update(start, [new RatedGame(start.Public, 0)]);
        var drawn = Glicko2.Update(start, [new RatedGame(start.Public, 0.5)]);

        Assert.True(winner.Rating > start.Rating);
        Assert.Equal(winner.Rating - start.Rating, start.Rating - loser.Rating, 1e-9);
        // Equal players have an expected score of 0.5, so a draw brings no surprise and no
        // movement, while the game still makes the rating more certain.
        Assert.Equal(start.Rating, drawn.Rating, 1e-9);
        Assert.True(drawn.Deviation < start.Deviation);
    }

    [Fact]
    public void A_period_without_games_keeps_the_rating_and_widens_the_deviation()
    {
        var start = new PlayerRating(1234, 80, 0.06);

        var after = Glicko2.Update(start, []);

        Assert.Equal(start.Rating, after.Rating);
        // Volatility is kept on the small scale and must be multiplied by Scale before it joins
        // the deviation. Here 0.06 becomes about 10.4, and the root of 80² + 10.4² is about 80.7.
        Assert.Equal(Math.Sqrt((80.0 * 80) + (0.06 * 0.06 * Glicko2.Scale * Glicko2.Scale)), after.Deviation, 1e-9);
    }

    [Fact]
    public void A_new_person_moves_far_and_a_settled_one_little()
    {
        var opponent = new PublicRating(1000, 100);

        double newGain = Glicko2.Update(PlayerRating.New, [new RatedGame(opponent, 1)]).Rating - 1000;
        double settledGain = Glicko2.Update(new PlayerRating(1000, 50, 0.06), [new RatedGame(opponent, 1)]).Rating - 1000;

        // The lower bound of 1 makes sure that the settled player still gains something; the upper
        // one keeps that gain within a fifth of the newcomer's.
        Assert.InRange(settledGain, 1, newGain / 5);
    }

    /// <summary>
    /// Mixes ordinary and far-off numbers with NaN, the infinities, zero and a negative, the values
    /// that break divisions, roots and logarithms.
    /// </summary>
    private static readonly Gen<double> anyNumber = Gen.OneOf(
        Gen.Double[-10000, 10000],
        Gen.Const(double.NaN),
        Gen.Const(double.PositiveInfinity),
        Gen.Const(double.NegativeInfinity),
        Gen.Const(0.0),
        Gen.Const(-1.0));

    [Fact]
    public void Whatever_the_inputs_the_result_is_usable_numbers_within_bounds()
    {
        // The score is drawn from the same numbers, so it too can lie outside 0 to 1 or be NaN.
        var game = Gen.Select(anyNumber, anyNumber, anyNumber).Select((r, d, s) => new RatedGame(new PublicRating(r, d), s));
        Gen.Select(anyNumber, anyNumber, anyNumber, game.Array[0, 6]).Sample((rating, deviation, volatility, games) =>
        {
            var after = Glicko2.Update(new PlayerRating(rating, deviation, volatility), games);

            // NaN sorts below every number in this comparison, so it fails the range check as
            // well. Volatility has no upper bound to test against and needs the explicit check for
            // a finite value.
            Assert.InRange(after.Rating, PlayerRating.MinRating, PlayerRating.MaxRating);
            Assert.InRange(after.Deviation, PlayerRating.MinDeviation, PlayerRating.InitialDeviation);
            Assert.True(double.IsFinite(after.Volatility) && after.Volatility > 0, $"volatility {after.Volatility}");
        });
    }

    [Fact]
    public void Long_runs_of_wins_or_losses_stay_in_range_and_keep_answering()
    {
        foreach (double score in new[] { 1.0, 0.0 })
        {
            var rating = PlayerRating.New;
            for (int match = 0; match < 2000; match++)
            {
                // Each result goes back in as the next input, so a small drift would add up over
                // 2000 matches. The opponents stay at 1000, which makes the outcomes ever more
                // one-sided.
                rating = Glicko2.Update(rating, [new RatedGame(new PublicRating(1000, 350), score), new RatedGame(new PublicRating(1000, 60), score)]);
            }

            Assert.InRange(rating.Rating, PlayerRating.MinRating, PlayerRating.MaxRating);
            Assert.InRange(rating.Deviation, PlayerRating.MinDeviation, PlayerRating.InitialDeviation);
            Assert.True(double.IsFinite(rating.Volatility) && rating.Volatility > 0);
        }
    }
}
