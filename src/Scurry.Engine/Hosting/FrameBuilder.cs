/*
 * Rebuilds a draw list from the scene's current state on each call to Build. DrawWorld gathers the
 * visible sprites and world-space canvases into two parallel arrays through Collect, sorts them by
 * key and turns each into commands. DrawCanvas serves both those canvases and the screen ones,
 * which differ only in the CanvasSpace passed in. The arrays, their count and the canvas list are
 * shared scratch state, so two builds on one instance must not overlap.
 */
using System.Numerics;
using ScurryEngine.InputHandling;
using ScurryEngine.Kernel;
using ScurryEngine.Platform;
using ScurryEngine.Rendering;
using ScurryEngine.UI;

namespace ScurryEngine.Hosting;

/// <summary>
/// Turns the scene into the frame's drawing steps: the world through the main
/// camera, farthest first, then the screen canvases on top; the focus ring
/// over the rest of its canvas. Its buffers are reused, so a frame allocates nothing once warm.
/// </summary>
internal sealed class FrameBuilder(Scene scene)
{
    private readonly List<Canvas> screenCanvases = [];
    /// <summary>
    /// Parallel to items: keys[i] orders items[i], so the two must keep equal lengths and be
    /// filled, grown and sorted together.
    /// </summary>
    private ulong[] keys = new ulong[256];
    private WorldItem[] items = new WorldItem[256];
    private int count;

    public void Build(DrawList list)
    {
        list.Clear();
        var camera = scene.MainCamera;
        // Without a main camera the background is black and the world is skipped, but the screen
        // canvases are still drawn.
        list.Background = camera?.BackgroundColor ?? Color.Black;
        if (camera is not null)
        {
            DrawWorld(list, camera);
        }

        CanvasOrder.CollectScreenCanvases(scene.All<Canvas>(), screenCanvases);
        foreach (var canvas in screenCanvases)
        {
            DrawCanvas(list, canvas, CanvasSpace.Screen(canvas.ScaleFactor));
        }
    }

    private static void DrawCanvas(DrawList list, Canvas canvas, CanvasSpace space)
    {
        var visitor = new UIDrawVisitor(list, space);
        CanvasWalker.Walk(canvas, ref visitor);
        var input = canvas.Engine.Input;
        // The ring is added after the canvas's own commands and only by the canvas found above the
        // focused control, so a canvas drawn later can still cover it.
        if (input.FocusVisible && input.Focused is { } focused && focused.SceneObject.GetComponentInParent<Canvas>() == canvas)
        {
            EmitFocusRing(input.FocusRing, list, focused, CanvasWalker.RectOf(canvas, focused.SceneObject), space);
        }
    }

    /// <summary>The ring just outside the focused control's rectangle, following its panel's corners when it has one.</summary>
    private static void EmitFocusRing(FocusRing ring, DrawList list, Component control, Rect rect, in CanvasSpace space)
    {
        if (ring.Width <= 0 || ring.Color.A == 0)
        {
            return;
        }

        // With a gap of 2 and a width of 3, grow is 5: a 100 by 40 rectangle at (10, 10) gets a
        // 110 by 50 ring at (5, 5), and a corner radius of 8 becomes 13. Pixels per unit are
        // applied afterwards.
        float grow = ring.Gap + ring.Width;
        float radius = (control.GetComponent<Panel>()?.CornerRadius ?? ring.CornerRadius) + grow;
        float ppu = space.PixelsPerUnit;
        list.Add(new DrawCommand
        {
            Kind = DrawKind.Rect,
            Position = space.ToScreen(rect.X - grow, rect.Y - grow),
            Size = new((rect.Width + (2 * grow)) * ppu, (rect.Height + (2 * grow)) * ppu),
            Color = Color.Transparent,
            CornerRadius = radius * ppu,
            BorderWidth = ring.Width * ppu,
            BorderColor = ring.Color,
        });
    }

    private static DrawCommand SpriteCommand(SpriteRenderer renderer, Sprite sprite, in CameraView view)
    {
        var matrix = renderer.Transform.LocalToWorldMatrix;
        // With no rotation, skew or mirroring, the scale is read straight off the diagonal and the
        // rotation is exactly 0. A negative M11 or M22 takes the general path through
        // ScreenGeometry.
        bool upright = matrix.M12 == 0 && matrix.M21 == 0 && matrix.M11 > 0 && matrix.M22 > 0;
        var scale = upright ? new Vector2(matrix.M11, matrix.M22) : ScreenGeometry.AxisScale(matrix);
        return new DrawCommand
        {
            Kind = DrawKind.Sprite,
            Position = view.ToScreen(Vector3.Transform(new Vector3(sprite.CenterOffset, 0), matrix)),
            Size = sprite.Size * scale * view.PixelsPerUnit,
            Rotation = upright ? 0 : ScreenGeometry.RotationDegrees(matrix),
            Color = renderer.Color,
            Texture = sprite.Texture,
            Source = sprite.Rect,
        };
    }

    private void DrawWorld(DrawList list, Camera camera)
    {
        count = 0;
        foreach (var renderer in scene.All<SpriteRenderer>())
        {
            if (renderer.Sprite is not null && renderer.Color.A > 0 && renderer.IsActiveAndEnabled)
            {
                Collect(renderer.Transform.Position.Z, renderer.Sequence, new WorldItem(renderer, null));
            }
        }

        foreach (var canvas in scene.All<Canvas>())
        {
            if (canvas.WorldSpace && canvas.IsActiveAndEnabled)
            {
                Collect(canvas.Transform.Position.Z, canvas.Sequence, new WorldItem(null, canvas));
            }
        }

        // Sorts only the first count entries, since keys beyond them are left over from earlier
        // frames. A world canvas is one entry, so its whole content is drawn at one depth.
        Array.Sort(keys, items, 0, count);
        var view = CameraView.Of(camera);
        for (int i = 0; i < count; i++)
        {
            var item = items[i];
            if (item.Renderer is { Sprite: { } sprite } renderer)
            {
                list.Add(SpriteCommand(renderer, sprite, view));
            }
            else if (item.Canvas is { } canvas)
            {
                DrawCanvas(list, canvas, CanvasSpace.World(canvas.Transform.LocalToWorldMatrix, camera));
            }
        }

        // Drop the references so destroyed objects are not kept alive until the next frame.
        Array.Clear(items, 0, count);
    }

    private void Collect(float z, long sequence, WorldItem item)
    {
        // Full arrays double together, 256 to 512, and keep that size for later frames.
        if (count == keys.Length)
        {
            Array.Resize(ref keys, count * 2);
            Array.Resize(ref items, count * 2);
        }

        keys[count] = WorldItem.SortKey(z, sequence);
        items[count++] = item;
    }
}
