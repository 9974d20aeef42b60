namespace ScurryBenchmarks.Desktop;

/// <summary>One command line to start, with what it needs in its environment.</summary>
/// <param name="DragPoint">Where a draggable card sits in the window at 1280x800; null when this launch drags nothing.</param>
/// <param name="FrameStatsPath">Where the program writes its own frame record when it quits (our game only); null when it has none.</param>
internal sealed record Launch(string FileName, IReadOnlyList<string> Arguments, IReadOnlyDictionary<string, string> Environment, (int X, int Y)? DragPoint, string? FrameStatsPath = null);
