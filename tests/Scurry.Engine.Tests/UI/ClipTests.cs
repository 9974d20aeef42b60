/*
 * Checks clipping from two sides: the draw commands a frame emits for elements with a RectClip,
 * and the clip stack of DrawList itself. Elements are built by Element at window positions on one
 * canvas, then a frame is run and its commands are read from the harness. Commands come in drawing
 * order, so tests can pick them by index.
 */
using System.Numerics;
using ScurryEngine.Kernel;
using ScurryEngine.Platform;
using ScurryEngine.Testing;
using ScurryEngine.UI;
using ScurryEngine.UI.Controls;

namespace Scurry.Engine.Tests.UI;

public class ClipTests : IDisposable
{
    private readonly EngineTestHarness h = new();
    private readonly Canvas canvas;

    public ClipTests() => canvas = UIBuilder.CreateCanvas(h.Scene);

    [Fact]
    public void A_clipping_element_clips_its_children_and_nested_clips_intersect()
    {
        var outer = Element(canvas.SceneObject, "outer", new Vector2(100, 100), new Vector2(400, 300), clip: true);
        var inner = Element(outer, "inner", new Vector2(300, 200), new Vector2(400, 300), clip: true);
        UIBuilder.CreatePanel(inner, "deep", Color.White).Layout.Stretch();
        UIBuilder.CreatePanel(outer, "after", Color.White).Layout.Stretch();
        UIBuilder.CreatePanel(canvas.SceneObject, "outside", Color.White).Layout.Stretch();
        h.RunFrames();

        // Each panel draws its own rect before its clip begins, so a clip holds the children only:
        // outer, begin, inner, begin, deep, end, after, end, outside.
        var commands = h.LastFrame.Commands.ToArray();
        Assert.Equal(
            [DrawKind.Rect, DrawKind.ClipBegin, DrawKind.Rect, DrawKind.ClipBegin, DrawKind.Rect, DrawKind.ClipEnd, DrawKind.Rect, DrawKind.ClipEnd, DrawKind.Rect],
            commands.Select(c => c.Kind));
        Assert.Equal((new Vector2(100, 100), new Vector2(400, 300)), (commands[1].Position, commands[1].Size));
        // Outer spans x 100 to 500 and y 100 to 400, inner x 300 to 700 and y 200 to 500. They
        // share 300 to 500 and 200 to 400, which is 200x200.
        Assert.Equal((new Vector2(300, 200), new Vector2(200, 200)), (commands[3].Position, commands[3].Size));
    }

    [Fact]
    public void Clips_that_do_not_overlap_leave_an_empty_rectangle()
    {
        var list = new DrawList();
        list.PushClip(new Rect(0, 0, 10, 10));
        list.PushClip(new Rect(20, 20, 10, 10));
        // The corner is the larger of the two left and top edges; the negative extent, 10 - 20,
        // becomes 0.
        Assert.Equal(new Rect(20, 20, 0, 0), list.CurrentClip);
        list.PopClip();
        Assert.Equal(new Rect(0, 0, 10, 10), list.CurrentClip);
        list.PopClip();
        Assert.Null(list.CurrentClip);
        Assert.Throws<InvalidOperationException>(list.PopClip);
    }

    [Fact]
    public void A_moved_clip_is_presented_again()
    {
        var clipped = Element(canvas.SceneObject, "clipped", new Vector2(100, 100), new Vector2(200, 200), clip: true);
        // The frames before the count let the first drawing settle, so the one extra present can
        // come only from the resize.
        h.RunFrames(2);
        int presented = h.Host.PresentCount;

        clipped.GetComponent<UIRect>()!.Size = new Vector2(250, 200);
        h.RunFrames();
        Assert.Equal(presented + 1, h.Host.PresentCount);
        Assert.Equal(new Vector2(250, 200), h.LastFrame.Commands.ToArray().Single(c => c.Kind == DrawKind.ClipBegin).Size);
    }

    private static SceneObject Element(SceneObject parent, string name, Vector2 at, Vector2 size, bool clip)
    {
        var panel = UIBuilder.CreatePanel(parent, name, Color.Black);
        panel.Layout.Place(Vector2.Zero, at - ParentOrigin(parent), size);
        if (clip)
        {
            panel.SceneObject.AddComponent<RectClip>();
        }

        return panel.SceneObject;
    }

    /// <summary>
    /// Turns a window position into an offset from the parent: inner at (300, 200) inside outer at
    /// (100, 100) is placed at (200, 100). The sum stops at the canvas and holds only for elements
    /// placed from the top left, as Element does.
    /// </summary>
    private static Vector2 ParentOrigin(SceneObject parent) => parent.GetComponent<UIRect>() is { } rect && parent.GetComponent<Canvas>() is null
        ? rect.Offset + ParentOrigin(parent.Parent!)
        : Vector2.Zero;

    public void Dispose() => h.Dispose();
}
