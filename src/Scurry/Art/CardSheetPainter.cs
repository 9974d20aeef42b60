using System.Numerics;
using ScurryApp.Art.Offscreen;
using ScurryEngine.Platform;

namespace ScurryApp.Art;

/// <summary>
/// Paints the two card sheets: the full-size one with the 52 faces and the
/// back, and the small one with the 52 faces for the foundation piles. The
/// painters draw in their own pixel sizes; a sheet is painted at a scale of
/// those, so it need not be larger than the window shows it.
/// </summary>
internal static class CardSheetPainter
{
    public const string FullSheetName = "SimpleCardMedium_SpriteSheet_200";
    public const string MiniSheetName = "SimpleCardMedium_mini_SpriteSheet_200";

    /// <summary>
    /// Sheet pixels per painter pixel. The player's cards are shown about 128
    /// pixels wide in a 1280 by 800 window and about 173 at 1920 by 1080; 180
    /// pixels keeps them sharp up to full HD, at four fifths of the memory of
    /// painting at the painters' 200. A multiple of 0.1 keeps the 5:7 card
    /// whole pixels.
    /// </summary>
    public const float DefaultScale = 0.9f;

    /// <summary>Transparent pixels around each sprite; enough for the first mipmap levels not to mix neighbours.</summary>
    private const int Padding = 4;

    public static CardSheetPicture PaintFull(IFont font, CardLook look, float scale = DefaultScale)
    {
        var palette = CardPalette.For(look);
        return Paint(FullSheetName, FullGrid(scale), scale, new CardFacePainter(font, palette).Paint, card => CardBackPainter.Paint(card, palette));
    }

    public static CardSheetPicture PaintMini(IFont font, CardLook look, float scale = DefaultScale) =>
        Paint(MiniSheetName, MiniGrid(scale), scale, new MiniFacePainter(font, CardPalette.For(look)).Paint, back: null);

    public static SheetGrid FullGrid(float scale) =>
        new(Scaled(CardFacePainter.Width, scale), Scaled(CardFacePainter.Height, scale), Padding, columns: 8, count: 53);

    public static SheetGrid MiniGrid(float scale) =>
        new(Scaled(MiniFacePainter.Width, scale), Scaled(MiniFacePainter.Height, scale), Padding, columns: 13, count: 52);

    /// <summary>Where each sprite lies on a sheet of <paramref name="grid"/>: the faces in order, then the back if there is one.</summary>
    public static Dictionary<string, Rect> Layout(SheetGrid grid, bool withBack)
    {
        var sprites = new Dictionary<string, Rect>();
        int index = 0;
        foreach ((int rank, string suit) in CardNames.Faces())
        {
            sprites[CardNames.Face(rank, suit)] = grid.Sprite(index++);
        }

        if (withBack)
        {
            sprites[CardNames.Back] = grid.Sprite(index);
        }

        return sprites;
    }

    private static int Scaled(int size, float scale) => (int)MathF.Round(size * scale);

    private static CardSheetPicture Paint(string name, SheetGrid grid, float scale, Action<CardCanvas, int, string> face, Action<ICanvas>? back)
    {
        Dictionary<string, Rect> sprites = Layout(grid, back is not null);
        RgbaPicture picture = SkiaCanvas.Paint(grid.Width, grid.Height, scale, canvas =>
        {
            foreach ((int rank, string suit) in CardNames.Faces())
            {
                face(Cell(canvas, sprites[CardNames.Face(rank, suit)], scale), rank, suit);
            }

            if (back is not null)
            {
                back(Cell(canvas, sprites[CardNames.Back], scale));
            }
        });
        return new CardSheetPicture(name, picture, sprites);
    }

    /// <summary>A canvas positioned on the sprite at <paramref name="place"/> (sheet pixels), in painter pixels.</summary>
    private static CardCanvas Cell(ICanvas canvas, Rect place, float scale) =>
        new(canvas, new Vector2(place.X, place.Y) / scale);
}
