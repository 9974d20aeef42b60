namespace ScurryCore.Ratings;

/// <summary>What one finished match against people did to the profile's rating.</summary>
public sealed record RatingChange(PlayerRating Before, PlayerRating After)
{
    /// <summary>The change of the rating as the menu shows it, in whole points.</summary>
    public long Shown => Whole(After.Rating) - Whole(Before.Rating);

    private static long Whole(double rating) => (long)Math.Round(rating, MidpointRounding.AwayFromZero);
}
