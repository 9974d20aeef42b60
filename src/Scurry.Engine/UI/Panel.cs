using ScurryEngine.Platform;
using ScurryEngine.Rendering;

namespace ScurryEngine.UI;

/// <summary>A filled rectangle with optional rounded corners and border, in canvas units.</summary>
public sealed class Panel : UIGraphic
{
    public float CornerRadius { get; set; }

    /// <summary>Drawn inside the rectangle; 0 for none.</summary>
    public float BorderWidth { get; set; }

    public Color BorderColor { get; set; } = Color.Black;

    /// <summary>A press on the panel goes no further, so the world underneath a dialog stays untouched.</summary>
    public bool BlocksPointer { get; set; } = true;

    /// <summary>
    /// While the panel is up, keys go only to what lies within it (the topmost such
    /// panel): controls, handlers and the app's key bindings beneath hear none, and
    /// Tab moves only among its controls. For dialogs, confirmations and open lists.
    /// </summary>
    public bool BlocksKeys { get; set; }

    /// <summary>Set by a <see cref="Button"/> on the same object for hover and press.</summary>
    internal Color Tint { get; set; } = Color.White;

    internal override void Emit(DrawList list, Rect rect, in CanvasSpace space)
    {
        var color = ColorMath.Multiply(Color, Tint);
        if (color.A == 0 && (BorderWidth <= 0 || BorderColor.A == 0))
        {
            return;
        }

        float ppu = space.PixelsPerUnit;
        list.Add(new DrawCommand
        {
            Kind = DrawKind.Rect,
            Position = space.ToScreen(rect.X, rect.Y),
            Size = new(rect.Width * ppu, rect.Height * ppu),
            Color = color,
            CornerRadius = CornerRadius * ppu,
            BorderWidth = BorderWidth * ppu,
            BorderColor = ColorMath.Multiply(BorderColor, Tint),
        });
    }
}
