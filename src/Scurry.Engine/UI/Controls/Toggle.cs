using System.Numerics;
using ScurryEngine.InputHandling;
using ScurryEngine.Kernel;
using ScurryEngine.Platform;

namespace ScurryEngine.UI.Controls;

/// <summary>
/// An on/off switch with a label to its right: a rounded track with a knob
/// at its left when off and its right when on. A click on it (press and
/// release on the switch or its label) flips it, and so do Space and Enter
/// while it has the focus, which Tab or a press gives it. Put a
/// <see cref="Panel"/> on the same object to keep presses from the world
/// underneath (it may be transparent). Sizes are canvas units.
/// </summary>
public sealed class Toggle : UIGraphic, IFocusable, IKeyHandler
{
    // Measured once per change of text or font, at this size, and scaled.
    private const float MeasureSize = 100;

    private readonly ControlHit hit = new();
    private bool pressed;
    private string? measuredText;
    private IFont? measuredFont;
    private Vector2 measured;

    public event Action<bool>? ValueChanged;

    /// <summary>Setting it here fires no event.</summary>
    public bool IsOn { get; set; }

    public string Label { get; set; } = "";

    public float FontSize { get; set; } = 24;

    /// <summary>Null for the host's default font.</summary>
    public IFont? Font { get; set; }

    /// <summary>The track's size; it sits at the left, centred vertically.</summary>
    public Vector2 SwitchSize { get; set; } = new(48, 26);

    public Color OffColor { get; set; } = new(150, 150, 150);

    public Color OnColor { get; set; } = new(60, 170, 90);

    public Color KnobColor { get; set; } = Color.White;

    /// <summary>The label's colour; <see cref="UIGraphic.Color"/> is not used.</summary>
    public Color LabelColor { get; set; } = Color.White;

    public float LabelGap { get; set; } = 12;

    public bool Interactable { get; set; } = true;

    public bool AcceptsFocus => Interactable;

    public bool IsFocused => SceneObject is not null && Engine.Input.Focused == this;

    /// <summary>Flips the switch and fires <see cref="ValueChanged"/>.</summary>
    public void Flip()
    {
        IsOn = !IsOn;
        try
        {
            ValueChanged?.Invoke(IsOn);
        }
        catch (Exception error) when (Engine.Report(this, error))
        {
            // Reported; the switch has flipped either way.
        }
    }

    public void OnKeyDown(ref KeyEvent e)
    {
        if (e.Key is not (Key.Space or Key.Enter) || e.Modifiers != KeyModifiers.None || !IsFocused || !Interactable)
        {
            return;
        }

        e.Handled = true;
        if (!e.IsRepeat)
        {
            Flip();
        }
    }

    protected override void Update()
    {
        if (!Interactable)
        {
            pressed = false;
            return;
        }

        if (hit.TakeClick(this, ref pressed))
        {
            Flip();
        }
    }

    protected override void OnDisable() => pressed = false;

    internal override void Emit(DrawList list, Rect rect, in CanvasSpace space)
    {
        float ppu = space.PixelsPerUnit;
        var size = SwitchSize;
        float top = rect.Y + ((rect.Height - size.Y) / 2);
        list.Add(new DrawCommand
        {
            Kind = DrawKind.Rect,
            Position = space.ToScreen(rect.X, top),
            Size = size * ppu,
            Color = IsOn ? OnColor : OffColor,
            CornerRadius = size.Y * ppu / 2,
        });

        float inset = 3;
        float knob = size.Y - (2 * inset);
        float knobX = IsOn ? rect.X + size.X - inset - knob : rect.X + inset;
        list.Add(new DrawCommand
        {
            Kind = DrawKind.Rect,
            Position = space.ToScreen(knobX, top + inset),
            Size = new Vector2(knob * ppu),
            Color = KnobColor,
            CornerRadius = knob * ppu / 2,
        });

        if (Label.Length == 0 || LabelColor.A == 0)
        {
            return;
        }

        var font = Font ?? Engine.Host.DefaultFont;
        float height = Measure(font).Y * (FontSize / MeasureSize);
        list.Add(new DrawCommand
        {
            Kind = DrawKind.Text,
            Position = space.ToScreen(rect.X + size.X + LabelGap, rect.Y + ((rect.Height - height) / 2)),
            Rotation = space.Rotation,
            Color = LabelColor,
            Font = font,
            Text = Label,
            FontSize = FontSize * ppu,
        });
    }

    private Vector2 Measure(IFont font)
    {
        if (!ReferenceEquals(measuredText, Label) || !ReferenceEquals(measuredFont, font))
        {
            measured = font.Measure(Label, MeasureSize);
            measuredText = Label;
            measuredFont = font;
        }

        return measured;
    }
}
