/*
 * Build empties the given list, sets the background, then adds world steps before screen canvases,
 * since later steps cover earlier ones. DrawWorld gathers visible sprites and world canvases into
 * one list, sorts it, and turns each item into steps through SpriteCommand or DrawCanvas. The item
 * lists are fields refilled by each build, so builds on one instance must not overlap.
 */
using System.Numerics;
using System.Runtime.InteropServices;

namespace ScurryEngine;

/// <summary>
/// Turns the scene into the frame's drawing steps: the world through the main
/// camera, farthest first, then the screen canvases on top. Its lists are reused,
/// so a frame allocates nothing once warm.
/// </summary>
internal sealed class FrameBuilder(Scene scene)
{
    private static readonly Comparison<WorldItem> worldOrder = WorldItem.Compare;
    private readonly List<WorldItem> world = [];
    private readonly List<Canvas> screenCanvases = [];

    public void Build(DrawList list)
    {
        list.Clear();
        var camera = scene.MainCamera;
        // With no active camera the background is black and the world is skipped, but screen
        // canvases are still drawn.
        list.Background = camera?.BackgroundColor ?? Color.Black;
        if (camera is not null)
        {
            DrawWorld(list, camera);
        }

        CanvasOrder.CollectScreenCanvases(scene.Canvases, screenCanvases);
        foreach (var canvas in screenCanvases)
        {
            DrawCanvas(list, canvas, CanvasSpace.Screen(canvas.ScaleFactor));
        }
    }

    private static void DrawCanvas(DrawList list, Canvas canvas, CanvasSpace space)
    {
        var visitor = new UIDrawVisitor(list, space);
        CanvasWalker.Walk(canvas, ref visitor);
    }

    private static DrawCommand SpriteCommand(SpriteRenderer renderer, Sprite sprite, Camera camera)
    {
        var matrix = renderer.Transform.LocalToWorldMatrix;
        // The step is placed by its centre, while the object's position marks the pivot: a 2 by 1
        // unit sprite with pivot (0, 0) moves by (1, 0.5) before the matrix applies.
        var center = camera.WorldToScreenPoint(Vector3.Transform(new Vector3(sprite.CenterOffset, 0), matrix));
        var size = sprite.Size * ScreenGeometry.AxisScale(matrix) * camera.PixelsPerUnit;
        return new DrawCommand
        {
            Kind = DrawKind.Sprite,
            Position = new Vector2(center.X, center.Y),
            Size = size,
            Rotation = ScreenGeometry.RotationDegrees(matrix),
            Color = renderer.Color,
            Texture = sprite.Texture,
            Source = sprite.Rect,
        };
    }

    private void DrawWorld(DrawList list, Camera camera)
    {
        world.Clear();
        foreach (var renderer in scene.Renderers)
        {
            if (renderer.Sprite is not null && renderer.Color.A > 0 && renderer.IsActiveAndEnabled)
            {
                world.Add(new WorldItem(renderer.Transform.Position.Z, renderer.Sequence, renderer, null));
            }
        }

        foreach (var canvas in scene.Canvases)
        {
            if (canvas.WorldSpace && canvas.IsActiveAndEnabled)
            {
                world.Add(new WorldItem(canvas.Transform.Position.Z, canvas.Sequence, null, canvas));
            }
        }

        // Sprites and canvases share one sort so they can interleave by depth. It works on the
        // list's own storage, so nothing may be added meanwhile, and it is unstable: ties need
        // settling in the comparison.
        CollectionsMarshal.AsSpan(world).Sort(worldOrder);
        foreach (var item in world)
        {
            if (item.Renderer is { Sprite: { } sprite } renderer)
            {
                list.Add(SpriteCommand(renderer, sprite, camera));
            }
            else if (item.Canvas is { } canvas)
            {
                DrawCanvas(list, canvas, CanvasSpace.World(canvas.Transform.LocalToWorldMatrix, camera));
            }
        }
    }
}
