namespace ScurryCore.Ratings;

/// <summary>
/// One person's rating as their own computer keeps it: the rating, how uncertain
/// it is (the deviation, in rating points) and how erratic the person's results
/// have been (the volatility). Only the first two are shown to the other people
/// at a table (<see cref="Public"/>); the volatility matters to the owner's own
/// updates alone.
/// </summary>
public readonly record struct PlayerRating(double Rating, double Deviation, double Volatility)
{
    /// <summary>The rating of a new profile.</summary>
    public const double InitialRating = 1000;

    /// <summary>The deviation of a person never rated: nothing is known yet, so the first matches move the rating most.</summary>
    public const double InitialDeviation = 350;

    /// <summary>The volatility of a person never rated: the usual starting value of the method.</summary>
    public const double InitialVolatility = 0.06;

    /// <summary>
    /// The smallest deviation kept. Below it a rating would all but stop moving
    /// however a person's play changes; the floor keeps it answering.
    /// </summary>
    public const double MinDeviation = 30;

    /// <summary>The lowest and highest rating kept, so a long run of extreme results still shows as a plain number.</summary>
    public const double MinRating = 0;

    public const double MaxRating = 4000;

    // A volatility outside this range is no longer a result of the method but of a damaged value.
    private const double MinVolatility = 1e-4;
    private const double MaxVolatility = 1;

    /// <summary>A person never rated: the initial rating with the greatest uncertainty.</summary>
    public static PlayerRating New => new(InitialRating, InitialDeviation, InitialVolatility);

    /// <summary>What the other people at a table are told: the rating and its deviation.</summary>
    public PublicRating Public => new(Rating, Deviation);

    /// <summary>
    /// The same rating with every part a usable number: a value that is not a
    /// number, or out of range, is replaced by the initial one or held at the
    /// nearest bound. Whatever a stored file or the arithmetic gives, the rating
    /// is never NaN and the deviation never negative.
    /// </summary>
    public PlayerRating Bounded() => new(
        BoundedRating(Rating),
        BoundedDeviation(Deviation),
        double.IsFinite(Volatility) && Volatility > 0 ? Math.Clamp(Volatility, MinVolatility, MaxVolatility) : InitialVolatility);

    internal static double BoundedRating(double rating) =>
        double.IsFinite(rating) ? Math.Clamp(rating, MinRating, MaxRating) : InitialRating;

    internal static double BoundedDeviation(double deviation) =>
        double.IsNaN(deviation) ? InitialDeviation : Math.Clamp(deviation, MinDeviation, InitialDeviation);
}
