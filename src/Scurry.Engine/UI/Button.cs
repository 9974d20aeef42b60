using ScurryEngine.InputHandling;
using ScurryEngine.Kernel;
using ScurryEngine.Platform;

namespace ScurryEngine.UI;

/// <summary>
/// Makes its object's rectangle clickable. A press on it is taken by the UI and
/// never reaches the world underneath; <see cref="Clicked"/> fires when the
/// pointer is released over the button. A <see cref="Panel"/> on the same
/// object is tinted while hovered, pressed or not interactable. A button takes
/// the keyboard focus unless <see cref="Focusable"/> is off; focused, Enter or
/// Space clicks it.
/// </summary>
public sealed class Button : PressableControl, IFocusable, IKeyHandler
{
    private bool interactable = true;

    public event Action? Clicked;

    public bool Interactable
    {
        get => interactable;
        set
        {
            interactable = value;
            ApplyTint();
        }
    }

    /// <summary>Tab stops here and a press focuses it; off for buttons only the pointer should reach.</summary>
    public bool Focusable { get; set; } = true;

    public bool AcceptsFocus => Focusable && interactable && IsActiveAndEnabled;

    public bool IsFocused => Engine.Input.Focused == this;

    public Color HoverTint { get; set; } = new(225, 225, 225);

    public Color PressedTint { get; set; } = new(180, 180, 180);

    public Color DisabledTint { get; set; } = new(160, 160, 160, 160);

    public bool IsHovered { get; private set; }

    public bool IsPressed { get; private set; }

    /// <summary>The first label below the button, if any.</summary>
    public TextLabel? Label => SceneObject.GetComponentInChildren<TextLabel>(includeInactive: true);

    /// <summary>Enter or Space on the focused button clicks it once; the keyboard's repeats are taken and do nothing.</summary>
    public void OnKeyDown(ref KeyEvent e)
    {
        if (e.Key is not (Key.Enter or Key.Space) || e.Modifiers != KeyModifiers.None || !IsFocused)
        {
            return;
        }

        e.Handled = true;
        if (!e.IsRepeat)
        {
            Click();
        }
    }

    internal override bool TakesPresses => Interactable;

    internal override void SetPointerState(bool hovered, bool pressed)
    {
        if (hovered != IsHovered || pressed != IsPressed)
        {
            IsHovered = hovered;
            IsPressed = pressed;
            ApplyTint();
        }
    }

    internal override void Click()
    {
        try
        {
            Clicked?.Invoke();
            Succeeded(nameof(Clicked));
        }
        catch (Exception error) when (Engine.Report(this, error, nameof(Clicked)))
        {
            // Reported; the click is over either way.
        }
    }

    protected override void OnEnable() => ApplyTint();

    protected override void OnDisable() => SetPointerState(false, false);

    private void ApplyTint()
    {
        if (SceneObject.GetComponent<Panel>() is not { } panel)
        {
            return;
        }

        panel.Tint = !interactable ? DisabledTint
            : IsPressed && IsHovered ? PressedTint
            : IsHovered ? HoverTint
            : Color.White;
    }
}
