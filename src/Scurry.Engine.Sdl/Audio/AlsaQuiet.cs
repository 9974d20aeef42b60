using System.Runtime.InteropServices;

namespace ScurrySdl.Audio;

/// <summary>
/// ALSA writes each of its complaints straight to standard error, a screenful
/// on a machine without a sound card, while SDL's audio looks for a device.
/// Its error handler is replaced by one that says nothing: the sound player
/// reports the outcome itself, in one line.
/// </summary>
internal static unsafe class AlsaQuiet
{
    private static bool done;

    public static void Install()
    {
        if (done || !OperatingSystem.IsLinux())
        {
            return;
        }

        done = true;
        if (!NativeLibrary.TryLoad("libasound.so.2", out IntPtr alsa)
            || !NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out IntPtr setHandler))
        {
            return;
        }

        ((delegate* unmanaged<delegate* unmanaged<IntPtr, int, IntPtr, int, IntPtr, void>, int>)setHandler)(&Ignore);
    }

    // ALSA's handler takes a format and its arguments; they are not read, so the fixed part is all it needs.
    [UnmanagedCallersOnly]
    private static void Ignore(IntPtr file, int line, IntPtr function, int error, IntPtr format)
    {
    }
}
