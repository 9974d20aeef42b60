namespace ScurryBenchmarks.Desktop;

/// <summary>
/// A program in the comparison. <see cref="Still"/> starts it as a user does and
/// serves the start-up, memory and still-window figures (and the drag when it
/// gives a point); <see cref="Round"/>, for our game only, opens a live round for
/// the round and the drag. Both take a fresh folder of the run's own.
/// </summary>
internal sealed record ComparedProgram(string Name, string? Missing, Func<string, Launch> Still, Func<string, Launch>? Round);
