using ScurryCore.Awards;
using ScurryEngine.Platform;

namespace ScurryApp.Art.Awards;

/// <summary>One award's medal: its kind's symbol and ribbon, the number it counts (if any) and its metal.</summary>
internal sealed record AwardMedal(string Award, AwardKind Kind, string? Number, Color Metal);
