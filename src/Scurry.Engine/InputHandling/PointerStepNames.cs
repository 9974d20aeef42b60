namespace ScurryEngine.InputHandling;

/// <summary>
/// The names pointer failures are counted under, one per pointer call into a
/// component, made once so that counting them allocates nothing.
/// </summary>
internal static class PointerStepNames
{
    private static readonly string[] names = ["OnPointerDown", "OnBeginDrag", "OnDrag", "OnEndDrag", "OnPointerUp", "OnPointerClick"];

    public static string Of(PointerEventKind kind) => names[(int)kind];
}
