namespace ScurryNet.Protocol;

/// <summary>A seat's place in the match: its total and its round wins.</summary>
public sealed record MatchStanding(int Points, int RoundWins);
