namespace ScurryCore.Ratings;

/// <summary>
/// Another person's place in a finished match against people, as every computer
/// at the table saw it: their rating as they brought it to the table, their
/// final total, and whether they left before the end.
/// </summary>
public readonly record struct MatchStanding(PublicRating Rating, long Points, bool Left = false);
