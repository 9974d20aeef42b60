using System.Numerics;
using ScurryEngine.InputHandling;
using ScurryEngine.Kernel;
using ScurryEngine.Platform;
using ScurryEngine.Rendering;

namespace ScurryEngine.UI.Controls;

/// <summary>
/// Shows the chosen option's text (cut with an ellipsis when too long); a
/// click, or Enter, Space or Down while it has the focus, opens the list of
/// options over everything else, on a canvas of its own. While it is open
/// it takes every press and key: a click on an option or Up/Down and Enter
/// choose, the wheel, PageUp/PageDown and Home/End scroll a long list, and
/// Escape or a press outside the list closes it without a change (Escape
/// is taken, so the app's back key does not act). Put a <see cref="Panel"/>
/// on the same object for the closed box's background. An option may have a
/// picture (<see cref="OptionImages"/>), shown square before its text in the
/// box and in the list. Sizes are canvas units.
/// </summary>
public sealed class Dropdown : UIGraphic, IFocusable, IKeyHandler
{
    private readonly ControlHit hit = new();
    private IReadOnlyList<string> options = [];
    private GlyphWidths? glyphs;
    private string?[] cutOptions = [];
    private float cutWidth = -1;
    private string shownText = "";
    private int shownFor = -2;
    private float shownWidth = -1;
    private bool pressed;
    private DropdownPopup? popup;
    private int closedInFrame = -1;

    public event Action<int>? ValueChanged;

    public IReadOnlyList<string> Options
    {
        get => options;
        set
        {
            options = value ?? [];
            cutOptions = new string?[options.Count];
            shownFor = -2;
            Value = Value;
            popup?.OptionsChanged();
        }
    }

    /// <summary>
    /// A picture for each option, by index; a null entry, or none at that
    /// index, means the option has none. While any option has one, every text
    /// starts after the same square, so the texts line up.
    /// </summary>
    public IReadOnlyList<Sprite?> OptionImages
    {
        get;
        set
        {
            field = value ?? [];
            HasPictures = false;
            for (int i = 0; i < field.Count && !HasPictures; i++)
            {
                HasPictures = field[i] is not null;
            }

            Array.Clear(cutOptions);
            shownFor = -2;
            popup?.OptionsChanged();
        }
    } = [];

    /// <summary>The chosen option's index, -1 for none; setting it here fires no event.</summary>
    public int Value
    {
        get;
        set => field = options.Count == 0 ? -1 : Math.Clamp(value, -1, options.Count - 1);
    } = -1;

    public float FontSize { get; set; } = 24;

    /// <summary>Null for the host's default font.</summary>
    public IFont? Font { get; set; }

    public float Padding { get; set; } = 8;

    /// <summary>The list's rows, and how many show before it scrolls.</summary>
    public float RowHeight { get; set; } = 36;

    public int MaxVisibleOptions { get; set; } = 8;

    public Color ListColor { get; set; } = new(250, 250, 250);

    public Color HighlightColor { get; set; } = new(80, 140, 255, 120);

    public Color OptionTextColor { get; set; } = Color.Black;

    /// <summary>The open list's canvas order: above the screens'.</summary>
    public int ListSortOrder { get; set; } = 1000;

    public bool Interactable { get; set; } = true;

    public bool AcceptsFocus => Interactable;

    public bool IsFocused => SceneObject is not null && Engine.Input.Focused == this;

    public bool IsOpen => popup is { SceneObject.ActiveSelf: true };

    /// <summary>The open list, for tests and styling; null until first opened.</summary>
    public ScrollList? List => popup?.List;

    /// <summary>The option the keys point at in the open list.</summary>
    public int Highlighted => popup?.Highlighted ?? -1;

    public void Open()
    {
        if (IsOpen || options.Count == 0 || !Interactable)
        {
            return;
        }

        popup ??= DropdownPopup.Create(this);
        popup.Show();
    }

    /// <summary>Closes the list; the focus comes back to the box.</summary>
    public void Close()
    {
        if (!IsOpen)
        {
            return;
        }

        popup!.SceneObject.SetActive(false);
        Engine.Input.Focused = this;

        // The press that closed the list must not open it again.
        closedInFrame = Engine.Time.FrameCount;
    }

    public void OnKeyDown(ref KeyEvent e)
    {
        if (!IsFocused || IsOpen || e.Modifiers != KeyModifiers.None || e.Key is not (Key.Enter or Key.Space or Key.Down))
        {
            return;
        }

        e.Handled = true;
        if (!e.IsRepeat)
        {
            Open();
        }
    }

