namespace ScurryEngine.Platform;

/// <summary>A host that opens a window on a desktop: what the app asks of it beyond drawing and input.</summary>
public interface IDesktopHost : IHost, IWindowPlacement
{
    /// <summary>The size the window was opened at: the one asked for, made at least the smallest and at most what the monitors show.</summary>
    (int Width, int Height) OpenedSize { get; }

    /// <summary>Refreshes per second of the monitor the window is on; 0 where the system does not say.</summary>
    int RefreshRate { get; }

    /// <summary>Asks for the window to close, as its close button does; callable from any thread (a signal handler).</summary>
    void RequestClose();

    /// <summary>Shows the window in front of the others with the keyboard focus, restored first when it is minimised.</summary>
    void BringToFront();
}
