using ScurryEngine.Kernel;

namespace ScurryEngine.InputHandling;

/// <summary>
/// The one control that hears keys first, and the order Tab walks: the
/// controls that accept the focus on the screen canvases, in drawing order,
/// canvases by their sort order. While a panel that blocks keys is up, only
/// the controls within the topmost one take part.
/// </summary>
internal sealed class KeyboardFocus(Engine engine)
{
    private readonly List<Component> order = [];
    private Component? focused;

    /// <summary>Null once the control no longer accepts the focus (inactive, disabled, destroyed, not interactable).</summary>
    public Component? Focused
    {
        get
        {
            if (focused is not null && !Accepts(focused))
            {
                focused = null;
            }

            return focused;
        }

        set
        {
            if (value is not null and not IFocusable)
            {
                throw new ArgumentException($"{value.GetType().Name} cannot hold the focus: it is no {nameof(IFocusable)}.", nameof(value));
            }

            focused = value;
        }
    }

    /// <summary>The focus ring shows: the keyboard moved the focus since the last pointer press.</summary>
    public bool Visible { get; set; }

    public static bool Accepts(Component component) =>
        component is IFocusable { AcceptsFocus: true } && component.IsActiveAndEnabled;

    /// <summary>The topmost element with a panel that blocks keys, on the topmost screen canvas that has one.</summary>
    public SceneObject? Scope() => engine.System<IScreenControls>()?.KeyScope();

    /// <summary>Moves to the next control (the previous one, <paramref name="backwards"/>), wrapping; false when there is none.</summary>
    public bool Move(bool backwards, SceneObject? within)
    {
        Collect(within);
        try
        {
            if (order.Count == 0)
            {
                return false;
            }

            int at = Focused is { } current ? order.IndexOf(current) : -1;
            int next = at < 0
                ? (backwards ? order.Count - 1 : 0)
                : (at + (backwards ? order.Count - 1 : 1)) % order.Count;
            focused = order[next];
            return true;
        }
        finally
        {
            // The list must not keep destroyed controls alive.
            order.Clear();
        }
    }

    /// <summary>Focuses the first control in Tab order; false when there is none.</summary>
    public bool First()
    {
        focused = null;
        return Move(backwards: false, Scope());
    }

    private void Collect(SceneObject? within)
    {
        order.Clear();
        engine.System<IScreenControls>()?.CollectFocusables(order, within);
    }
}
