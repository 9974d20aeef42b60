namespace ScurryEngine.InputHandling;

/// <summary>
/// What the on-screen interface has under a point: whether it takes the press
/// (a button or a blocking panel), and the control on top when that is an
/// interactable button.
/// </summary>
internal readonly record struct InterfaceHit(PressableControl? Pressable, bool Blocked);
