using System.Numerics;
using ScurryEngine.Platform;

namespace ScurryApp.Art;

/// <summary>
/// Paints a full-size face, 200 by 280 pixels: a white card with a thin edge,
/// the index (rank over suit) in the top-left corner and turned in the
/// bottom-right, and the middle of the card by rank: one large suit, the pips,
/// or a court panel. The suit is repeated in the other top corner, level with
/// the rank, so a card covered all but its top strip in a closed-up river still
/// shows both.
/// </summary>
internal sealed class CardFacePainter(IFont font, CardPalette palette)
{
    public const int Width = 200;
    public const int Height = 280;
    public const float Corner = 12;

    public static readonly Vector2 Centre = new(Width / 2f, Height / 2f);

    private const float IndexX = 22;
    private const float IndexTop = 11;
    private const float IndexCap = 22;
    private const float IndexSuit = 19;

    /// <summary>Pip centres span this box; a pip is <see cref="PipSize"/> pixels tall.</summary>
    private static readonly Rect pipArea = new(63, 52, 74, 176);
    private const float PipSize = 33;

    private readonly CourtPainter court = new(font, palette);

    public void Paint(CardCanvas card, int rank, string suit)
    {
        Blank(card, palette);
        Color ink = palette.Suit(suit);
        PaintIndex(card, rank, suit, ink);
        PaintIndex(card.HalfTurned(Centre), rank, suit, ink);
        switch (rank)
        {
            case 1:
                PaintAce(card, suit, ink);
                break;
            case <= 10:
                PaintPips(card, rank, suit, ink);
                break;
            default:
                court.Paint(card, rank, suit);
                break;
        }
    }

    /// <summary>The white card with its edge, shared with the back.</summary>
    public static void Blank(ICanvas card, CardPalette palette)
    {
        var whole = new Rect(0, 0, Width, Height);
        card.FillRoundedRect(whole, Corner, palette.Paper);
        card.StrokeRoundedRect(whole, Corner, palette.EdgeWidth, palette.Edge);
    }

    private void PaintIndex(ICanvas card, int rank, string suit, Color ink)
    {
        CardText.DrawRank(card, font, CardNames.Rank(rank), IndexX, IndexTop, IndexCap, ink, maxWidth: 2 * IndexX - 10);
        SuitPainter.Draw(card, suit, new Vector2(IndexX, IndexTop + IndexCap + 6 + IndexSuit / 2), IndexSuit, ink);
        SuitPainter.Draw(card, suit, new Vector2(Width - IndexX, IndexTop + IndexCap / 2), IndexSuit, ink);
    }

    private void PaintAce(ICanvas card, string suit, Color ink)
    {
        if (suit == "S")
        {
            // The ace of spades is traditionally the grand one.
            card.FillCircle(Centre, 62, ink);
            card.FillCircle(Centre, 59, palette.Paper);
            card.FillCircle(Centre, 55, CardPalette.Gold.WithAlpha(60));
            SuitPainter.Draw(card, suit, Centre, 92, ink);
            return;
        }

        SuitPainter.Draw(card, suit, Centre, 84, ink);
    }

    private static void PaintPips(ICanvas card, int rank, string suit, Color ink)
    {
        foreach (Vector2 pip in PipLayout.For(rank))
        {
            var at = new Vector2(pipArea.X + pip.X * pipArea.Width, pipArea.Y + pip.Y * pipArea.Height);
            SuitPainter.Draw(card, suit, at, PipSize, ink, PipLayout.IsUpsideDown(pip));
        }
    }
}
