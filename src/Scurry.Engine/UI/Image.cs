using ScurryEngine.Platform;
using ScurryEngine.Rendering;

namespace ScurryEngine.UI;

/// <summary>
/// A sprite stretched over the element's rectangle and tinted with
/// <see cref="UIGraphic.Color"/>; without a sprite, a plain rectangle of that
/// colour. With <see cref="ImageFillMethod.Horizontal"/> only the left
/// <see cref="FillAmount"/> is drawn, the sprite cut rather than squeezed, so it
/// serves as a progress bar.
/// </summary>
public sealed class Image : UIGraphic, IShowsSprite
{
    private float fillAmount = 1;

    public Sprite? Sprite { get; set; }

    public ImageFillMethod FillMethod { get; set; }

    /// <summary>0 to 1, the part drawn with a fill method; values outside are clamped.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) ? 0 : Math.Clamp(value, 0, 1);
    }

    /// <summary>Keeps the sprite's proportions, centred in the rectangle; no effect without a sprite.</summary>
    public bool PreserveAspect { get; set; }

    internal override void Emit(DrawList list, Rect rect, in CanvasSpace space)
    {
        if (Color.A == 0)
        {
            return;
        }

        var sprite = Sprite;
        if (sprite is not null && PreserveAspect)
        {
            rect = UIPicture.Fit(rect, sprite.Rect.Width, sprite.Rect.Height);
        }

        float fill = FillMethod == ImageFillMethod.Horizontal ? fillAmount : 1;
        if (fill <= 0)
        {
            return;
        }

        rect = rect with { Width = rect.Width * fill };
        if (sprite is null)
        {
            float ppu = space.PixelsPerUnit;
            list.Add(new DrawCommand
            {
                Kind = DrawKind.Rect,
                Position = space.ToScreen(rect.X, rect.Y),
                Size = new(rect.Width * ppu, rect.Height * ppu),
                Color = Color,
            });
            return;
        }

        var source = sprite.Rect with { Width = sprite.Rect.Width * fill };
        UIPicture.Add(list, sprite.Texture, source, rect, space, Color);
    }
}
