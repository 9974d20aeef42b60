namespace ScurryEngine;

/// <summary>
/// Makes its object's rectangle clickable. A press on it is taken by the UI and
/// never reaches the world underneath; <see cref="Clicked"/> fires when the
/// pointer is released over the button. A <see cref="Panel"/> on the same
/// object is tinted while hovered, pressed or not interactable.
/// </summary>
public sealed class Button : Component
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

    public Color HoverTint { get; set; } = new(225, 225, 225);

    public Color PressedTint { get; set; } = new(180, 180, 180);

    public Color DisabledTint { get; set; } = new(160, 160, 160, 160);

    public bool IsHovered { get; private set; }

    public bool IsPressed { get; private set; }

    /// <summary>The first label below the button, if any.</summary>
    public TextLabel? Label => SceneObject.GetComponentInChildren<TextLabel>(includeInactive: true);

    internal void SetPointerState(bool hovered, bool pressed)
    {
        if (hovered != IsHovered || pressed != IsPressed)
        {
            IsHovered = hovered;
            IsPressed = pressed;
            ApplyTint();
        }
    }

    internal void Click()
    {
        try
        {
            Clicked?.Invoke();
        }
        catch (Exception error) when (Engine.Report(this, error))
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
