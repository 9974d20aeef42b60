using System.Numerics;
using System.Text;
using Raylib_cs;
using ScurryEngine.Platform;

namespace ScurryRaylib.Drawing;

/// <summary>
/// One font rasterised at a few sizes, each when first needed: text is drawn
/// from the smallest atlas at least about as big as asked, so it is never
/// magnified much (blurry) nor shrunk much (thin, shimmering).
/// </summary>
internal sealed class RaylibFont(IResourceOwner owner, string path, int[] codepoints) : HostResource(owner), IFont
{
    /// <summary>The atlas sizes, smallest first.</summary>
    private static readonly int[] sizes = [32, 64, 128];

    /// <summary>
    /// The largest atlas holds only the letters below this one (ASCII and
    /// Latin-1): with every letter it would be 2048 pixels square, for the few
    /// titles drawn that large. Large text with another letter is drawn from
    /// the next atlas down, a little magnified.
    /// </summary>
    private const int LargestAtlasEnd = 0x100;

    private readonly Font?[] atlases = new Font?[sizes.Length];

    /// <summary>The size loaded up front, to check the file.</summary>
    public static int CommonSize => sizes[1];

    /// <summary>The host's own font behind <paramref name="font"/>.</summary>
    public static RaylibFont Of(IFont font) =>
        font as RaylibFont ?? throw new ArgumentException($"Not a font of this host: {font.GetType().Name}", nameof(font));

    /// <summary>The atlas to draw <paramref name="text"/> with at <paramref name="size"/> pixels.</summary>
    public Font AtlasFor(float size, string text)
    {
        ObjectDisposedException.ThrowIf(IsDisposed, this);
        int pick = sizes.Length - 1;
        for (int i = 0; i < sizes.Length; i++)
        {
            // A little magnification of the smaller atlas is sharper than shrinking a big one.
            if (sizes[i] >= size * 0.9f)
            {
                pick = i;
                break;
            }
        }

        if (pick == sizes.Length - 1 && !InLargestAtlas(text))
        {
            pick--;
        }

        return atlases[pick] ??= Owner.LoadAtlas(path, sizes[pick], pick == sizes.Length - 1 ? LargestAtlasCodepoints() : codepoints);
    }

    public Vector2 Measure(string text, float size) => Raylib.MeasureTextEx(AtlasFor(size, text), text, size, 0);

    protected override void Free()
    {
        foreach (Font? atlas in atlases)
        {
            if (atlas is { } loaded)
            {
                Raylib.UnloadFont(loaded);
            }
        }
    }

    private static bool InLargestAtlas(string text)
    {
        foreach (Rune rune in text.EnumerateRunes())
        {
            if (rune.Value >= LargestAtlasEnd)
            {
                return false;
            }
        }

        return true;
    }

    private int[] LargestAtlasCodepoints() => Array.FindAll(codepoints, c => c < LargestAtlasEnd);
}
