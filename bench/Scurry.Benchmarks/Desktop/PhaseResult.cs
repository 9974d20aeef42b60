namespace ScurryBenchmarks.Desktop;

/// <summary>What one measured stretch of time cost and showed; it ran from <paramref name="StartMs"/> to <paramref name="EndMs"/> on the steady clock.</summary>
internal sealed record PhaseResult(double CpuPercent, double WakeupsPerSecond, double FramesPerSecond, double P99IntervalMs, double StartMs, double EndMs);
