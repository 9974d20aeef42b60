using ScurryEngine.InputHandling;

namespace ScurryEngine.Components;

/// <summary>
/// The names failures are counted under, one per engine call into a component,
/// made once so that counting them allocates nothing.
/// </summary>
internal static class StepNames
{
    private static readonly string[] lifecycle =
    [
        "Awake", "OnEnable", "Start", "Update", "OnApplicationPause(true)", "OnApplicationPause(false)",
        "OnDisable", "OnDestroy", "OnApplicationQuit", "OnCloned",
    ];

    private static readonly string[] pointer = ["OnPointerDown", "OnBeginDrag", "OnDrag", "OnEndDrag", "OnPointerUp", "OnPointerClick"];

    public static string Of(LifecycleStep step) => lifecycle[(int)step];

    public static string Of(PointerEventKind kind) => pointer[(int)kind];
}
