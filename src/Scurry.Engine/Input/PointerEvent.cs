using System.Numerics;

namespace ScurryEngine;

/// <summary>One pointer event of a gesture that started with a press on <paramref name="PressedObject"/>.</summary>
/// <param name="PressedObject">The object hit when the pointer went down.</param>
/// <param name="ScreenPosition">Window pixels now.</param>
/// <param name="WorldPosition">The world point under <paramref name="ScreenPosition"/> through the main camera, at the camera's depth.</param>
/// <param name="PressPosition">Window pixels where the gesture started.</param>
/// <param name="Delta">Movement in window pixels since the previous frame.</param>
public readonly record struct PointerEvent(SceneObject PressedObject, Vector2 ScreenPosition, Vector3 WorldPosition, Vector2 PressPosition, Vector2 Delta);
