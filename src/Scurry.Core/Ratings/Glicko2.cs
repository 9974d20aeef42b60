namespace ScurryCore.Ratings;

/// <summary>
/// The Glicko-2 rating method: a rating period's games update one person's
/// rating, deviation and volatility, from that person's own values and each
/// opponent's rating and deviation as they were before the period. Nothing else
/// is needed, so every person's computer updates its own rating alone, from the
/// same results, and the outcomes agree.
/// </summary>
/// <remarks>
/// The steps and names follow the method's published description: the values
/// move to the method's own scale (μ, φ), the estimated variance v and the
/// improvement Δ are summed over the games, the new volatility is the root of
/// f found by the Illinois variant of regula falsi, and the new deviation and
/// rating follow. Only differences of ratings enter, so the centre of the scale
/// may be any number; the profile's ratings start at 1000.
/// </remarks>
public static class Glicko2
{
    /// <summary>
    /// The system constant τ: how far the volatility may move in one period.
    /// Small values suit a game whose results rarely surprise; 0.5 is the middle
    /// of the recommended range, for a race where an upset is common.
    /// </summary>
    public const double Tau = 0.5;

    /// <summary>Rating points per unit of the method's own scale.</summary>
    public const double Scale = 173.7178;

    // The method's conventional centre, so intermediate values read as in its description.
    private const double Centre = 1500;

    // The accuracy to which the new volatility's log-variance is found.
    private const double Epsilon = 0.000001;

    // Each loop of the volatility search ends well within these in practice; they
    // only guarantee an end whatever the numbers.
    private const int MaxBracketSteps = 200;
    private const int MaxIterations = 200;

    /// <summary>
    /// The person's rating after one rating period with <paramref name="games"/>.
    /// Without games the rating stays and only the deviation grows (up to that
    /// of a new person), as time without play makes a rating less certain. Inputs are first made usable
    /// (<see cref="PlayerRating.Bounded"/>), and so is the result.
    /// </summary>
    public static PlayerRating Update(PlayerRating own, IReadOnlyList<RatedGame> games)
    {
        ArgumentNullException.ThrowIfNull(games);
        own = own.Bounded();
        double mu = (own.Rating - Centre) / Scale;
        double phi = own.Deviation / Scale;
        double sigma = own.Volatility;
        if (games.Count == 0)
        {
            return (own with { Deviation = Math.Sqrt((phi * phi) + (sigma * sigma)) * Scale }).Bounded();
        }

        // Step 3 and 4: the estimated variance of the rating from the games alone, and the improvement they show.
        double inverseVariance = 0;
        double improvementSum = 0;
        foreach (var game in games)
        {
            var opponent = game.Opponent.Bounded();
            double muJ = (opponent.Rating - Centre) / Scale;
            double g = G(opponent.Deviation / Scale);
            double expected = Expected(mu, muJ, g);
            inverseVariance += g * g * expected * (1 - expected);
            improvementSum += g * (Score(game.Score) - expected);
        }

        double v = 1 / inverseVariance;
        double delta = v * improvementSum;

        // Step 5 and 6: the new volatility, then the deviation before this period's games.
        double newSigma = NewVolatility(phi, sigma, v, delta);
        double phiStar = Math.Sqrt((phi * phi) + (newSigma * newSigma));

        // Step 7 and 8: the new deviation and rating, back on the rating scale.
        double newPhi = 1 / Math.Sqrt((1 / (phiStar * phiStar)) + (1 / v));
        double newMu = mu + (newPhi * newPhi * improvementSum);
        return new PlayerRating((newMu * Scale) + Centre, newPhi * Scale, newSigma).Bounded();
    }

    /// <summary>How much a game against an opponent of deviation φ (method scale) counts: less the less certain they are.</summary>
    internal static double G(double phi) => 1 / Math.Sqrt(1 + (3 * phi * phi / (Math.PI * Math.PI)));

    /// <summary>The expected score against the opponent, on the method scale.</summary>
    internal static double Expected(double mu, double muJ, double g) => 1 / (1 + Math.Exp(-g * (mu - muJ)));

    // A score outside 0 to 1 is no result a game gives.
    private static double Score(double score) => double.IsNaN(score) ? 0.5 : Math.Clamp(score, 0, 1);

    private static double NewVolatility(double phi, double sigma, double v, double delta)
    {
        double a = Math.Log(sigma * sigma);
        double phi2 = phi * phi;
        double delta2 = delta * delta;
        double tau2 = Tau * Tau;
        double F(double x)
        {
            double ex = Math.Exp(x);
            double sum = phi2 + v + ex;
            return (ex * (delta2 - phi2 - v - ex) / (2 * sum * sum)) - ((x - a) / tau2);
        }

        double bigA = a;
        double bigB;
        if (delta2 > phi2 + v)
        {
            bigB = Math.Log(delta2 - phi2 - v);
        }
        else
        {
            int k = 1;
            while (k < MaxBracketSteps && F(a - (k * Tau)) < 0)
            {
                k++;
            }

            bigB = a - (k * Tau);
        }

        double fA = F(bigA);
        double fB = F(bigB);
        for (int i = 0; i < MaxIterations && Math.Abs(bigB - bigA) > Epsilon; i++)
        {
            double bigC = bigA + ((bigA - bigB) * fA / (fB - fA));
            double fC = F(bigC);
            if (fC * fB <= 0)
            {
                bigA = bigB;
                fA = fB;
            }
            else
            {
                fA /= 2;
            }

            bigB = bigC;
            fB = fC;
        }

        double result = Math.Exp(bigA / 2);

        // A search the numbers defeated keeps the volatility it had.
        return double.IsFinite(result) && result > 0 ? result : sigma;
    }
}
