using System.Numerics;

namespace ScurryApp.Art;

/// <summary>
/// The small faces for the shared foundation piles, 100 by 140 pixels: only a
/// large rank over a large suit, which stays readable when the card is shown
/// small and stacked.
/// </summary>
internal sealed class MiniFacePainter(ScurryEngine.Platform.IFont font, CardPalette palette)
{
    public const int Width = 100;
    public const int Height = 140;

    public void Paint(CardCanvas card, int rank, string suit)
    {
        var whole = new ScurryEngine.Platform.Rect(0, 0, Width, Height);
        card.FillRoundedRect(whole, 8, palette.Paper);
        card.StrokeRoundedRect(whole, 8, palette.EdgeWidth, palette.Edge);
        var ink = palette.Suit(suit);
        CardText.DrawRank(card, font, CardNames.Rank(rank), Width / 2f, 12, 44, ink, maxWidth: Width - 14);
        SuitPainter.Draw(card, suit, new Vector2(Width / 2f, 97), 54, ink);
    }
}
