using System.Numerics;

namespace ScurryEngine.Platform;

public enum DrawKind
{
    /// <summary>A textured quad: <see cref="DrawCommand.Texture"/>, <see cref="DrawCommand.Source"/>.</summary>
    Sprite,

    /// <summary>A filled rectangle with optional rounded corners and border.</summary>
    Rect,

    /// <summary>A line of text.</summary>
    Text,

    /// <summary>
    /// From here on only what falls inside <see cref="DrawCommand.Position"/> and
    /// <see cref="DrawCommand.Size"/> shows, a rectangle already cut down to the
    /// clip around it; lasts until the matching <see cref="ClipEnd"/>.
    /// </summary>
    ClipBegin,

    /// <summary>Ends the innermost clip; the one around it (or none) applies again.</summary>
    ClipEnd,
}

/// <summary>
/// One drawing step in window pixels (origin top left, Y down), already placed
/// by the engine's camera and layout; the backend only rasterises it.
/// </summary>
public struct DrawCommand
{
    public DrawKind Kind;

    /// <summary>Sprite: centre of the quad. Rect and clip: top left. Text: top left before rotation.</summary>
    public Vector2 Position;

    /// <summary>Sprite, Rect and clip: size in pixels.</summary>
    public Vector2 Size;

    /// <summary>Degrees, clockwise; sprites turn about their centre, text about its top left.</summary>
    public float Rotation;

    /// <summary>Fill colour, sprite tint or text colour.</summary>
    public Color Color;

    public ITexture? Texture;

    /// <summary>Sprite: region of the texture in texture pixels.</summary>
    public Rect Source;

    /// <summary>Rect: corner radius in pixels (0 for square corners).</summary>
    public float CornerRadius;

    /// <summary>Rect: border width in pixels (0 for none), drawn inside the rectangle.</summary>
    public float BorderWidth;

    public Color BorderColor;

    public IFont? Font;

    public string? Text;

    /// <summary>Text: size in pixels.</summary>
    public float FontSize;
}
