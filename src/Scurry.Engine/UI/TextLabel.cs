using System.Numerics;

namespace ScurryEngine;

/// <summary>
/// Text aligned inside its rectangle. The size is in canvas units: pixels at the
/// reference resolution on a screen canvas, world units on a world canvas.
/// </summary>
public sealed class TextLabel : UIGraphic
{
    // Text is measured once at this size and scaled: measuring may cost the backend
    // a string conversion, and the text changes far less often than frames are drawn.
    private const float MeasureSize = 100;

    private string? measuredText;
    private IFont? measuredFont;
    private Vector2 measured;

    public string Text { get; set; } = "";

    public float FontSize { get; set; } = 24;

    /// <summary>Null for the host's default font.</summary>
    public IFont? Font { get; set; }

    public HorizontalAlignment HorizontalAlignment { get; set; } = HorizontalAlignment.Center;

    public VerticalAlignment VerticalAlignment { get; set; } = VerticalAlignment.Middle;

    /// <summary>The text's width and height in canvas units.</summary>
    public Vector2 PreferredSize => Measure(Font ?? Engine.Host.DefaultFont) * (FontSize / MeasureSize);

    internal override void Emit(DrawList list, Rect rect, in CanvasSpace space)
    {
        if (string.IsNullOrEmpty(Text) || Color.A == 0)
        {
            return;
        }

        var font = Font ?? Engine.Host.DefaultFont;
        var size = Measure(font) * (FontSize / MeasureSize);
        float x = rect.X + ((rect.Width - size.X) * Fraction((int)HorizontalAlignment));
        float y = rect.Y + ((rect.Height - size.Y) * Fraction((int)VerticalAlignment));
        list.Add(new DrawCommand
        {
            Kind = DrawKind.Text,
            Position = space.ToScreen(x, y),
            Rotation = space.Rotation,
            Color = Color,
            Font = font,
            Text = Text,
            FontSize = FontSize * space.PixelsPerUnit,
        });
    }

    /// <summary>Start, middle or end of the free space.</summary>
    private static float Fraction(int alignment) => alignment * 0.5f;

    private Vector2 Measure(IFont font)
    {
        if (!ReferenceEquals(measuredText, Text) || !ReferenceEquals(measuredFont, font))
        {
            measured = font.Measure(Text, MeasureSize);
            measuredText = Text;
            measuredFont = font;
        }

        return measured;
    }
}
