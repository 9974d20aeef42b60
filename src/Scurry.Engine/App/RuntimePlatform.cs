namespace ScurryEngine.App;

/// <summary>The name of the operating system the game runs on.</summary>
public static class RuntimePlatform
{
    public static string Name { get; } =
        OperatingSystem.IsWindows() ? "Windows"
        : OperatingSystem.IsMacOS() ? "OSX"
        : OperatingSystem.IsLinux() ? "Linux"
        : OperatingSystem.IsFreeBSD() ? "FreeBSD"
        : "Unknown";
}
