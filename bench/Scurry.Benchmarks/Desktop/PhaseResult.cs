namespace ScurryBenchmarks.Desktop;

/// <summary>What one measured stretch of time cost and showed.</summary>
internal sealed record PhaseResult(double CpuPercent, double WakeupsPerSecond, double FramesPerSecond, double P99IntervalMs);
