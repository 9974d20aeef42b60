using System.Numerics;
using ScurryEngine.InputHandling;
using ScurryEngine.Kernel;
using ScurryEngine.Platform;

namespace ScurryEngine.UI.Controls;

/// <summary>
/// Whether a press at a point lands on a control: the topmost element under
/// it that takes presses (a blocking panel, a button or a control) must be
/// the control's own object or lie within it, so an open list or a dialog
/// over the control keeps the press for itself.
/// </summary>
internal sealed class ControlHit
{
    private readonly List<Canvas> canvases = [];

    public bool IsOnTop(Component control, Vector2 screen)
    {
        var top = TopAt(control.Scene, screen);
        return top is not null && Hierarchy.IsWithin(top, control.SceneObject);
    }

    public SceneObject? TopAt(Scene scene, Vector2 screen)
    {
        CanvasOrder.CollectScreenCanvases(scene.All<Canvas>(), canvases);
        try
        {
            for (int i = canvases.Count - 1; i >= 0; i--)
            {
                var canvas = canvases[i];
                var visitor = new TopVisitor(CanvasSpace.Screen(canvas.ScaleFactor).ToCanvas(screen));
                CanvasWalker.Walk(canvas, ref visitor);
                if (visitor.Top is { } top)
                {
                    return top;
                }
            }

            return null;
        }
        finally
        {
            canvases.Clear();
        }
    }

    private struct TopVisitor(Vector2 point) : IUIVisitor
    {
        public SceneObject? Top { get; private set; }

        public void Visit(SceneObject element, Rect rect)
        {
            if (!rect.Contains(point.X, point.Y))
            {
                return;
            }

            var components = element.ComponentList;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i].IsActiveAndEnabled && components[i] is Button or Panel { BlocksPointer: true } or IFocusable)
                {
                    Top = element;
                    return;
                }
            }
        }

        public readonly void Leave(SceneObject element, Rect rect)
        {
        }
    }

    /// <summary>
    /// Follows a press that began on <paramref name="control"/> (which then takes
    /// the focus) and answers true once it is released over it: a click.
    /// </summary>
    public bool TakeClick(Component control, ref bool pressed)
    {
        var input = control.Engine.Input;
        var pointer = input.PointerPosition;
        if (input.PointerPresses > 0)
        {
            pressed = IsOnTop(control, pointer);
            if (pressed)
            {
                input.Focused = control;
            }
        }

        if (pressed && !input.PointerDown)
        {
            pressed = false;
            return input.PointerReleases > 0 && IsOnTop(control, pointer);
        }

        return false;
    }
}
