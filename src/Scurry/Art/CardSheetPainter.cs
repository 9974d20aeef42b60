using System.Numerics;
using ScurryEngine;

namespace ScurryApp;

/// <summary>
/// Paints the two card sheets: the full-size one with the 52 faces and the
/// back, and the small one with the 52 faces for the foundation piles.
/// </summary>
internal static class CardSheetPainter
{
    public const string FullSheetName = "SimpleCardMedium_SpriteSheet_200";
    public const string MiniSheetName = "SimpleCardMedium_mini_SpriteSheet_200";

    /// <summary>Transparent pixels around each sprite; enough for the first mipmap levels not to mix neighbours.</summary>
    private const int Padding = 4;

    public static CardSheet PaintFull(IHost host, IFont font)
    {
        var grid = new SheetGrid(CardFacePainter.Width, CardFacePainter.Height, Padding, columns: 8, count: 53);
        return Paint(host, FullSheetName, grid, new CardFacePainter(font).Paint, CardBackPainter.Paint);
    }

    public static CardSheet PaintMini(IHost host, IFont font)
    {
        var grid = new SheetGrid(MiniFacePainter.Width, MiniFacePainter.Height, Padding, columns: 13, count: 52);
        return Paint(host, MiniSheetName, grid, new MiniFacePainter(font).Paint, back: null);
    }

    private static CardSheet Paint(IHost host, string name, SheetGrid grid, Action<CardCanvas, int, string> face, Action<ICanvas>? back)
    {
        var sprites = new Dictionary<string, Rect>();
        ITexture texture = host.CreateTexture(grid.Width, grid.Height, canvas =>
        {
            int index = 0;
            foreach ((int rank, string suit) in CardNames.Faces())
            {
                face(Cell(canvas, grid, index++, CardNames.Face(rank, suit), sprites), rank, suit);
            }

            back?.Invoke(Cell(canvas, grid, index, CardNames.Back, sprites));
        });
        return new CardSheet(name, texture, sprites);
    }

    /// <summary>Records the sprite's place under its name and hands out a canvas positioned on it.</summary>
    private static CardCanvas Cell(ICanvas canvas, SheetGrid grid, int index, string name, Dictionary<string, Rect> sprites)
    {
        Rect place = grid.Sprite(index);
        sprites[name] = place;
        return new CardCanvas(canvas, new Vector2(place.X, place.Y));
    }
}
