namespace ScurryEngine.Kernel;

/// <summary>
/// The names failures are counted under, one per lifecycle call into a component,
/// made once so that counting them allocates nothing.
/// </summary>
internal static class StepNames
{
    private static readonly string[] lifecycle =
    [
        "Awake", "OnEnable", "Start", "Update", "OnApplicationPause(true)", "OnApplicationPause(false)",
        "OnDisable", "OnDestroy", "OnApplicationQuit", "OnCloned",
    ];

    public static string Of(LifecycleStep step) => lifecycle[(int)step];
}
