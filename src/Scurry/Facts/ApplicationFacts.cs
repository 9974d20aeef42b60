using System.Reflection;

namespace ScurryApp.Facts;

/// <summary>What the game may tell about itself and where it runs.</summary>
public sealed class ApplicationFacts(string version, string productName, string identifier, string platform, string systemLanguage, string deviceUniqueId)
{
    /// <summary>The game's own name: its window's title, how its screenshots' names start, the product it tells.</summary>
    public const string GameName = "Scurry";

    /// <summary>The app's informational version without its "+commit" suffix.</summary>
    public string Version { get; } = version;

    public string ProductName { get; } = productName;

    /// <summary>The application identifier, such as "org.example.game".</summary>
    public string Identifier { get; } = identifier;

    /// <summary>"Linux", "Windows", "OSX" (see <see cref="ScurryEngine.App.RuntimePlatform"/>).</summary>
    public string Platform { get; } = platform;

    /// <summary>The English name of the system language (see <see cref="ScurryEngine.App.SystemLanguage"/>).</summary>
    public string SystemLanguage { get; } = systemLanguage;

    /// <summary>This installation's own identifier (see <see cref="DeviceIdentity"/>).</summary>
    public string DeviceUniqueId { get; } = deviceUniqueId;

    /// <summary>
    /// The orientation a screen asked for. Kept so it can be read back; the desktop window
    /// stays landscape and resizable whatever is asked.
    /// </summary>
    public ScreenOrientation RequestedOrientation { get; set; } = ScreenOrientation.LandscapeLeft;

    /// <summary>The orientation the window has.</summary>
    public ScreenOrientation Orientation => ScreenOrientation.LandscapeLeft;

    /// <summary>The facts of this process.</summary>
    /// <param name="app">The assembly whose version is the app's.</param>
    /// <param name="dataFolder">Where the device identifier is kept.</param>
    /// <param name="storeFile">How a file of the data folder is written (see <see cref="DeviceIdentity.LoadOrCreate"/>).</param>
    public static ApplicationFacts Detect(Assembly app, string productName, string identifier, string dataFolder, Action<string, byte[]> storeFile) =>
        new(VersionOf(app), productName, identifier, ScurryEngine.App.RuntimePlatform.Name, ScurryEngine.App.SystemLanguage.Detect(), DeviceIdentity.LoadOrCreate(dataFolder, storeFile));

    public static string VersionOf(Assembly assembly)
    {
        string version = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
            ?? assembly.GetName().Version?.ToString()
            ?? "0.0.0";
        return WithoutBuildSuffix(version);
    }

    /// <summary>"1.2.3+commit" is "1.2.3": the build metadata names a commit, not a release.</summary>
    public static string WithoutBuildSuffix(string version)
    {
        int plus = version.IndexOf('+', StringComparison.Ordinal);
        return plus >= 0 ? version[..plus] : version;
    }
}
