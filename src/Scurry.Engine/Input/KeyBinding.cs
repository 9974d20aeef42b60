namespace ScurryEngine;

/// <summary>
/// A key with exactly these modifiers, meaning the named action. The callback,
/// if any, runs when the key goes down and nothing took it first. A global
/// binding (full screen, a screenshot) fires even while a dialog holds the keys.
/// </summary>
public sealed record KeyBinding(string Action, Key Key, KeyModifiers Modifiers = KeyModifiers.None, Action? Callback = null, bool Global = false);
