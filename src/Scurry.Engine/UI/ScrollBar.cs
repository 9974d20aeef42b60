using System.Numerics;
using ScurryEngine.Platform;

namespace ScurryEngine.UI;

/// <summary>
/// The scroll bar of a view that shows <c>visible</c> of <c>count</c> lines
/// or rows from <c>first</c>: a track with a thumb sized by the share in view.
/// Remembers where it was drawn, in window pixels, so the pointer can drag the
/// thumb (its travel spans every line) or press the track beside it to move a page.
/// </summary>
internal sealed class ScrollBar
{
    private float dragFromY;
    private int dragFromFirst;

    public Rect Track { get; private set; }

    public Rect Thumb { get; private set; }

    public bool Dragging { get; private set; }

    public void Emit(DrawList list, Rect track, int visible, int count, int first, Color trackColor, Color thumbColor, in CanvasSpace space)
    {
        if (count <= visible || track.Height <= 0 || track.Width <= 0)
        {
            Track = Thumb = default;
            return;
        }

        int maxFirst = count - visible;
        float thumbHeight = Math.Min(track.Height, Math.Max(track.Width * 2, track.Height * visible / count));
        float travel = track.Height - thumbHeight;
        var thumb = new Rect(track.X, track.Y + (travel * first / maxFirst), track.Width, thumbHeight);
        AddRect(list, track, trackColor, space);
        AddRect(list, thumb, thumbColor, space);
        Track = space.ToScreen(track);
        Thumb = space.ToScreen(thumb);
    }

    /// <summary>A press at <paramref name="pointer"/>: starts a drag on the thumb, or gives the first line a page away on the track; null elsewhere.</summary>
    public int? Press(Vector2 pointer, int first, int visible)
    {
        if (Thumb.Contains(pointer.X, pointer.Y))
        {
            Dragging = true;
            dragFromY = pointer.Y;
            dragFromFirst = first;
            return first;
        }

        if (Track.Contains(pointer.X, pointer.Y))
        {
            return first + (pointer.Y < Thumb.Y ? -visible : visible);
        }

        return null;
    }

    /// <summary>The first line while the thumb is dragged to <paramref name="y"/>; null once the button is up or there is nowhere to go.</summary>
    public int? Drag(bool held, float y, int maxFirst)
    {
        float travel = Track.Height - Thumb.Height;
        Dragging = held && Dragging;
        if (!Dragging || travel <= 0)
        {
            return null;
        }

        return dragFromFirst + (int)MathF.Round((y - dragFromY) / travel * maxFirst);
    }

    private static void AddRect(DrawList list, Rect rect, Color color, in CanvasSpace space)
    {
        float ppu = space.PixelsPerUnit;
        list.Add(new DrawCommand
        {
            Kind = DrawKind.Rect,
            Position = space.ToScreen(rect.X, rect.Y),
            Size = new Vector2(rect.Width * ppu, rect.Height * ppu),
            Color = color,
            CornerRadius = rect.Width * ppu / 2,
        });
    }
}
