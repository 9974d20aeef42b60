using System.Reflection;
using System.Runtime.InteropServices;

namespace ScurryEngine.Platform;

/// <summary>
/// Finds out before a native library's first call whether it loads. The
/// runtime's own answer to a library that is missing, cut short or built for
/// another system is an exception at that first call, wherever it happens to
/// be, listing every place it looked; this names the one file that is there
/// and why it would not load, in one line a player can act on.
/// </summary>
public static class NativeLibraryCheck
{
    /// <summary>What the player can do about a file that comes with the game.</summary>
    private const string Reinstall = "it comes with the game, so reinstalling the game restores it.";

    /// <summary>
    /// Null when <paramref name="name"/>, as <paramref name="assembly"/> imports
    /// it, loads and has <paramref name="export"/>; else what is wrong, in a
    /// line that begins with <paramref name="role"/> ("The window library").
    /// </summary>
    public static string? FindProblem(Assembly assembly, string name, string export, string role)
    {
        ArgumentNullException.ThrowIfNull(assembly);

        // Where the runtime looks for the libraries of the application's packages, theirs first.
        string[] found = (AppContext.GetData("NATIVE_DLL_SEARCH_DIRECTORIES") as string ?? "")
            .Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        IReadOnlyList<string> folders = found.Length > 0 ? found : [AppContext.BaseDirectory];
        string? path = Locate(name, folders);
        if (path is not null && ElfExtent.CutShort(path) is { } cut)
        {
            return Damaged(role, path, cut);
        }

        if (NativeLibrary.TryLoad(name, assembly, null, out IntPtr library) && NativeLibrary.TryGetExport(library, export, out _))
        {
            return null;
        }

        return (path is null ? Missing(name, role, folders) : Examine(path, export, role))
            ?? $"{role} {UsualFileName(name)} could not be loaded; {Reinstall}";
    }

    /// <summary>The same, for the library's file looked for in <paramref name="folders"/> alone.</summary>
    internal static string? FindProblem(string name, string export, string role, IReadOnlyList<string> folders) =>
        Locate(name, folders) is { } path ? Examine(path, export, role) : Missing(name, role, folders);

    /// <summary>The file the runtime would load: the names it tries, each in every folder in turn.</summary>
    private static string? Locate(string name, IReadOnlyList<string> folders)
    {
        foreach (string file in FileNames(name))
        {
            foreach (string folder in folders)
            {
                string path = Path.Combine(folder, file);
                if (File.Exists(path))
                {
                    return path;
                }
            }
        }

        return null;
    }

    private static string? Examine(string path, string export, string role)
    {
        if (ElfExtent.CutShort(path) is { } cut)
        {
            return Damaged(role, path, cut);
        }

        IntPtr library;
        try
        {
            library = NativeLibrary.Load(path);
        }
        catch (Exception e) when (e is DllNotFoundException or BadImageFormatException)
        {
            string reason = LoaderReason(path, e.Message);

            // "libfoo.so.1: cannot open shared object file: …": the file is there, a library it needs is not.
            int cannotOpen = reason.IndexOf(": cannot open shared object file", StringComparison.Ordinal);
            return cannotOpen > 0 && reason[..cannotOpen] is var needed && needed != path
                ? $"{role} {path} needs {needed}, which is not installed on this system."
                : Damaged(role, path, reason);
        }

        return NativeLibrary.TryGetExport(library, export, out _)
            ? null
            : $"{role} {path} is not the one the game was built with (it lacks {export}); {Reinstall}";
    }

    private static string Damaged(string role, string path, string reason) => $"{role} {path} cannot be loaded ({reason}); {Reinstall}";

    private static string Missing(string name, string role, IReadOnlyList<string> folders) =>
        $"{role} {UsualFileName(name)} is missing from {folders[0]}; {Reinstall}";

    /// <summary>
    /// The system loader's words about <paramref name="path"/> ("file too short"),
    /// which the runtime's message holds on a line of their own after the path.
    /// </summary>
    private static string LoaderReason(string path, string message)
    {
        string[] lines = message.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        string prefix = path + ": ";
        foreach (string line in lines)
        {
            int at = line.IndexOf(prefix, StringComparison.Ordinal);
            if (at >= 0)
            {
                return line[(at + prefix.Length)..];
            }
        }

        return lines.Length > 0 ? lines[^1] : "no reason given";
    }

    /// <summary>The files the runtime tries for an imported name on this system, in its order.</summary>
    internal static string[] FileNames(string name)
    {
        if (OperatingSystem.IsWindows())
        {
            return name.EndsWith(".dll", StringComparison.OrdinalIgnoreCase) ? [name] : [name + ".dll", name];
        }

        string suffix = OperatingSystem.IsMacOS() ? ".dylib" : ".so";
        if (name.EndsWith(suffix, StringComparison.Ordinal) || name.Contains(suffix + ".", StringComparison.Ordinal))
        {
            return [name];
        }

        return name.StartsWith("lib", StringComparison.Ordinal) ? [name + suffix] : [name + suffix, "lib" + name + suffix];
    }

    /// <summary>The file's name as it is shipped: "libSDL3.so" for "SDL3".</summary>
    private static string UsualFileName(string name) => FileNames(name)[^1];
}
