namespace ScurryEngine.Platform;

/// <summary>The pointer's shape over the window.</summary>
public enum PointerCursor
{
    Arrow,

    /// <summary>Over something to press or pick up.</summary>
    Hand,
}
