namespace ScurryCore.Storage;

/// <summary>
/// Where the app keeps its stored files: the folder given on the command line,
/// else the one in <see cref="EnvironmentVariable"/>, else "Scurry" in the
/// user's local application data (on Linux that honours XDG_DATA_HOME).
/// </summary>
public static class DataFolder
{
    public const string EnvironmentVariable = "SCURRY_DATA_DIR";

    public const string CommandLineOption = "--data-dir";

    public const string AppFolderName = "Scurry";

    /// <param name="commandLineValue">The value of <see cref="CommandLineOption"/>, if given.</param>
    /// <returns>A full path; the folder is not created here.</returns>
    public static string Resolve(string? commandLineValue = null) =>
        Resolve(
            commandLineValue,
            Environment.GetEnvironmentVariable(EnvironmentVariable),
            Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify));

    internal static string Resolve(string? commandLineValue, string? environmentValue, string? localApplicationData)
    {
        if (!string.IsNullOrWhiteSpace(commandLineValue))
        {
            return Path.GetFullPath(commandLineValue);
        }

        if (!string.IsNullOrWhiteSpace(environmentValue))
        {
            return Path.GetFullPath(environmentValue);
        }

        // Without a home folder the platform gives no application data folder;
        // keeping the files next to the program beats not keeping them at all.
        string root = string.IsNullOrEmpty(localApplicationData) ? AppContext.BaseDirectory : localApplicationData;
        return Path.GetFullPath(Path.Combine(root, AppFolderName));
    }
}
