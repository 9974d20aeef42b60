using ScurryCore.Ratings;

namespace ScurryNet.Protocol;

/// <summary>
/// Who plays a seat in a round: the kind, the player id the round's results carry,
/// the name, the rating the person brought to the table (null for a computer
/// player), and the seat's match standing before the round.
/// </summary>
public sealed record RoundSeat(SeatKind Kind, int PlayerId, string Name, PublicRating? Rating, int MatchPoints, int RoundWins);
