/*
 * Draws one texture of 1000 by 364 pixels and cuts it into six named sprites. Paint runs Slot five
 * times along the top row and ShuffleButton once beneath it, then lays sprite rectangles over the
 * same cells, so drawing and cutting must agree on the layout. BoardArt calls Paint when the first
 * of these sprites is requested and reuses the sheet for the others, which is why the names come
 * from there.
 */
using System.Numerics;
using ScurryApp.Art;
using ScurryEngine.Platform;
using ScurryEngine.Rendering;

namespace ScurryApp.GameScreen;

/// <summary>
/// Paints the board's small pieces on one sheet: the outline of an empty pile,
/// the four lake outlines marked with their suit, and the shuffle button.
/// </summary>
public static class BoardPiecesPainter
{
    /// <summary>Pixels per card width: the pieces are painted at the card sheet's resolution.</summary>
    public const int PixelsPerUnit = 200;

    private const int SlotWidth = 200;
    private const int SlotHeight = 280;
    private const int ButtonWidth = 200;
    private const int ButtonHeight = 84;

    /// <summary>
    /// Must stay in the order of CardNames.Suits: Paint uses one index for the glyph drawn and for
    /// the sprite's name, so a different order would put a wrong suit on a lake.
    /// </summary>
    private static readonly string[] suitGlyphs = ["♣", "♦", "♥", "♠"];

    public static SpriteSheet Paint(IHost host)
    {
        int width = SlotWidth * 5;
        int height = SlotHeight + ButtonHeight;
        var font = host.DefaultFont;
        var texture = host.CreateTexture(width, height, canvas =>
        {
            canvas.Clear(Color.Transparent);
            Slot(canvas, 0, null, font);
            for (int s = 0; s < 4; s++)
            {
                Slot(canvas, s + 1, suitGlyphs[s], font);
            }

            ShuffleButton(canvas, new Rect(0, SlotHeight, ButtonWidth, ButtonHeight), font);
        });

        var sprites = new List<Sprite>
        {
            new(BoardArt.SlotSprite, texture, new Rect(0, 0, SlotWidth, SlotHeight), PixelsPerUnit),
        };
        for (int s = 0; s < 4; s++)
        {
            sprites.Add(new Sprite(BoardArt.LakeSlotSprite(CardNames.Suits[s]), texture, new Rect((s + 1) * SlotWidth, 0, SlotWidth, SlotHeight), PixelsPerUnit));
        }

        sprites.Add(new Sprite(BoardArt.ShuffleSprite, texture, new Rect(0, SlotHeight, ButtonWidth, ButtonHeight), PixelsPerUnit));
        return new SpriteSheet(sprites);
    }

    private static void Slot(ICanvas canvas, int index, string? glyph, IFont font)
    {
        // The 6 pixel inset keeps the 4 pixel stroke inside its own cell; without it the outline
        // would spill into the neighbouring sprite or be cut at the texture's edge.
        var outer = new Rect((index * SlotWidth) + 6, 6, SlotWidth - 12, SlotHeight - 12);
        canvas.FillRoundedRect(outer, 16, new Color(0, 0, 0, 46));
        canvas.StrokeRoundedRect(outer, 16, 4, new Color(255, 255, 255, 70));
        if (glyph is null)
        {
            return;
        }

        const float size = 120;
        var measured = font.Measure(glyph, size);
        // Half the spare room goes on either side: a glyph 80 wide in the 188 wide outline starts
        // 54 pixels from its left edge.
        var position = new Vector2(outer.X + ((outer.Width - measured.X) / 2), outer.Y + ((outer.Height - measured.Y) / 2));
        canvas.DrawText(font, glyph, position, size, new Color(255, 255, 255, 60));
    }

    private static void ShuffleButton(ICanvas canvas, Rect area, IFont font)
    {
        var face = new Rect(area.X + 4, area.Y + 4, area.Width - 8, area.Height - 8);
        canvas.FillRoundedRect(face, 24, Color.FromHex("#d9a441"));
        canvas.StrokeRoundedRect(face, 24, 3, Color.FromHex("#7a5514"));
        const string text = "Shuffle";
        const float size = 40;
        var measured = font.Measure(text, size);
        canvas.DrawText(font, text, new Vector2(face.X + ((face.Width - measured.X) / 2), face.Y + ((face.Height - measured.Y) / 2)), size, Color.FromHex("#1d1405"));
    }
}
