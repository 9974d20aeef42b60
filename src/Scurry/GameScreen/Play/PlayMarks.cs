using ScurryApp.Table;
using ScurryEngine.Platform;
using ScurryEngine.Rendering;

namespace ScurryApp.GameScreen.Play;

/// <summary>
/// The marks laid on the board while playing: the soft glow around a pile that
/// would take the dragged card, and the ring around the card the keyboard holds.
/// Both are painted white and tinted by their renderers.
/// </summary>
public static class PlayMarks
{
    public const string GlowSprite = "DropGlow";
    public const string RingSprite = "CardFocusRing";

    private const int PixelsPerUnit = BoardPiecesPainter.PixelsPerUnit;

    // A card is 200 × 280 pixels at this resolution; the marks reach beyond its edge.
    private const int GlowMargin = 26;
    private const int RingMargin = 10;
    private const int CardWidth = (int)(GameLayout.CardWidth * PixelsPerUnit);
    private const int CardHeight = (int)(GameLayout.CardHeight * PixelsPerUnit);

    /// <summary>Registers the marks' sheet once per sprite library; it is painted the first time a mark is shown.</summary>
    public static void Register(SpriteLibrary sprites)
    {
        if (!sprites.IsRegistered(GlowSprite))
        {
            SpriteSheet? sheet = null;
            SpriteSheet Sheet(IHost host) => sheet ??= Paint(host);
            sprites.Register(GlowSprite, Sheet);
            sprites.Register(RingSprite, Sheet);
        }
    }

    private static SpriteSheet Paint(IHost host)
    {
        int glowWidth = CardWidth + (2 * GlowMargin);
        int glowHeight = CardHeight + (2 * GlowMargin);
        int ringWidth = CardWidth + (2 * RingMargin);
        int ringHeight = CardHeight + (2 * RingMargin);
        var texture = host.CreateTexture(glowWidth + ringWidth, Math.Max(glowHeight, ringHeight), canvas =>
        {
            canvas.Clear(Color.Transparent);

            // Rings fading outwards make the glow soft without a blur.
            for (int step = 0; step < GlowMargin; step += 2)
            {
                byte alpha = (byte)(150 * (GlowMargin - step) / GlowMargin);
                var rect = new Rect(GlowMargin - step, GlowMargin - step, CardWidth + (2 * step), CardHeight + (2 * step));
                canvas.StrokeRoundedRect(rect, 16 + step, 3, new Color(255, 255, 255, alpha));
            }

            var ring = new Rect(glowWidth + 3, 3, ringWidth - 6, ringHeight - 6);
            canvas.StrokeRoundedRect(ring, 20, 6, Color.White);
        });

        return new SpriteSheet(
        [
            new Sprite(GlowSprite, texture, new Rect(0, 0, glowWidth, glowHeight), PixelsPerUnit),
            new Sprite(RingSprite, texture, new Rect(glowWidth, 0, ringWidth, ringHeight), PixelsPerUnit),
        ]);
    }
}
