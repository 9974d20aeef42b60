namespace ScurryEngine;

/// <summary>
/// The app's keys, as data: each binding maps a key and modifiers to a named
/// action. A binding fires for a key down that no control or key handler took,
/// never for the keyboard's repeats; the first matching binding wins. The
/// engine itself binds nothing.
/// </summary>
public sealed class KeyBindings
{
    private readonly Engine engine;
    private readonly List<KeyBinding> bindings = [];

    internal KeyBindings(Engine engine) => this.engine = engine;

    /// <summary>Raised with the action's name each time a binding fires, after its callback.</summary>
    public event Action<string>? Triggered;

    public IReadOnlyList<KeyBinding> All => bindings;

    public KeyBinding Add(KeyBinding binding)
    {
        ArgumentNullException.ThrowIfNull(binding);
        ArgumentException.ThrowIfNullOrEmpty(binding.Action);
        bindings.Add(binding);
        return binding;
    }

    public KeyBinding Add(string action, Key key, Action? callback = null, KeyModifiers modifiers = KeyModifiers.None, bool global = false) =>
        Add(new KeyBinding(action, key, modifiers, callback, global));

    /// <summary>Removes every binding of the action; false when there was none.</summary>
    public bool Remove(string action) => bindings.RemoveAll(binding => binding.Action == action) > 0;

    /// <summary>The first binding of the action, or null.</summary>
    public KeyBinding? Find(string action) => bindings.Find(binding => binding.Action == action);

    /// <summary>Fires the first binding of the key, only a global one when <paramref name="globalOnly"/>; true when one did.</summary>
    internal bool Fire(in KeyEvent e, bool globalOnly = false)
    {
        if (e.IsRepeat)
        {
            return false;
        }

        foreach (var binding in bindings)
        {
            if (binding.Key == e.Key && binding.Modifiers == e.Modifiers && (binding.Global || !globalOnly))
            {
                Run(binding);
                return true;
            }
        }

        return false;
    }

    private void Run(KeyBinding binding)
    {
        try
        {
            binding.Callback?.Invoke();
            Triggered?.Invoke(binding.Action);
        }
        catch (Exception error) when (engine.Report(null, error))
        {
            // Reported; the key counts as taken either way.
        }
    }
}
