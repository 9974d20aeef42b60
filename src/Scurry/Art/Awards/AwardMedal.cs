using ScurryCore;
using ScurryEngine;

namespace ScurryApp;

/// <summary>One award's medal: its kind's symbol and ribbon, the number it counts (if any) and its metal.</summary>
internal sealed record AwardMedal(string Award, AwardKind Kind, string? Number, Color Metal);
