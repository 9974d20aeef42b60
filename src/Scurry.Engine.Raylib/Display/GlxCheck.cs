using System.Runtime.InteropServices;

namespace ScurryRaylib;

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

    private const int GlxDoubleBuffer = 5;
    private const int GlxDrawableType = 0x8010;
    private const int GlxRenderType = 0x8011;
    private const int GlxWindowBit = 1;
    private const int GlxRgbaBit = 1;

    /// <summary>Null when <paramref name="display"/> offers a double-buffered RGBA window configuration through GLX, otherwise what is missing.</summary>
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
            || !NativeLibrary.TryGetExport(library, "glXChooseFBConfig", out IntPtr chooseConfig))
        {
            return $"{Library} is not a GLX library (it lacks glXQueryExtension or glXChooseFBConfig). {Packages}";
        }

        int errorBase, eventBase;
        if (((delegate* unmanaged[Cdecl]<IntPtr, int*, int*, int>)queryExtension)(display, &errorBase, &eventBase) == 0)
        {
            return "the X server has no GLX extension, so it cannot show OpenGL windows.";
        }

        int* attributes = stackalloc int[] { GlxRenderType, GlxRgbaBit, GlxDrawableType, GlxWindowBit, GlxDoubleBuffer, 1, 0 };
        int count = 0;
        void* configs = ((delegate* unmanaged[Cdecl]<IntPtr, int, int*, int*, void*>)chooseConfig)(display, Xlib.XDefaultScreen(display), attributes, &count);
        if (configs != null)
        {
            _ = Xlib.XFree(configs);
        }

        return configs == null || count == 0
            ? $"no OpenGL driver answers for this display (Mesa's GLX library or its drivers are missing). {Packages}"
            : null;
    }
}
