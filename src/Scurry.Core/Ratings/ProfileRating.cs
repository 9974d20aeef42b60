using System.Globalization;
using ScurryCore.Profile;

namespace ScurryCore.Ratings;

/// <summary>The rating as the profile stores it: <see cref="User.Rating"/>, its deviation and volatility, and the league that follows.</summary>
public static class ProfileRating
{
    /// <summary>
    /// The profile's rating. A profile without one (never rated, or stored before
    /// ratings moved) is a new person's: the stored rating, else 1000, with the
    /// greatest uncertainty. Damaged values are made usable, never thrown at.
    /// </summary>
    public static PlayerRating Of(User user)
    {
        ArgumentNullException.ThrowIfNull(user);
        return new PlayerRating(
            user.Rating ?? PlayerRating.InitialRating,
            Parse(user.RatingDeviation, PlayerRating.InitialDeviation),
            Parse(user.RatingVolatility, PlayerRating.InitialVolatility)).Bounded();
    }

    /// <summary>
    /// Stores the rating into the profile: the rating as the whole number the menu
    /// shows, the deviation and volatility in full, and the league of the rating shown.
    /// </summary>
    public static void Store(User user, PlayerRating rating)
    {
        ArgumentNullException.ThrowIfNull(user);
        rating = rating.Bounded();
        long shown = (long)Math.Round(rating.Rating, MidpointRounding.AwayFromZero);
        user.Rating = shown;
        user.RatingDeviation = rating.Deviation.ToString("R", CultureInfo.InvariantCulture);
        user.RatingVolatility = rating.Volatility.ToString("R", CultureInfo.InvariantCulture);
        user.League = Leagues.For(shown);
    }

    private static double Parse(string? text, double absent) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double value) ? value : absent;
}
