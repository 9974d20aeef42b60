namespace ScurryCore.Ratings;

/// <summary>
/// A finished match of two to four people as one Glicko-2 rating period: the
/// final standings are taken apart into one game against each other person,
/// won by the higher final total, drawn on equal totals. A person who left
/// before the end counts as placed below everyone who stayed. Computer players
/// at the table are no part of it: their strength is the level's, not a rating,
/// and a rating earned against them would say nothing about play against people.
/// </summary>
public static class MatchRating
{
    /// <summary>
    /// The person's rating after the match, from their own rating and final
    /// total and the other people's standings. Without another person there is
    /// nothing to rate, and the rating is returned as it was.
    /// </summary>
    public static PlayerRating Rate(PlayerRating own, long ownPoints, IReadOnlyList<MatchStanding> others)
    {
        ArgumentNullException.ThrowIfNull(others);
        if (others.Count == 0)
        {
            return own;
        }

        var games = new RatedGame[others.Count];
        for (int i = 0; i < others.Count; i++)
        {
            var other = others[i];
            games[i] = new RatedGame(other.Rating, other.Left ? 1 : Score(ownPoints, other.Points));
        }

        return Glicko2.Update(own, games);
    }

    /// <summary>The result of one pair of final totals for the first: 1 ahead, 0.5 level, 0 behind.</summary>
    public static double Score(long own, long other) => own > other ? 1 : own == other ? 0.5 : 0;
}
