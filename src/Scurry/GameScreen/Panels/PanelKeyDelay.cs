using System.Collections;
using ScurryEngine.InputHandling;
using ScurryEngine.Kernel;
using ScurryEngine.UI;

namespace ScurryApp.GameScreen.Panels;

/// <summary>
/// Keeps the keyboard off a panel's buttons until the panel has been shown for
/// <see cref="Seconds"/>: Tab and Enter play cards, and a player still busy with
/// them when the round ends must see its result before a key moves on. Until
/// then the buttons take no focus, so Tab walks to none of them and Enter or
/// Space presses none, while a click still does. Then the button asked for
/// (else the first one shown) takes the focus, and Enter or Space presses it.
/// A key held down since before then only repeats, which a button ignores. The
/// wait runs on the scaled frame clock, so it stands still under an advert.
/// </summary>
public sealed class PanelKeyDelay : Component
{
    public const float Seconds = 1f;

    private readonly List<Button> buttons = [];
    private Routine? waiting;
    private Button? preferred;
    private bool focusWhenFree;

    /// <summary>True once the panel's buttons take keys.</summary>
    public bool TakesKeys { get; private set; }

    /// <summary>Gives <paramref name="button"/> the focus now when the panel takes keys, else once it does.</summary>
    public void Focus(Button button)
    {
        preferred = button;
        if (TakesKeys)
        {
            Engine.Input.Focused = button;
        }
    }

    protected override void OnEnable()
    {
        if (waiting is not null)
        {
            StopRoutine(waiting);
        }

        TakesKeys = false;
        focusWhenFree = false;
        SetFocusable(false);
        waiting = StartRoutine(OpenLater());
    }

    protected override void OnDisable()
    {
        if (waiting is not null)
        {
            StopRoutine(waiting);
            waiting = null;
        }
    }

    private IEnumerator OpenLater()
    {
        yield return new WaitForSeconds(Seconds);
        waiting = null;
        TakesKeys = true;
        SetFocusable(true);

        // The rules or a question opened over the panel meanwhile keep the keys
        // they hold; the panel takes them once they are given up.
        focusWhenFree = true;
        TakeFreeFocus();
    }

    protected override void Update()
    {
        if (focusWhenFree)
        {
            TakeFreeFocus();
        }
    }

    private void TakeFreeFocus()
    {
        var focused = Engine.Input.Focused;
        if (focused is null || (focused is Button button && buttons.Contains(button)))
        {
            Engine.Input.Focused = preferred is { AcceptsFocus: true } ? preferred : buttons.Find(button => button.AcceptsFocus);
            focusWhenFree = false;
        }
    }

    private void SetFocusable(bool focusable)
    {
        buttons.Clear();
        SceneObject.GetComponentsInChildren(buttons, includeInactive: true);
        foreach (var button in buttons)
        {
            button.Focusable = focusable;
        }
    }
}
