namespace ScurryApp.Simulation;

/// <summary>What one headless round came to.</summary>
/// <param name="LongestRiver">The most cards any one river pile held at any moment of the round.</param>
public sealed record SimulatedRound(int Number, string? WinnerBoard, int[] Points, TimeSpan Length, int Plays, bool Stalled, int LongestRiver);
