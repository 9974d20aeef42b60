using System.Runtime;
using System.Runtime.InteropServices;

namespace ScurryApp.Hosting;

/// <summary>
/// Gives back what start-up used and let go: the painting buffers, the
/// stored files' parsing, the window library's loading. The runtime keeps a
/// freed heap for reuse and glibc keeps freed native buffers, so without this
/// the process stays as large as its start's peak.
/// </summary>
internal static partial class MemoryTrim
{
    public static void AfterStart()
    {
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        if (OperatingSystem.IsLinux())
        {
            TrimNativeHeap();
        }
    }

    /// <summary>
    /// Gives back what a screen's change used and let go: the last screen's
    /// objects, which have lived long enough to reach the oldest generation that
    /// the runtime seldom collects, and the native buffers freed meanwhile (the
    /// round's save on a worker, the new screen's build), which glibc keeps in
    /// its heaps. Without this each round of a session left a few hundred
    /// kilobytes more resident than the last.
    /// </summary>
    public static void AfterScreenLoad()
    {
        GC.Collect();
        if (OperatingSystem.IsLinux())
        {
            TrimNativeHeap();
        }
    }

    private static void TrimNativeHeap()
    {
        try
        {
            _ = malloc_trim(0);
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            // Not glibc (musl, for one): nothing to trim this way.
        }
    }

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int malloc_trim(nuint pad);
}
