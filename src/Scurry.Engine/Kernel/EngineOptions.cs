using ScurryEngine.Timing;

namespace ScurryEngine.Kernel;

/// <summary>How an <see cref="Engine"/> runs; the defaults suit the desktop app.</summary>
public sealed record EngineOptions
{
    /// <summary>The clock that measures frames.</summary>
    public TimeProvider TimeProvider { get; init; } = TimeProvider.System;

    /// <summary>
    /// When set, every frame advances the frame clock by exactly this many seconds
    /// (tests, capture runs). Seconds rather than a time span, whose ticks cannot hold 1/60 s.
    /// </summary>
    public double? FixedFrameSeconds { get; init; }

    /// <summary>Folder for the screenshots <see cref="Engine.RequestScreenshot"/> saves; null turns them off.</summary>
    public string? ScreenshotFolder { get; init; }

    /// <summary>How a screenshot's file name starts, before "-" and the time it was taken ("yyyyMMdd-HHmmss-fff").</summary>
    public string ScreenshotName { get; init; } = "Screenshot";

    /// <summary>When positive, the engine renders this many frames, saves a screenshot to <see cref="CapturePath"/> and quits.</summary>
    public int CaptureAfterFrames { get; init; }

    public string? CapturePath { get; init; }

    /// <summary>When positive, the engine quits after this many frames, as a smoke test; a capture run ends on its own.</summary>
    public int QuitAfterFrames { get; init; }

    /// <summary>Seed of <see cref="Engine.Random"/>; null for a different sequence every run.</summary>
    public int? RandomSeed { get; init; }

    /// <summary>When set, every frame's start, work time and whether it presented a changed picture are kept there.</summary>
    public FrameRecord? FrameRecord { get; init; }
}
