using System.Numerics;
using ScurryEngine.Platform;

namespace ScurryApp.Art;

/// <summary>
/// The middle of a jack, queen or king: a framed panel, double-ended like a
/// printed court card, each half with the rank's headdress (the king's pointed
/// crown, the queen's pearl coronet, the jack's plumed cap) over a large letter
/// between two suit symbols. Each rank has its own panel colour.
/// </summary>
internal sealed class CourtPainter(IFont font, CardPalette palette)
{
    private static readonly Rect panel = new(40, 36, 120, 208);

    public void Paint(CardCanvas card, int rank, string suit)
    {
        Color ink = palette.Suit(suit);
        card.FillRoundedRect(panel, 6, palette.HighContrast ? palette.Paper : Tint(rank));
        PaintHalf(card, rank, suit, ink);
        PaintHalf(card.HalfTurned(CardFacePainter.Centre), rank, suit, ink);
        float middle = CardFacePainter.Centre.Y;
        card.DrawLine(new(panel.X + 6, middle), new(panel.Right - 6, middle), 1.5f, CardPalette.GoldDark);
        card.StrokeRoundedRect(Inset(panel, 5), 3, 1, CardPalette.Gold);
        card.StrokeRoundedRect(panel, 6, 2.5f, ink);
    }

    private static Color Tint(int rank) => rank switch
    {
        11 => new Color(221, 233, 245),
        12 => new Color(247, 224, 230),
        _ => new Color(248, 234, 196),
    };

    private void PaintHalf(CardCanvas card, int rank, string suit, Color ink)
    {
        switch (rank)
        {
            case 11:
                PaintCap(card, ink);
                break;
            case 12:
                PaintCoronet(card);
                break;
            default:
                PaintCrown(card);
                break;
        }

        CardText.DrawRank(card, font, CardNames.Rank(rank), 100, 92, 38, ink);
        SuitPainter.Draw(card, suit, new Vector2(62, 111), 20, ink);
        SuitPainter.Draw(card, suit, new Vector2(138, 111), 20, ink);
    }

    /// <summary>The king's crown: five points on a jewelled band.</summary>
    private static void PaintCrown(ICanvas card)
    {
        var hub = new Vector2(100, 76);
        Vector2[] rim = [new(76, 76), new(76, 50), new(88, 64), new(100, 45), new(112, 64), new(124, 50), new(124, 76)];
        for (int i = 0; i + 1 < rim.Length; i++)
        {
            card.FillTriangle(hub, rim[i], rim[i + 1], CardPalette.Gold);
        }

        card.FillRect(new Rect(74, 74, 52, 9), CardPalette.GoldDark);
        foreach (Vector2 tip in (Vector2[])[new(76, 50), new(100, 45), new(124, 50)])
        {
            card.FillCircle(tip, 3.5f, CardPalette.GoldDark);
        }

        card.FillCircle(new(88, 78.5f), 2.5f, CardPalette.Sapphire);
        card.FillCircle(new(100, 78.5f), 3, CardPalette.Ruby);
        card.FillCircle(new(112, 78.5f), 2.5f, CardPalette.Sapphire);
    }

    /// <summary>The queen's coronet: low rounded arches topped with pearls.</summary>
    private static void PaintCoronet(ICanvas card)
    {
        for (int i = 0; i < 5; i++)
        {
            float x = 80 + i * 10;
            card.FillCircle(new(x, 72), 6, CardPalette.Gold);
        }

        card.FillTriangle(new(92, 68), new(108, 68), new(100, 54), CardPalette.Gold);
        card.FillRect(new Rect(74, 72, 52, 9), CardPalette.GoldDark);
        for (int i = 0; i < 5; i++)
        {
            float x = 80 + i * 10;
            card.FillCircle(new(x, 64), 2.6f, CardPalette.Pearl);
        }

        card.FillCircle(new(100, 52), 3.5f, CardPalette.Pearl);
        for (int i = 0; i < 6; i++)
        {
            card.FillCircle(new(77 + i * 9.2f, 76.5f), 1.8f, CardPalette.Pearl);
        }
    }

    /// <summary>The jack's cap: a rounded crown on a band, with a feather in the suit's colour.</summary>
    private void PaintCap(ICanvas card, Color ink)
    {
        card.FillTriangle(new(110, 74), new(118, 72), new(136, 44), ink);
        card.FillTriangle(new(110, 74), new(136, 44), new(126, 48), ink);
        card.DrawLine(new(114, 73), new(134, 46), 1, palette.Paper.WithAlpha(160));
        card.FillRoundedRect(new Rect(80, 56, 40, 26), 12, CardPalette.Sapphire);
        card.FillRect(new Rect(76, 72, 48, 9), CardPalette.Gold);
        card.FillCircle(new(100, 76.5f), 3, CardPalette.Ruby);
    }

    private static Rect Inset(Rect rect, float by) => new(rect.X + by, rect.Y + by, rect.Width - 2 * by, rect.Height - 2 * by);
}
