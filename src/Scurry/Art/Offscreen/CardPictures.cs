namespace ScurryApp;

/// <summary>
/// The board's pictures painted on the CPU, off the window's thread: both card
/// sheets and the felt. Only their upload (<see cref="CardArt.Upload"/>) needs
/// the window.
/// </summary>
internal sealed class CardPictures(CardSheetPicture cards, CardSheetPicture miniCards, RgbaPicture felt)
{
    public CardSheetPicture Cards { get; } = cards;

    public CardSheetPicture MiniCards { get; } = miniCards;

    public RgbaPicture Felt { get; } = felt;

    /// <summary>The felt alone, painted (or read from <paramref name="cache"/>) on the thread pool: the first frame shows it before the rest is ready.</summary>
    public static Task<RgbaPicture> PaintFeltAsync(PictureCache? cache) =>
        Task.Run(() => Cached(cache, "Felt", FeltPainter.Width, FeltPainter.Height, () => SkiaCanvas.Paint(FeltPainter.Width, FeltPainter.Height, 1, FeltPainter.Paint)));

    /// <summary>Paints the three pictures side by side on the thread pool, each read from <paramref name="cache"/> instead when it holds it.</summary>
    /// <param name="felt">The felt's painting when already started by <see cref="PaintFeltAsync"/>.</param>
    public static async Task<CardPictures> PaintAsync(PictureCache? cache, float scale = CardSheetPainter.DefaultScale, Task<RgbaPicture>? felt = null)
    {
        var font = new Lazy<SkiaFont>(() => new SkiaFont(AssetPaths.DejaVuSansBold), LazyThreadSafetyMode.ExecutionAndPublication);
        try
        {
            var cards = Task.Run(() => Sheet(cache, CardSheetPainter.FullSheetName, CardSheetPainter.FullGrid(scale), withBack: true, () => CardSheetPainter.PaintFull(font.Value, scale)));
            var miniCards = Task.Run(() => Sheet(cache, CardSheetPainter.MiniSheetName, CardSheetPainter.MiniGrid(scale), withBack: false, () => CardSheetPainter.PaintMini(font.Value, scale)));
            felt ??= PaintFeltAsync(cache);
            return new CardPictures(await cards.ConfigureAwait(false), await miniCards.ConfigureAwait(false), await felt.ConfigureAwait(false));
        }
        finally
        {
            if (font.IsValueCreated)
            {
                font.Value.Dispose();
            }
        }
    }

    private static CardSheetPicture Sheet(PictureCache? cache, string name, SheetGrid grid, bool withBack, Func<CardSheetPicture> paint)
    {
        if (cache is null)
        {
            return paint();
        }

        RgbaPicture picture = cache.GetOrPaint(name, grid.Width, grid.Height, () => paint().Picture);
        return new CardSheetPicture(name, picture, CardSheetPainter.Layout(grid, withBack));
    }

    private static RgbaPicture Cached(PictureCache? cache, string name, int width, int height, Func<RgbaPicture> paint) =>
        cache is null ? paint() : cache.GetOrPaint(name, width, height, paint);
}
