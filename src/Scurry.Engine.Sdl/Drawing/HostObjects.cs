using ScurryEngine.Platform;
using ScurrySdl.Text;

namespace ScurrySdl.Drawing;

/// <summary>The engine's pictures and fonts as this host made them; another host's are refused.</summary>
internal static class HostObjects
{
    public static SkiaTexture TextureOf(ITexture texture) =>
        texture as SkiaTexture ?? throw new ArgumentException($"Not a texture of this host: {texture.GetType().Name}", nameof(texture));

    public static SkiaFont FontOf(IFont font) =>
        font as SkiaFont ?? throw new ArgumentException($"Not a font of this host: {font.GetType().Name}", nameof(font));
}
