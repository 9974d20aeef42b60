using System.Numerics;
using ScurryEngine.Kernel;

namespace ScurryEngine.InputHandling;

/// <summary>
/// One pointer event of a gesture that started with a press on <see cref="PressedObject"/>.
/// It goes to the pressed object's components, then to each ancestor's, until
/// a handler sets <see cref="Handled"/>.
/// </summary>
/// <param name="pressedObject">The object hit when the pointer went down.</param>
/// <param name="screenPosition">Window pixels now.</param>
/// <param name="worldPosition">The world point under <paramref name="screenPosition"/> through the main camera, at the camera's depth.</param>
/// <param name="pressPosition">Window pixels where the gesture started.</param>
/// <param name="delta">Movement in window pixels since the previous pointer event.</param>
public struct PointerEvent(SceneObject pressedObject, Vector2 screenPosition, Vector3 worldPosition, Vector2 pressPosition, Vector2 delta)
{
    public readonly SceneObject PressedObject { get; } = pressedObject;

    public readonly Vector2 ScreenPosition { get; } = screenPosition;

    public readonly Vector3 WorldPosition { get; } = worldPosition;

    public readonly Vector2 PressPosition { get; } = pressPosition;

    public readonly Vector2 Delta { get; } = delta;

    /// <summary>The button of the gesture: a drag is always the primary's.</summary>
    public PointerButton Button { get; init; }

    /// <summary>
    /// Clicks only: 1 for a single click, 2 for the second of a double click
    /// (quick enough after the first, on the same object, near the same place), and so on.
    /// </summary>
    public int ClickCount { get; init; }

    /// <summary>Set by a handler to keep the event from the handlers after it and from the ancestors.</summary>
    public bool Handled { get; set; }
}
