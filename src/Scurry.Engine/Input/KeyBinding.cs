namespace ScurryEngine;

/// <summary>
/// A key with exactly these modifiers, meaning the named action. The callback,
/// if any, runs when the key goes down and nothing took it first.
/// </summary>
public sealed record KeyBinding(string Action, Key Key, KeyModifiers Modifiers = KeyModifiers.None, Action? Callback = null);
