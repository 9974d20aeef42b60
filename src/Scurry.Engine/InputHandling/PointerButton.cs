namespace ScurryEngine.InputHandling;

/// <summary>Which button a pointer gesture was made with.</summary>
public enum PointerButton
{
    /// <summary>The left mouse button, or a touch.</summary>
    Primary,

    /// <summary>The right mouse button.</summary>
    Secondary,
}
