namespace ScurryNet.Protocol;

/// <summary>One seat's result of a round, as the round scored it.</summary>
public sealed record SeatScore(bool Seated, int Points, int CardsPlayed, int ScurryRemaining, bool Winner);
