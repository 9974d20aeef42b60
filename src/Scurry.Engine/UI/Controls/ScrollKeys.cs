using ScurryEngine.Platform;

namespace ScurryEngine.UI.Controls;

/// <summary>
/// The keys every scrolling control answers, as one rule: Up and Down move a
/// step, PageUp and PageDown a page, Home and End to either end.
/// </summary>
internal static class ScrollKeys
{
    /// <summary>Where <paramref name="key"/> moves a view now at <paramref name="first"/>; null for a key that does not scroll. Not clamped.</summary>
    public static int? Target(Key key, int first, int step, int page, int last) => key switch
    {
        Key.Up => first - step,
        Key.Down => first + step,
        Key.PageUp => first - page,
        Key.PageDown => first + page,
        Key.Home => 0,
        Key.End => last,
        _ => null,
    };
}
