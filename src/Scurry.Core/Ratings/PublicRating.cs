namespace ScurryCore.Ratings;

/// <summary>
/// A person's rating as the others at the table see it: the rating and its
/// deviation, all that is needed to rate a match against them. Each person's
/// computer sends its own when it takes a seat.
/// </summary>
public readonly record struct PublicRating(double Rating, double Deviation)
{
    /// <summary>A person never rated.</summary>
    public static PublicRating New => PlayerRating.New.Public;

    /// <summary>The same rating with both parts usable numbers, as <see cref="PlayerRating.Bounded"/> makes them.</summary>
    public PublicRating Bounded() => new(PlayerRating.BoundedRating(Rating), PlayerRating.BoundedDeviation(Deviation));
}
