using ScurryEngine.Kernel;

namespace ScurryEngine.InputHandling;

/// <summary>
/// A control the pointer presses as a button: lit while the pointer is over it,
/// held down while pressed, clicked by a release over it. The on-screen
/// interface reports it under the pointer (see <see cref="IScreenControls"/>);
/// input, below the interface, knows it only as this.
/// </summary>
public abstract class PressableControl : Component
{
    /// <summary>The control takes presses now (a button that is interactable).</summary>
    internal abstract bool TakesPresses { get; }

    /// <summary>Shows whether the pointer is over the control and whether it holds it down.</summary>
    internal abstract void SetPointerState(bool hovered, bool pressed);

    /// <summary>The press ended over the control.</summary>
    internal abstract void Click();
}
