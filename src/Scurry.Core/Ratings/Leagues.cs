namespace ScurryCore.Ratings;

/// <summary>
/// The leagues, bands of the rating 200 points wide. Everyone starts at 1000 in
/// Bronze, which holds every rating below 1200; each band above is a clear step
/// of play against people, and Diamond is open-ended. The stored name is also
/// the key of the league's shown name ("League.Silver").
/// </summary>
public static class Leagues
{
    public const string Bronze = "Bronze";
    public const string Silver = "Silver";
    public const string Gold = "Gold";
    public const string Platinum = "Platinum";
    public const string Diamond = "Diamond";

    /// <summary>Each league with the lowest rating it holds, from the lowest league up.</summary>
    public static IReadOnlyList<(string League, double From)> Bands { get; } =
    [
        (Bronze, double.NegativeInfinity),
        (Silver, 1200),
        (Gold, 1400),
        (Platinum, 1600),
        (Diamond, 1800),
    ];

    /// <summary>The league of the rating, by its stored name; a rating that is not a number is Bronze's, as a new profile's.</summary>
    public static string For(double rating)
    {
        string league = Bronze;
        foreach (var (name, from) in Bands)
        {
            if (rating >= from)
            {
                league = name;
            }
        }

        return league;
    }
}
