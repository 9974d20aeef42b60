namespace ScurryCore.Ratings;

/// <summary>One game of a rating period: the opponent as they were before it, and the result: 1 won, 0.5 drawn, 0 lost.</summary>
public readonly record struct RatedGame(PublicRating Opponent, double Score);
