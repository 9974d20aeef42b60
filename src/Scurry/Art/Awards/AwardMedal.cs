using ScurryEngine;

namespace ScurryApp;

/// <summary>One award's medal: its kind's symbol and ribbon, the number it counts (if any) and its metal.</summary>
internal sealed record AwardMedal(string Award, AwardPictures.Kind Kind, string? Number, Color Metal);
