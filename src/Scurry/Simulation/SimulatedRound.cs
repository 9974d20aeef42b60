namespace ScurryApp.Simulation;

/// <summary>What one headless round came to.</summary>
public sealed record SimulatedRound(int Number, string? WinnerBoard, int[] Points, TimeSpan Length, int Plays, bool Stalled);
