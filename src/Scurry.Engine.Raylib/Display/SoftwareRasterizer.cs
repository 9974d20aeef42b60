using System.Runtime.InteropServices;

namespace ScurryRaylib.Display;

/// <summary>
/// Mesa's software rasterizer (llvmpipe) starts a thread per core to shade
/// pixels; with frames that draw only what changed, a few threads keep up with
/// every frame, and more only burn CPU waking and syncing. The variable is read
/// when the GL library loads, from the C environment (which .NET's own
/// environment calls do not reach), and GPU drivers ignore it.
/// </summary>
internal static partial class SoftwareRasterizer
{
    public const string ThreadsVariable = "LP_NUM_THREADS";

    /// <summary>Rasterizer threads used unless the user chose a number.</summary>
    public const int Threads = 2;

    /// <summary>Sets the rasterizer's threads, unless the user set them; before the window opens.</summary>
    public static void LimitThreads()
    {
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
        {
            // A failure leaves Mesa's default, which only costs CPU.
            _ = SetEnv(ThreadsVariable, Threads.ToString(System.Globalization.CultureInfo.InvariantCulture), overwrite: 0);
        }
    }

    /// <summary>
    /// Whether the current GL context is drawn by one of Mesa's software
    /// rasterizers. These keep the back buffer's pixels across a swap, which
    /// copies them out to the X server, so a frame can draw only what changed
    /// straight into the window; a GPU's swap chain leaves the back buffer
    /// undefined instead.
    /// </summary>
    public static unsafe bool DrawsCurrentContext()
    {
        const uint renderer = 0x1F01;
        if ((!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
            || !NativeLibrary.TryLoad(GlxCheck.Library, out IntPtr library)
            || !NativeLibrary.TryGetExport(library, "glGetString", out IntPtr getString))
        {
            return false;
        }

        string? name = Marshal.PtrToStringUTF8(((delegate* unmanaged[Cdecl]<uint, IntPtr>)getString)(renderer));
        return name is not null
            && (name.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase)
                || name.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
                || name.Contains("swrast", StringComparison.OrdinalIgnoreCase));
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);
}
