using ScurryEngine.Kernel;
using ScurryEngine.Platform;

namespace ScurryEngine.InputHandling;

/// <summary>
/// Routes keys and typed characters: to the focused control, then the other
/// components of its object and its ancestors; for a key down, then Tab's
/// focus move; then the other key and text handlers, newest first; then, for
/// a key down, the bindings. The first handler that sets Handled ends the
/// route. While a panel that blocks keys is up, only what lies within the
/// topmost one hears them, and after it only the global bindings.
/// </summary>
internal sealed class KeyDispatcher(Engine engine, KeyboardFocus focus, KeyBindings bindings)
{
    private readonly List<Component> route = [];

    public void KeyDown(ref KeyEvent e)
    {
        var scope = focus.Scope();
        int chain = Collect(scope);
        try
        {
            Offer(0, chain, ref e, down: true);
            if (!e.Handled && IsFocusMove(e) && focus.Move(e.Shift, scope))
            {
                focus.Visible = true;
                e.Handled = true;
            }

            Offer(chain, route.Count, ref e, down: true);
            if (!e.Handled)
            {
                // Under a dialog only the global bindings; the dialog keeps every other key either way.
                e.Handled = bindings.Fire(e, globalOnly: scope is not null) || scope is not null;
            }
        }
        finally
        {
            route.Clear();
        }
    }

    public void KeyUp(ref KeyEvent e)
    {
        var scope = focus.Scope();
        Collect(scope);
        try
        {
            Offer(0, route.Count, ref e, down: false);
            e.Handled |= scope is not null;
        }
        finally
        {
            route.Clear();
        }
    }

    public void Text(ref TextInputEvent e)
    {
        var scope = focus.Scope();
        Collect(scope);
        try
        {
            for (int i = 0; i < route.Count && !e.Handled; i++)
            {
                if (route[i] is ITextInputHandler handler && route[i].IsActiveAndEnabled)
                {
                    try
                    {
                        handler.OnTextInput(ref e);
                        route[i].Succeeded(nameof(ITextInputHandler.OnTextInput));
                    }
                    catch (Exception error) when (engine.Report(route[i], error, nameof(ITextInputHandler.OnTextInput)))
                    {
                        // Reported; the character goes on to the next handler.
                    }
                }
            }

            e.Handled |= scope is not null;
        }
        finally
        {
            route.Clear();
        }
    }

    private static bool IsFocusMove(in KeyEvent e) => e.Key == Key.Tab && (e.Modifiers & ~KeyModifiers.Shift) == 0;

    /// <summary>
    /// Fills the route: the focused chain first (within the scope, if any), then
    /// every other handler in the scope, newest first. Returns the chain's length.
    /// The route is taken before any handler runs, so handlers may add or
    /// destroy components meanwhile.
    /// </summary>
    private int Collect(SceneObject? scope)
    {
        route.Clear();
        if (focus.Focused is { } focused && (scope is null || Hierarchy.IsWithin(focused.SceneObject, scope)))
        {
            route.Add(focused);
            for (var obj = focused.SceneObject; obj is not null; obj = obj == scope ? null : obj.Parent)
            {
                AddHandlers(obj.ComponentList, skip: focused);
            }
        }

        int chain = route.Count;
        var all = engine.Scene.AllComponents;
        for (int i = all.Count - 1; i >= 0; i--)
        {
            var component = all[i];
            if (component is (IKeyHandler or ITextInputHandler) && component.IsActiveAndEnabled
                && (scope is null || Hierarchy.IsWithin(component.SceneObject, scope))
                && route.IndexOf(component, 0, chain) < 0)
            {
                route.Add(component);
            }
        }

        return chain;
    }

    private void AddHandlers(List<Component> components, Component skip)
    {
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is (IKeyHandler or ITextInputHandler) && components[i] != skip)
            {
                route.Add(components[i]);
            }
        }
    }

    private void Offer(int from, int to, ref KeyEvent e, bool down)
    {
        for (int i = from; i < to && !e.Handled; i++)
        {
            if (route[i] is not IKeyHandler handler || !route[i].IsActiveAndEnabled)
            {
                continue;
            }

            try
            {
                if (down)
                {
                    handler.OnKeyDown(ref e);
                }
                else
                {
                    handler.OnKeyUp(ref e);
                }

                route[i].Succeeded(KeyStep(down));
            }
            catch (Exception error) when (engine.Report(route[i], error, KeyStep(down)))
            {
                // Reported; the key goes on to the next handler.
            }
        }
    }

    private static string KeyStep(bool down) => down ? nameof(IKeyHandler.OnKeyDown) : nameof(IKeyHandler.OnKeyUp);
}
