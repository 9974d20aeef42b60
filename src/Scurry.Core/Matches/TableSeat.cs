using ScurryCore.Ratings;

namespace ScurryCore.Matches;

/// <summary>
/// One seat of a table shared by people at several computers, as the table
/// was dealt out to all of them: the player id every computer gives the seat's
/// results, the name shown, whether a person or a computer player sits there,
/// and a person's rating as they brought it (none known reads as a new person's).
/// </summary>
public sealed record TableSeat(int PlayerId, string? Name, bool IsPerson, PublicRating? Rating = null);
