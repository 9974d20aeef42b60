namespace ScurryBenchmarks.Desktop;

/// <summary>
/// What one measured stretch of time cost and showed; it ran from <paramref name="StartMs"/> to
/// <paramref name="EndMs"/> on the steady clock. <paramref name="DragProblem"/> says why a drag
/// stretch measured no drag (no card followed the pointer); null when it did, or for other stretches.
/// </summary>
internal sealed record PhaseResult(double CpuPercent, double WakeupsPerSecond, double FramesPerSecond, double P99IntervalMs, double StartMs, double EndMs, string? DragProblem = null);
