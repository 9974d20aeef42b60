namespace ScurryEngine.InputHandling;

/// <summary>What the engine asks of a set of bindings, whatever its actions are.</summary>
internal interface IKeyBindingSet
{
    /// <summary>Fires the set's first binding of the key, only a global one when <paramref name="globalOnly"/>; true when one did.</summary>
    bool Fire(in KeyEvent e, bool globalOnly);
}
