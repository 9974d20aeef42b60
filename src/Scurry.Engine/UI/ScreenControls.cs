using System.Numerics;
using ScurryEngine.InputHandling;
using ScurryEngine.Kernel;

namespace ScurryEngine.UI;

/// <summary>
/// The screen canvases as input sees them: walked topmost first for a press
/// or a key scope, in drawing order for Tab. Its list is reused, so a walk
/// allocates nothing.
/// </summary>
internal sealed class ScreenControls(Scene scene) : IScreenControls
{
    private readonly List<Canvas> canvases = [];

    /// <summary>Puts the scene's screen controls into its engine, once.</summary>
    public static void Register(Scene scene)
    {
        var engine = scene.Engine;
        if (engine.System<IScreenControls>() is null)
        {
            engine.AddSystem<IScreenControls>(new ScreenControls(scene));
        }
    }

    public SceneObject? KeyScope()
    {
        CanvasOrder.CollectScreenCanvases(scene.All<Canvas>(), canvases);
        for (int i = canvases.Count - 1; i >= 0; i--)
        {
            var visitor = new KeyScopeVisitor();
            CanvasWalker.Walk(canvases[i], ref visitor);
            if (visitor.Scope is { } scope)
            {
                return scope;
            }
        }

        return null;
    }

    public void CollectFocusables(List<Component> into, SceneObject? within)
    {
        CanvasOrder.CollectScreenCanvases(scene.All<Canvas>(), canvases);
        var visitor = new FocusableVisitor(into, within);
        foreach (var canvas in canvases)
        {
            CanvasWalker.Walk(canvas, ref visitor);
        }
    }

    public InterfaceHit HitAt(Vector2 position)
    {
        CanvasOrder.CollectScreenCanvases(scene.All<Canvas>(), canvases);
        for (int i = canvases.Count - 1; i >= 0; i--)
        {
            var canvas = canvases[i];
            var visitor = new UIHitVisitor(CanvasSpace.Screen(canvas.ScaleFactor).ToCanvas(position));
            CanvasWalker.Walk(canvas, ref visitor);
            if (visitor.Blocked)
            {
                return new InterfaceHit(visitor.Button, Blocked: true);
            }
        }

        return default;
    }
}
