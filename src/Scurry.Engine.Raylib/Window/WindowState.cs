namespace ScurryRaylib.Window;

/// <summary>What a redraw depends on, read from the window after each batch of events.</summary>
internal readonly record struct WindowState(int Width, int Height, bool Focused, bool Minimized);
