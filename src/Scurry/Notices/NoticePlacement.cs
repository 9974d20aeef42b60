using ScurryEngine.Platform;

namespace ScurryApp.Notices;

/// <summary>
/// Finds room for the notices where they cover nothing that can be pressed:
/// along the bottom edge as a first choice, centred or to either side, narrower
/// if need be (but never so narrow that a line is cut); then the same along the top edge; then anywhere between; then
/// with fewer notices at once. Only when no place is free at all (a screen of
/// controls) does the stack go to the edge where it covers least.
/// </summary>
internal static class NoticePlacement
{
    /// <summary>The widest a notice is.</summary>
    public const float MaxWidth = 720;

    /// <summary>Space kept between the stack and a control, and along the window's sides.</summary>
    public const float Clearance = 8;

    /// <summary>Space kept above and below the stack at the window's top and bottom edges.</summary>
    public const float EdgeMargin = 24;

    private const float SideMargin = 16;
    private const float Step = 8;
    private static readonly float[] widths = [MaxWidth, 600, 480, 380];

    /// <param name="area">The board's size in canvas units.</param>
    /// <param name="pressable">What can be pressed, in the same units.</param>
    /// <param name="count">Notices open.</param>
    /// <param name="measure">The first n notices stacked at a width: (width, n) to their height in canvas units, and whether every line fits whole.</param>
    public static NoticeStack Find(Rect area, IReadOnlyList<Rect> pressable, int count, Func<float, int, (float Height, bool Whole)> measure)
    {
        ArgumentNullException.ThrowIfNull(pressable);
        ArgumentNullException.ThrowIfNull(measure);
        if (count <= 0)
        {
            return new NoticeStack(0, new Rect(area.X, area.Bottom, 0, 0), Free: true);
        }

        for (int shown = count; shown >= 1; shown--)
        {
            if (FirstFree(area, pressable, shown, measure, alongEdges: true) is { } atEdge)
            {
                return atEdge;
            }

            if (FirstFree(area, pressable, shown, measure, alongEdges: false) is { } between)
            {
                return between;
            }
        }

        return LeastCovering(area, pressable, count, measure);
    }

    /// <summary>
    /// The first free place, trying every width at the bottom edge before the
    /// top edge, or every width at each height between, from the bottom up.
    /// </summary>
    private static NoticeStack? FirstFree(Rect area, IReadOnlyList<Rect> pressable, int shown, Func<float, int, (float Height, bool Whole)> measure, bool alongEdges)
    {
        if (alongEdges)
        {
            foreach (bool atBottom in (bool[])[true, false])
            {
                foreach (float width in Widths(area))
                {
                    var (stack, whole) = measure(width, shown);
                    float y = atBottom ? Math.Max(area.Bottom - EdgeMargin - stack, area.Y) : area.Y + EdgeMargin;
                    if (whole && (atBottom || y + stack <= area.Bottom) && FreeColumn(area, pressable, new Rect(0, y, width, stack)) is { } free)
                    {
                        return new NoticeStack(shown, free, Free: true);
                    }
                }
            }

            return null;
        }

        foreach (float width in Widths(area))
        {
            var (stack, whole) = measure(width, shown);
            for (float y = area.Bottom - EdgeMargin - stack - Step; whole && y > area.Y + EdgeMargin; y -= Step)
            {
                if (FreeColumn(area, pressable, new Rect(0, y, width, stack)) is { } free)
                {
                    return new NoticeStack(shown, free, Free: true);
                }
            }
        }

        return null;
    }

    /// <summary>The row's rectangle centred, at the left or at the right, whichever is free first.</summary>
    private static Rect? FreeColumn(Rect area, IReadOnlyList<Rect> pressable, Rect row)
    {
        foreach (float x in Columns(area, row.Width))
        {
            var candidate = row with { X = x };
            if (!Covers(candidate, pressable))
            {
                return candidate;
            }
        }

        return null;
    }

    private static NoticeStack LeastCovering(Rect area, IReadOnlyList<Rect> pressable, int count, Func<float, int, (float Height, bool Whole)> measure)
    {
        float width = Widths(area).First();
        float stack = measure(width, count).Height;
        NoticeStack best = default;
        float least = float.MaxValue;
        foreach (float y in (float[])[Math.Max(area.Bottom - EdgeMargin - stack, area.Y), area.Y + EdgeMargin])
        {
            foreach (float x in Columns(area, width))
            {
                var candidate = new Rect(x, y, width, stack);
                float covered = Covered(candidate, pressable);
                if (covered < least)
                {
                    least = covered;
                    best = new NoticeStack(count, candidate, Free: false);
                }
            }
        }

        return best;
    }

    private static IEnumerable<float> Widths(Rect area)
    {
        float room = area.Width - (2 * SideMargin);
        bool any = false;
        foreach (float width in widths)
        {
            if (width <= room)
            {
                any = true;
                yield return width;
            }
        }

        if (!any)
        {
            yield return Math.Max(room, 1);
        }
    }

    private static IEnumerable<float> Columns(Rect area, float width)
    {
        yield return area.X + ((area.Width - width) / 2);
        yield return area.X + SideMargin;
        yield return area.Right - SideMargin - width;
    }

    /// <summary>True when the rectangle comes within the clearance of anything that can be pressed.</summary>
    public static bool Covers(Rect stack, IReadOnlyList<Rect> pressable) => Covered(stack, pressable) > 0;

    /// <summary>How much of what can be pressed the rectangle covers, counting the clearance around each.</summary>
    private static float Covered(Rect stack, IReadOnlyList<Rect> pressable)
    {
        float covered = 0;
        foreach (var rect in pressable)
        {
            float width = Math.Min(stack.Right, rect.Right + Clearance) - Math.Max(stack.X, rect.X - Clearance);
            float height = Math.Min(stack.Bottom, rect.Bottom + Clearance) - Math.Max(stack.Y, rect.Y - Clearance);
            if (width > 0 && height > 0)
            {
                covered += width * height;
            }
        }

        return covered;
    }
}
