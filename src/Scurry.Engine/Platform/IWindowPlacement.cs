namespace ScurryEngine.Platform;

/// <summary>
/// Where a host's window lies on the desktop, in the desktop's pixels: for
/// keeping the window's place from one run to the next.
/// </summary>
public interface IWindowPlacement
{
    /// <summary>The window's position and size (its drawable area), not full screen.</summary>
    Rect WindowBounds { get; }

    /// <summary>Every monitor's area on the desktop; empty when the host cannot tell.</summary>
    IReadOnlyList<Rect> Monitors { get; }

    /// <summary>Gives the window this size (at least the host's smallest, at most <see cref="WindowLimits.Largest"/> of the monitors) and puts its top left corner there.</summary>
    void PlaceWindow(Rect bounds);
}