    /// <summary>The option's text as the list shows it: cut with an ellipsis to <paramref name="width"/>.</summary>
    internal string CutOption(int index, float width)
    {
        var font = Font ?? Engine.Host.DefaultFont;
        EnsureGlyphs(font);
        if (width != cutWidth)
        {
            cutWidth = width;
            Array.Clear(cutOptions);
        }

        return cutOptions[index] ??= TextFit.Cut(options[index], width, FontSize, glyphs!);
    }

    internal void Choose(int index)
    {
        Close();
        if (index == Value || index < 0 || index >= options.Count)
        {
            return;
        }

        Value = index;
        try
        {
            ValueChanged?.Invoke(index);
        }
        catch (Exception error) when (Engine.Report(this, error))
        {
            // Reported; the choice stands either way.
        }
    }

    protected override void Update()
    {
        if (!Interactable || IsOpen || closedInFrame == Engine.Time.FrameCount)
        {
            pressed = false;
            return;
        }

        if (hit.TakeClick(this, ref pressed))
        {
            Open();
        }
    }

    protected override void OnDisable()
    {
        pressed = false;
        popup?.SceneObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (popup is not null)
        {
            Scene.Destroy(popup.Canvas.SceneObject);
        }
    }

    internal override void Emit(DrawList list, Rect rect, in CanvasSpace space)
    {
        var font = Font ?? Engine.Host.DefaultFont;
        float ppu = space.PixelsPerUnit;
        float arrow = FontSize * 0.5f;
        float picture = HasPictures ? PictureSize(rect.Height) + Padding : 0;
        float textWidth = rect.Width - (3 * Padding) - arrow - picture;
        if (shownFor != Value || shownWidth != textWidth)
        {
            EnsureGlyphs(font);
            shownFor = Value;
            shownWidth = textWidth;
            shownText = Value < 0 ? "" : TextFit.Cut(options[Value], textWidth, FontSize, glyphs!);
        }

        if (ImageOf(Value) is { } sprite)
        {
            float side = PictureSize(rect.Height);
            UIPicture.Add(list, sprite.Texture, sprite.Rect, new Rect(rect.X + Padding, rect.Y + ((rect.Height - side) / 2), side, side), space, Color.White);
        }

        if (shownText.Length > 0 && Color.A > 0)
        {
            list.Add(new DrawCommand
            {
                Kind = DrawKind.Text,
                Position = space.ToScreen(rect.X + Padding + picture, rect.Y + ((rect.Height - FontSize) / 2)),
                Rotation = space.Rotation,
                Color = Color,
                Font = font,
                Text = shownText,
                FontSize = FontSize * ppu,
            });
        }

        // The mark that says the box opens: a small bar under a larger one, narrowing downwards.
        float x = rect.Right - Padding - arrow;
        float y = rect.Y + ((rect.Height - arrow) / 2);
        AddBar(list, new Rect(x, y, arrow, arrow / 3), space);
        AddBar(list, new Rect(x + (arrow / 4), y + (arrow / 2), arrow / 2, arrow / 3), space);
    }

    /// <summary>True while any option has a picture.</summary>
    internal bool HasPictures { get; private set; }

    /// <summary>The picture of option <paramref name="index"/>, if it has one.</summary>
    internal Sprite? ImageOf(int index) => index >= 0 && index < OptionImages.Count ? OptionImages[index] : null;

    /// <summary>The side of an option's square picture in a row or box of <paramref name="height"/>.</summary>
    internal float PictureSize(float height) => Math.Max(0, height - Padding);

    private void AddBar(DrawList list, Rect rect, in CanvasSpace space)
    {
        float ppu = space.PixelsPerUnit;
        list.Add(new DrawCommand
        {
            Kind = DrawKind.Rect,
            Position = space.ToScreen(rect.X, rect.Y),
            Size = new Vector2(rect.Width * ppu, rect.Height * ppu),
            Color = Color,
        });
    }

    private void EnsureGlyphs(IFont font)
    {
        // Measured at the size drawn, where the backend's glyph widths are exact.
        if (glyphs is null || !ReferenceEquals(glyphs.Font, font) || glyphs.MeasureSize != Math.Max(1, FontSize))
        {
            glyphs = new GlyphWidths(font, Math.Max(1, FontSize));
            cutWidth = -1;
            shownFor = -2;
            Array.Clear(cutOptions);
        }
    }
}
