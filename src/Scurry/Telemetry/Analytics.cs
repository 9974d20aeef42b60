using ScurryEngine;

namespace ScurryApp.Telemetry;

/// <summary>
/// Marks the scene object the analytics belong to. It holds nothing: the clients are
/// static and configured once by <see cref="AnalyticsSetup"/>.
/// </summary>
public sealed class Analytics : Component
{
}
