using System.Diagnostics;
using ScurryEngine;

namespace ScurryApp;

/// <summary>
/// Everything the board shows that is painted at start-up rather than loaded:
/// both card sheets and the felt. Painted through the host's canvas only, so
/// any host can show it.
/// </summary>
internal sealed class CardArt : IDisposable
{
    private readonly IFont font;

    private CardArt(IFont font, CardSheet cards, CardSheet miniCards, ITexture felt, TimeSpan paintTime)
    {
        this.font = font;
        Cards = cards;
        MiniCards = miniCards;
        Felt = felt;
        PaintTime = paintTime;
    }

    /// <summary>The full-size faces and the back ("CardBack").</summary>
    public CardSheet Cards { get; }

    /// <summary>The small faces shown on the foundation piles.</summary>
    public CardSheet MiniCards { get; }

    public ITexture Felt { get; }

    /// <summary>How long painting took, font loading included.</summary>
    public TimeSpan PaintTime { get; }

    public static CardArt Paint(IHost host)
    {
        long start = Stopwatch.GetTimestamp();
        IFont font = host.LoadFont(AssetPaths.DejaVuSansBold, "");
        CardSheet cards = CardSheetPainter.PaintFull(host, font);
        CardSheet miniCards = CardSheetPainter.PaintMini(host, font);
        ITexture felt = host.CreateTexture(FeltPainter.Width, FeltPainter.Height, FeltPainter.Paint);
        return new CardArt(font, cards, miniCards, felt, Stopwatch.GetElapsedTime(start));
    }

    public void Dispose()
    {
        Cards.Dispose();
        MiniCards.Dispose();
        Felt.Dispose();
        font.Dispose();
    }
}
