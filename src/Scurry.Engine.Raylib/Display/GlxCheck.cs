using System.Runtime.InteropServices;

namespace ScurryRaylib.Display;

/// <summary>
/// Checks that OpenGL can be had on a display before the window library
/// tries: without libGL, or without Mesa's GLX library behind it, the window
/// library's start fails and it went on to crash the process.
/// </summary>
internal static unsafe class GlxCheck
{
    public const string Library = "libGL.so.1";

    /// <summary>Where the pieces come from, for the message.</summary>
    public const string Packages =
        "OpenGL for the window comes with the packages libgl1, libglx-mesa0 and libgl1-mesa-dri on Debian and Ubuntu, and mesa-libGL and mesa-dri-drivers on Fedora.";

    /// <summary>The GLX vendor libraries glvnd's libGL dispatches to.</summary>
    private static readonly string[] vendors = ["libGLX_mesa.so.0", "libGLX_nvidia.so.0"];

    /// <summary>Null when <paramref name="display"/> has GLX and a GLX library answers for it, otherwise what is missing.</summary>
    public static string? FindProblem(IntPtr display) => FindProblem(display, NativeLibrary.Load);

    /// <param name="load">Loads a library by name, throwing <see cref="DllNotFoundException"/> when it cannot.</param>
    internal static string? FindProblem(IntPtr display, Func<string, IntPtr> load)
    {
        IntPtr library;
        try
        {
            // Kept loaded: the window library loads it again at once.
            library = load(Library);
        }
        catch (DllNotFoundException)
        {
            return $"OpenGL is not installed: {Library} cannot be loaded. {Packages}";
        }

        if (!NativeLibrary.TryGetExport(library, "glXQueryExtension", out IntPtr queryExtension)
            || !NativeLibrary.TryGetExport(library, "glXChooseFBConfig", out _))
        {
            return $"{Library} is not a GLX library (it lacks glXQueryExtension or glXChooseFBConfig). {Packages}";
        }

        int errorBase, eventBase;
        if (((delegate* unmanaged[Cdecl]<IntPtr, int*, int*, int>)queryExtension)(display, &errorBase, &eventBase) == 0)
        {
            return "the X server has no GLX extension, so it cannot show OpenGL windows.";
        }

        // Asking GLX for a window configuration would start a driver on this
        // connection, which cost start-up about 75 ms; finding the vendor library
        // that glvnd's libGL hands GLX to is enough. A missing driver behind it is
        // caught by the window library's own start (see RaylibLog).
        if (TryLoad(load, "libGLdispatch.so.0") && !vendors.Any(vendor => TryLoad(load, vendor)))
        {
            return $"no OpenGL driver answers for this display (Mesa's GLX library or its drivers are missing). {Packages}";
        }

        return null;
    }

    private static bool TryLoad(Func<string, IntPtr> load, string name)
    {
        try
        {
            return load(name) != IntPtr.Zero;
        }
        catch (DllNotFoundException)
        {
            return false;
        }
    }
}
