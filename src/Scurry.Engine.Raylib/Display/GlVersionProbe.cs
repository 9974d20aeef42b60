using System.Globalization;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace ScurryRaylib.Display;

/// <summary>
/// Finds out which OpenGL version the display offers, once the window
/// library could not have the 3.3 it asks for: a plain context, made on a
/// connection and an unmapped window of its own, tells its version and
/// renderer. Only the failed start pays for it; a working start never asks.
/// </summary>
internal static unsafe class GlVersionProbe
{
    public const int NeededMajor = 3;
    public const int NeededMinor = 3;

    /// <summary>The variable with which Mesa offers a lower version than its drivers have.</summary>
    public const string MesaOverride = "MESA_GL_VERSION_OVERRIDE";

    private const int GlxRgba = 4;
    private const int GlxDoubleBuffer = 5;
    private const int GlVersion = 0x1F02;
    private const int GlRenderer = 0x1F01;
    private const nuint BorderPixelMask = 1 << 3;
    private const nuint ColormapMask = 1 << 13;
    private const uint InputOutput = 1;

    private static bool errorSeen;

    /// <summary>The message for a display whose OpenGL is older than 3.3; null when it is not, or when no context could be made to tell.</summary>
    public static string? TooOldMessage() =>
        Find() is var (version, renderer) ? Describe(version, renderer, Environment.GetEnvironmentVariable(MesaOverride)) : null;

    /// <summary>
    /// What to tell the player about <paramref name="version"/> (GL_VERSION, "2.1 Mesa 22.3.6")
    /// and <paramref name="renderer"/> (GL_RENDERER); null when the version is 3.3 or later, or unreadable.
    /// </summary>
    internal static string? Describe(string version, string renderer, string? mesaOverride)
    {
        if (ParseVersion(version) is not var (major, minor) || (major, minor).CompareTo((NeededMajor, NeededMinor)) >= 0)
        {
            return null;
        }

        string found = $"OpenGL {NeededMajor}.{NeededMinor} is needed, but the display offers only OpenGL {version.Trim()} ({renderer.Trim()}).";
        return string.IsNullOrWhiteSpace(mesaOverride)
            ? $"{found} The graphics driver is too old for this game: a newer driver, or Mesa's software OpenGL (llvmpipe, in libgl1-mesa-dri or mesa-dri-drivers), provides it."
            : $"{found} {MesaOverride}={mesaOverride} is set and limits what Mesa offers; start the game without it.";
    }

    /// <summary>"4.5 (Compatibility Profile) Mesa 22.3.6" is (4, 5).</summary>
    internal static (int Major, int Minor)? ParseVersion(string version)
    {
        string number = version.Trim().Split(' ', 2)[0];
        string[] parts = number.Split('.');
        return parts.Length >= 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int major)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int minor)
            ? (major, minor)
            : null;
    }

    /// <summary>GL_VERSION and GL_RENDERER of a plain context on the display; null when none can be made.</summary>
    internal static (string Version, string Renderer)? Find()
    {
        IntPtr display;
        IntPtr library;
        try
        {
            display = Xlib.XOpenDisplay(null);
            library = NativeLibrary.Load(GlxCheck.Library);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }

        if (display == IntPtr.Zero)
        {
            return null;
        }

        // A refused request must not end the process, as Xlib's own handler would.
        IntPtr previous = Xlib.XSetErrorHandler(&NoteError);
        try
        {
            errorSeen = false;
            return Ask(display, library);
        }
        catch (EntryPointNotFoundException)
        {
            return null;
        }
        finally
        {
            _ = Xlib.XSync(display, false);
            _ = Xlib.XSetErrorHandler((delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int>)previous);
            _ = Xlib.XCloseDisplay(display);
        }
    }

    private static (string, string)? Ask(IntPtr display, IntPtr library)
    {
        var chooseVisual = (delegate* unmanaged[Cdecl]<IntPtr, int, int*, IntPtr>)NativeLibrary.GetExport(library, "glXChooseVisual");
        var createContext = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr, int, IntPtr>)NativeLibrary.GetExport(library, "glXCreateContext");
        var makeCurrent = (delegate* unmanaged[Cdecl]<IntPtr, nuint, IntPtr, int>)NativeLibrary.GetExport(library, "glXMakeCurrent");
        var destroyContext = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, void>)NativeLibrary.GetExport(library, "glXDestroyContext");
        var getString = (delegate* unmanaged[Cdecl]<int, byte*>)NativeLibrary.GetExport(library, "glGetString");

        int* attributes = stackalloc int[] { GlxRgba, GlxDoubleBuffer, 0 };
        IntPtr visualInfo = chooseVisual(display, Xlib.XDefaultScreen(display), attributes);
        if (visualInfo == IntPtr.Zero)
        {
            return null;
        }

        // XVisualInfo: visual, visualid, then screen and depth as ints.
        IntPtr visual = *(IntPtr*)visualInfo;
        int depth = *(int*)((byte*)visualInfo + (2 * IntPtr.Size) + sizeof(int));
        nuint root = Xlib.XDefaultRootWindow(display);
        nuint colormap = Xlib.XCreateColormap(display, root, visual, 0);

        // XSetWindowAttributes in C longs: border_pixel is the fourth, colormap the thirteenth.
        nint* windowAttributes = stackalloc nint[14];
        new Span<nint>(windowAttributes, 14).Clear();
        windowAttributes[12] = (nint)colormap;
        nuint window = Xlib.XCreateWindow(display, root, 0, 0, 1, 1, 0, depth, InputOutput, visual, BorderPixelMask | ColormapMask, windowAttributes);
        IntPtr context = createContext(display, visualInfo, IntPtr.Zero, 1);
        try
        {
            if (context == IntPtr.Zero || makeCurrent(display, window, context) == 0 || errorSeen)
            {
                return null;
            }

            string? version = Marshal.PtrToStringUTF8((IntPtr)getString(GlVersion));
            string? renderer = Marshal.PtrToStringUTF8((IntPtr)getString(GlRenderer));
            _ = makeCurrent(display, 0, IntPtr.Zero);
            return version is null ? null : (version, renderer ?? "unknown renderer");
        }
        finally
        {
            if (context != IntPtr.Zero)
            {
                destroyContext(display, context);
            }

            _ = Xlib.XDestroyWindow(display, window);
            _ = Xlib.XFreeColormap(display, colormap);
            _ = Xlib.XFree((void*)visualInfo);
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int NoteError(IntPtr display, IntPtr errorEvent)
    {
        errorSeen = true;
        return 0;
    }
}
