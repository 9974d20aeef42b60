using ScurryCore.Ratings;

namespace ScurryNet.Protocol;

/// <summary>One seat as the lobby shows it; the name is empty for an empty seat, the rating null for an empty seat or a computer player.</summary>
public sealed record LobbySeat(SeatKind Kind, string Name, PublicRating? Rating);
