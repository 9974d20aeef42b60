namespace ScurryApp.Hosting;

/// <summary>
/// The checks a path from the command line passes before the window opens, so
/// that a wrong one is refused at once in plain words rather than after every
/// frame was drawn, with a stack trace.
/// </summary>
public static class StartupPaths
{
    /// <summary>
    /// Null when <paramref name="folder"/> exists or could be created; else why
    /// it cannot serve as <paramref name="role"/> ("the data folder"), in a line
    /// that begins with the <paramref name="option"/> that named it.
    /// </summary>
    public static string? CheckFolder(string option, string folder, string role)
    {
        string full;
        try
        {
            full = Path.GetFullPath(folder);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"{option}: {folder} is not a usable path: {e.Message}";
        }

        if (File.Exists(full))
        {
            return $"{option}: {folder} is a file, so it cannot be {role}";
        }

        if (FileInPath(Path.GetDirectoryName(full)) is { } file)
        {
            return $"{option}: {file} is a file, so it cannot hold {role} {folder}";
        }

        try
        {
            Directory.CreateDirectory(full);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"{option}: {role} {folder} cannot be created: {e.Message}";
        }
    }

    /// <summary>
    /// Null when a PNG can be written at <paramref name="path"/>, creating its
    /// missing folders; else what is wrong. An existing file is left as it is.
    /// </summary>
    public static string? CheckScreenshot(string path) => CheckOutputFile("--screenshot", path, ".png", "PNG file");

    /// <summary>
    /// Null when a file can be written at <paramref name="path"/>, the value of
    /// <paramref name="option"/>, creating its missing folders; else what is
    /// wrong. An existing file is left as it is.
    /// </summary>
    /// <param name="extension">The ending the file's name must have, as ".png"; null for any.</param>
    /// <param name="kind">What the file is, for the line about a folder given in its place.</param>
    public static string? CheckOutputFile(string option, string path, string? extension, string kind)
    {
        if (string.IsNullOrWhiteSpace(path))
        {
            return $"{option}: the path is empty";
        }

        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"{option}: {path} is not a usable path: {e.Message}";
        }

        if (Directory.Exists(full) || Path.EndsInDirectorySeparator(path))
        {
            return $"{option}: {path} is a folder; give the name of the {kind} to write";
        }

        if (extension is not null && !full.EndsWith(extension, StringComparison.OrdinalIgnoreCase))
        {
            return $"{option}: {path} must end in {extension}";
        }

        string folder = Path.GetDirectoryName(full)!;
        if (FileInPath(folder) is { } file)
        {
            return $"{option}: {file} is a file, so it cannot hold the folder of {path}";
        }

        try
        {
            Directory.CreateDirectory(folder);
            ProbeWrite(full);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"{option}: {path} cannot be written: {e.Message}";
        }
    }

    /// <summary>The nearest existing ancestor of <paramref name="folder"/> when it is a file rather than a folder.</summary>
    private static string? FileInPath(string? folder)
    {
        for (string? at = folder; at is not null; at = Path.GetDirectoryName(at))
        {
            if (Directory.Exists(at))
            {
                return null;
            }

            if (File.Exists(at))
            {
                return at;
            }
        }

        return null;
    }

    /// <summary>Opens the target for writing without changing it; a new file made for the probe is removed again.</summary>
    private static void ProbeWrite(string path)
    {
        if (File.Exists(path))
        {
            using (new FileStream(path, FileMode.Open, FileAccess.Write, FileShare.ReadWrite))
            {
            }

            return;
        }

        using (new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
        {
        }
    }
}
