/*
 * Picks the enabled screen canvases out of a scene's list and sorts them lowest first, so the
 * topmost ends up last and hit testing walks the result backwards.
 */
using System.Runtime.InteropServices;

namespace ScurryEngine.UI;

/// <summary>The active screen canvases in drawing order, shared by drawing and hit testing.</summary>
internal static class CanvasOrder
{
    private static readonly Comparison<Canvas> order = Compare;

    public static void CollectScreenCanvases(List<Canvas> all, List<Canvas> into)
    {
        into.Clear();
        foreach (var canvas in all)
        {
            if (!canvas.WorldSpace && canvas.IsActiveAndEnabled)
            {
                into.Add(canvas);
            }
        }

        CollectionsMarshal.AsSpan(into).Sort(order);
    }

    private static int Compare(Canvas a, Canvas b)
    {
        // The span sort is not stable, so Sequence settles equal orders.
        int bySort = a.SortOrder.CompareTo(b.SortOrder);
        return bySort != 0 ? bySort : a.Sequence.CompareTo(b.Sequence);
    }
}
