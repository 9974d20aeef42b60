using System.Numerics;
using ScurryEngine.Kernel;

namespace ScurryEngine.InputHandling;

/// <summary>
/// What input asks of the on-screen interface, which lies above it. The
/// interface puts one into the engine when its first canvas joins the scene;
/// until then there is none, and input reaches only the world's objects.
/// </summary>
internal interface IScreenControls
{
    /// <summary>The topmost element with a panel that blocks keys, on the topmost screen canvas that has one.</summary>
    SceneObject? KeyScope();

    /// <summary>The controls that accept the focus, in Tab order (within <paramref name="within"/>, when given), into <paramref name="into"/>.</summary>
    void CollectFocusables(List<Component> into, SceneObject? within);

    /// <summary>The topmost element of the screen canvases under a point, in window pixels, that takes presses.</summary>
    InterfaceHit HitAt(Vector2 position);
}
