namespace ScurryNet.Protocol;

/// <summary>One seat as the lobby shows it; the name is empty for an empty seat.</summary>
public sealed record LobbySeat(SeatKind Kind, string Name);
