using ScurryEngine.InputHandling;
using ScurryEngine.Kernel;
using ScurryEngine.Platform;

namespace ScurryEngine.UI;

/// <summary>
/// Where a press can do something: the window rectangles of the buttons and
/// controls on the screen canvases, those switched off for the moment included.
/// A control hidden whole under a dialog, a list or any other element that takes
/// presses, drawn over it, is left out: no press gets to it.
/// </summary>
/// <remarks>An instance keeps its lists from one call to the next, so asking every frame allocates nothing.</remarks>
public sealed class PressableAreas
{
    private readonly List<Canvas> canvases = [];
    private readonly List<PressableVisitor.Entry> entries = [];

    /// <summary>Fills <paramref name="into"/> (cleared first) with the areas, in window pixels.</summary>
    /// <param name="except">A canvas whose controls are not counted, nor let hide others: the caller's own.</param>
    public void Collect(Scene scene, Canvas? except, List<Rect> into)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(into);
        into.Clear();
        entries.Clear();
        CanvasOrder.CollectScreenCanvases(scene.All<Canvas>(), canvases);
        foreach (var canvas in canvases)
        {
            if (canvas != except)
            {
                var visitor = new PressableVisitor(entries, CanvasSpace.Screen(canvas.ScaleFactor));
                CanvasWalker.Walk(canvas, ref visitor);
            }
        }

        for (int i = 0; i < entries.Count; i++)
        {
            if (entries[i].Acts && !IsHidden(entries, i))
            {
                into.Add(entries[i].Rect);
            }
        }

        // Nothing of the scene is held on to between calls.
        canvases.Clear();
        entries.Clear();
    }

    /// <summary>True when an element drawn later, not part of this one, covers it whole.</summary>
    private static bool IsHidden(List<PressableVisitor.Entry> entries, int index)
    {
        var (element, rect, _) = entries[index];
        for (int later = index + 1; later < entries.Count; later++)
        {
            var cover = entries[later];
            if (!Hierarchy.IsWithin(cover.Element, element) && Covers(cover.Rect, rect))
            {
                return true;
            }
        }

        return false;
    }

    private static bool Covers(Rect outer, Rect inner) =>
        outer.X <= inner.X && outer.Y <= inner.Y && outer.Right >= inner.Right && outer.Bottom >= inner.Bottom;
}
