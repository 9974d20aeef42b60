using ScurryEngine.Kernel;

namespace ScurryEngine.InputHandling;

/// <summary>
/// The app's keys, as data: one <see cref="KeyBindingSet{TAction}"/> per enum of
/// actions. A binding fires for a key down that no control or key handler took,
/// never for the keyboard's repeats; the sets are asked in the order they were
/// made, and the first matching binding wins. The engine itself binds nothing.
/// </summary>
public sealed class KeyBindings
{
    private readonly Engine engine;
    private readonly List<IKeyBindingSet> sets = [];
    private readonly Dictionary<Type, IKeyBindingSet> byAction = [];

    internal KeyBindings(Engine engine) => this.engine = engine;

    /// <summary>The bindings of the actions <typeparamref name="TAction"/>, made on the first call.</summary>
    public KeyBindingSet<TAction> For<TAction>()
        where TAction : struct, Enum
    {
        if (!byAction.TryGetValue(typeof(TAction), out var set))
        {
            set = new KeyBindingSet<TAction>(engine);
            byAction.Add(typeof(TAction), set);
            sets.Add(set);
        }

        return (KeyBindingSet<TAction>)set;
    }

    /// <summary>Fires the first binding of the key, only a global one when <paramref name="globalOnly"/>; true when one did.</summary>
    internal bool Fire(in KeyEvent e, bool globalOnly = false)
    {
        if (e.IsRepeat)
        {
            return false;
        }

        foreach (var set in sets)
        {
            if (set.Fire(e, globalOnly))
            {
                return true;
            }
        }

        return false;
    }
}
