using ScurryEngine.Platform;

namespace ScurryEngine.InputHandling;

/// <summary>
/// A key with exactly these modifiers, meaning the action. The callback, if any,
/// runs when the key goes down and nothing took it first. A global binding (full
/// screen, a screenshot) fires even while a dialog holds the keys.
/// </summary>
/// <typeparam name="TAction">The app's own actions, one enum per set of bindings.</typeparam>
public sealed record KeyBinding<TAction>(TAction Action, Key Key, KeyModifiers Modifiers = KeyModifiers.None, Action? Callback = null, bool Global = false)
    where TAction : struct, Enum;
