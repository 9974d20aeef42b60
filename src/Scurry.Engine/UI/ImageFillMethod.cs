namespace ScurryEngine.UI;

/// <summary>How much of an <see cref="Image"/> is drawn.</summary>
public enum ImageFillMethod
{
    /// <summary>All of it.</summary>
    None,

    /// <summary>The left <see cref="Image.FillAmount"/> of it, as in a progress bar.</summary>
    Horizontal,
}
