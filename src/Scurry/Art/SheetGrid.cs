using ScurryEngine.Platform;

namespace ScurryApp.Art;

/// <summary>
/// Places equal sprites in rows with transparent padding around each, so that
/// filtering and mipmaps at a sprite's edge read transparency, not a neighbour.
/// </summary>
internal sealed class SheetGrid(int spriteWidth, int spriteHeight, int padding, int columns, int count)
{
    public int CellWidth => spriteWidth + 2 * padding;

    public int CellHeight => spriteHeight + 2 * padding;

    public int Width => CellWidth * columns;

    public int Height => CellHeight * ((count + columns - 1) / columns);

    /// <summary>The sprite area of cell <paramref name="index"/>, padding excluded.</summary>
    public Rect Sprite(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, count);
        return new Rect(
            index % columns * CellWidth + padding,
            index / columns * CellHeight + padding,
            spriteWidth,
            spriteHeight);
    }
}
