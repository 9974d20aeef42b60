using ScurryEngine.Platform;

namespace ScurryApp.Art;

/// <summary>
/// Everything the board shows that is painted at start-up rather than loaded:
/// both card sheets and the felt, as textures of the host.
/// </summary>
internal sealed class CardArt : IDisposable
{
    private CardArt(CardSheet cards, CardSheet miniCards, ITexture felt)
    {
        Cards = cards;
        MiniCards = miniCards;
        Felt = felt;
    }

    /// <summary>The full-size faces and the back ("CardBack").</summary>
    public CardSheet Cards { get; }

    /// <summary>The small faces shown on the foundation piles.</summary>
    public CardSheet MiniCards { get; }

    public ITexture Felt { get; }

    /// <summary>Paints everything now, in <paramref name="look"/> (the classic one when null), and uploads it, without a cache.</summary>
    public static CardArt Paint(IHost host, CardLook? look = null, float scale = CardSheetPainter.DefaultScale) =>
        Upload(host, CardPictures.PaintAsync(cache: null, look ?? CardLook.Classic, scale).GetAwaiter().GetResult());

    /// <summary>Uploads pictures painted on the CPU; this must run on the window's thread.</summary>
    public static CardArt Upload(IHost host, CardPictures pictures) =>
        new(
            CardSheet.Upload(host, pictures.Cards),
            CardSheet.Upload(host, pictures.MiniCards),
            host.CreateTexture(pictures.Felt.Width, pictures.Felt.Height, pictures.Felt.Pixels));

    public void Dispose()
    {
        Cards.Dispose();
        MiniCards.Dispose();
        Felt.Dispose();
    }
}
