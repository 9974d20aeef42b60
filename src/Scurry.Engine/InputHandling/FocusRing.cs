using ScurryEngine.Platform;

namespace ScurryEngine.InputHandling;

/// <summary>
/// The outline round the focused control while the focus ring shows: rounded,
/// just outside the control's rectangle, drawn over everything else on its
/// canvas. Sizes are in canvas units.
/// </summary>
public sealed class FocusRing
{
    public Color Color { get; set; } = new(255, 190, 0);

    public float Width { get; set; } = 3;

    /// <summary>Space between the control's edge and the ring.</summary>
    public float Gap { get; set; } = 2;

    /// <summary>Corner radius of a control without a panel; one with a panel follows the panel's corners.</summary>
    public float CornerRadius { get; set; } = 4;
}
