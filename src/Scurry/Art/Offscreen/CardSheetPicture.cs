using ScurryEngine.Platform;

namespace ScurryApp.Art.Offscreen;

/// <summary>A card sheet's pixels, painted on the CPU, and where each sprite lies in them.</summary>
internal sealed record CardSheetPicture(string Name, RgbaPicture Picture, IReadOnlyDictionary<string, Rect> Sprites);
