using ScurryEngine.Platform;

namespace ScurryEngine.UI;

/// <summary>
/// A whole texture, or a part of it, stretched over the element's rectangle and
/// tinted with <see cref="UIGraphic.Color"/>. The texture can change at any time
/// (a downloaded picture replacing a built-in one); without one nothing is drawn.
/// The element does not own the texture: whoever made it disposes of it.
/// </summary>
public sealed class RawImage : UIGraphic
{
    private static readonly Rect wholeTexture = new(0, 0, 1, 1);

    public ITexture? Texture { get; set; }

    /// <summary>The part of the texture shown, as fractions of its width and height (origin top left); all of it by default.</summary>
    public Rect UVRect { get; set; } = wholeTexture;

    /// <summary>Shows the picture as large as fits without distorting it, centred, instead of filling the rectangle.</summary>
    public bool PreserveAspect { get; set; }

    internal override void Emit(DrawList list, Rect rect, in CanvasSpace space)
    {
        if (Texture is not { } texture || Color.A == 0)
        {
            return;
        }

        var uv = UVRect;
        var source = new Rect(uv.X * texture.Width, uv.Y * texture.Height, uv.Width * texture.Width, uv.Height * texture.Height);
        if (source.Width == 0 || source.Height == 0)
        {
            return;
        }

        var shown = PreserveAspect ? UIPicture.Fit(rect, MathF.Abs(source.Width), MathF.Abs(source.Height)) : rect;
        UIPicture.Add(list, texture, source, shown, space, Color);
    }
}
