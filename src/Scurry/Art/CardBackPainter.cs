/*
 * Paints a card's back in layers, each over the last: blank card, coloured panel, diamond lattice,
 * frame line and medallion, which hides the diamonds in the middle. Size and centre come from
 * CardFacePainter, so the back follows the face's measurements.
 */
using System.Numerics;
using ScurryEngine.Platform;

namespace ScurryApp.Art;

/// <summary>The back: a coloured panel with a white frame, a lattice of diamonds and a medallion with the four suits.</summary>
internal static class CardBackPainter
{
    private const float Margin = 9;
    /// <summary>
    /// Distance between diamonds in a row; rows are half of this apart.
    /// </summary>
    private const float Step = 12;

    public static void Paint(ICanvas card, CardPalette palette)
    {
        CardFacePainter.Blank(card, palette);
        var inner = new Rect(Margin, Margin, CardFacePainter.Width - 2 * Margin, CardFacePainter.Height - 2 * Margin);
        card.FillRoundedRect(inner, 7, palette.BackMain);
        Lattice(card, inner, palette.BackLight);
        card.StrokeRoundedRect(new Rect(inner.X + 4, inner.Y + 4, inner.Width - 8, inner.Height - 8), 4, 2, palette.Paper);
        Medallion(card, palette);
    }

    /// <summary>Staggered diamonds, only whole ones, so nothing crosses the frame.</summary>
    private static void Lattice(ICanvas card, Rect inner, Color color)
    {
        var field = new Rect(inner.X + 8, inner.Y + 8, inner.Width - 16, inner.Height - 16);
        // One less than half a step, 5, so tips in a row stay 2 apart.
        float half = Step / 2 - 1;
        int columns = (int)(field.Width / Step);
        // The loop below includes this number, so it draws one row more. A field 100 high gives 15
        // and a first row 5 down, which just fits.
        int rows = (int)(field.Height / (Step / 2)) - 1;
        float left = field.X + (field.Width - columns * Step) / 2 + Step / 2;
        float top = field.Y + (field.Height - rows * Step / 2) / 2;
        for (int row = 0; row <= rows; row++)
        {
            float y = top + row * Step / 2;
            float shift = row % 2 == 0 ? 0 : Step / 2;
            // In a field 120 wide, odd rows start 6 in; even rows start on the edge, where the
            // check below drops the first diamond. This condition guards the right side.
            for (float x = left + shift - Step / 2; x <= field.Right - half; x += Step)
            {
                if (x - half < field.X || y - half < field.Y || y + half > field.Bottom)
                {
                    continue;
                }

                Diamond(card, new Vector2(x, y), half, color);
            }
        }
    }

    private static void Medallion(ICanvas card, CardPalette palette)
    {
        Vector2 centre = CardFacePainter.Centre;
        card.FillCircle(centre, 38, palette.Paper);
        card.FillCircle(centre, 35, palette.BackMain);
        // A faint tint of paper, 40 of 255, that lightens the disc.
        card.FillCircle(centre, 31, palette.Paper.WithAlpha(40));
        const float Offset = 14;
        SuitPainter.Draw(card, "S", centre + new Vector2(0, -Offset), 17, palette.Paper);
        SuitPainter.Draw(card, "H", centre + new Vector2(Offset, 0), 17, palette.Paper);
        SuitPainter.Draw(card, "C", centre + new Vector2(0, Offset), 17, palette.Paper);
        SuitPainter.Draw(card, "D", centre + new Vector2(-Offset, 0), 17, palette.Paper);
    }

    private static void Diamond(ICanvas card, Vector2 at, float half, Color color)
    {
        card.FillTriangle(at + new Vector2(0, -half), at + new Vector2(half, 0), at + new Vector2(0, half), color);
        card.FillTriangle(at + new Vector2(0, -half), at + new Vector2(-half, 0), at + new Vector2(0, half), color);
    }
}
