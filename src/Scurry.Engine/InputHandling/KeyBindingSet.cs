using ScurryEngine.Kernel;
using ScurryEngine.Platform;

namespace ScurryEngine.InputHandling;

/// <summary>
/// The bindings of one enum of actions: each maps a key and modifiers to an
/// action of <typeparamref name="TAction"/>. The first matching binding wins.
/// Made by <see cref="KeyBindings.For{TAction}"/>.
/// </summary>
public sealed class KeyBindingSet<TAction> : IKeyBindingSet
    where TAction : struct, Enum
{
    private readonly Engine engine;
    private readonly List<KeyBinding<TAction>> bindings = [];

    internal KeyBindingSet(Engine engine) => this.engine = engine;

    /// <summary>Raised with the action each time a binding fires, after its callback.</summary>
    public event Action<TAction>? Triggered;

    public IReadOnlyList<KeyBinding<TAction>> All => bindings;

    public KeyBinding<TAction> Add(KeyBinding<TAction> binding)
    {
        ArgumentNullException.ThrowIfNull(binding);
        bindings.Add(binding);
        return binding;
    }

    public KeyBinding<TAction> Add(TAction action, Key key, Action? callback = null, KeyModifiers modifiers = KeyModifiers.None, bool global = false) =>
        Add(new KeyBinding<TAction>(action, key, modifiers, callback, global));

    /// <summary>Removes every binding of the action; false when there was none.</summary>
    public bool Remove(TAction action) => bindings.RemoveAll(binding => EqualityComparer<TAction>.Default.Equals(binding.Action, action)) > 0;

    /// <summary>The first binding of the action, or null.</summary>
    public KeyBinding<TAction>? Find(TAction action) => bindings.Find(binding => EqualityComparer<TAction>.Default.Equals(binding.Action, action));

    bool IKeyBindingSet.Fire(in KeyEvent e, bool globalOnly)
    {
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

    private void Run(KeyBinding<TAction> binding)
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
