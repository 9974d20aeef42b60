using ScurryApp.Art.Offscreen;
using ScurryApp.Assets;

namespace ScurryApp.Art;

/// <summary>
/// The board's pictures painted on the CPU, off the window's thread: both card
/// sheets and the felt, in one <see cref="CardLook"/>. Only their upload
/// (<see cref="CardArt.Upload"/>) needs the window. A cached picture is kept
/// under its look, so one of other colours is never taken for it.
/// </summary>
internal sealed class CardPictures(CardLook look, CardSheetPicture cards, CardSheetPicture miniCards, RgbaPicture felt)
{
    public CardLook Look { get; } = look;

    public CardSheetPicture Cards { get; } = cards;

    public CardSheetPicture MiniCards { get; } = miniCards;

    public RgbaPicture Felt { get; } = felt;

    /// <summary>The felt alone, painted (or read from <paramref name="cache"/>) on the thread pool: the first frame shows it before the rest is ready.</summary>
    public static Task<RgbaPicture> PaintFeltAsync(PictureCache? cache, CardLook look) =>
        Task.Run(() =>
        {
            var palette = CardPalette.For(look);
            return Cached(cache, "Felt", look.FeltKey, FeltPainter.Width, FeltPainter.Height, () => SkiaCanvas.Paint(FeltPainter.Width, FeltPainter.Height, 1, canvas => FeltPainter.Paint(canvas, palette)));
        });

    /// <summary>Paints the three pictures side by side on the thread pool, each read from <paramref name="cache"/> instead when it holds it.</summary>
    /// <param name="felt">The felt's painting in <paramref name="look"/> when already started by <see cref="PaintFeltAsync"/>.</param>
    public static async Task<CardPictures> PaintAsync(PictureCache? cache, CardLook look, float scale = CardSheetPainter.DefaultScale, Task<RgbaPicture>? felt = null)
    {
        ArgumentNullException.ThrowIfNull(look);
        var font = new Lazy<SkiaFont>(() => new SkiaFont(AssetPaths.DejaVuSansBold), LazyThreadSafetyMode.ExecutionAndPublication);
        try
        {
            var cards = Task.Run(() => Sheet(cache, CardSheetPainter.FullSheetName, look.CardsKey, CardSheetPainter.FullGrid(scale), withBack: true, () => CardSheetPainter.PaintFull(font.Value, look, scale)));
            var miniCards = Task.Run(() => Sheet(cache, CardSheetPainter.MiniSheetName, look.FacesKey, CardSheetPainter.MiniGrid(scale), withBack: false, () => CardSheetPainter.PaintMini(font.Value, look, scale)));
            felt ??= PaintFeltAsync(cache, look);
            return new CardPictures(look, await cards.ConfigureAwait(false), await miniCards.ConfigureAwait(false), await felt.ConfigureAwait(false));
        }
        finally
        {
            if (font.IsValueCreated)
            {
                font.Value.Dispose();
            }
        }
    }

    private static CardSheetPicture Sheet(PictureCache? cache, string name, string variant, SheetGrid grid, bool withBack, Func<CardSheetPicture> paint)
    {
        if (cache is null)
        {
            return paint();
        }

        RgbaPicture picture = cache.GetOrPaint(name, grid.Width, grid.Height, () => paint().Picture, variant);
        return new CardSheetPicture(name, picture, CardSheetPainter.Layout(grid, withBack));
    }

    private static RgbaPicture Cached(PictureCache? cache, string name, string variant, int width, int height, Func<RgbaPicture> paint) =>
        cache is null ? paint() : cache.GetOrPaint(name, width, height, paint, variant);
}
