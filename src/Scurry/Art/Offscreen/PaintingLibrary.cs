using ScurryEngine.Platform;
using SkiaSharp;

namespace ScurryApp.Art.Offscreen;

/// <summary>
/// The native library the pictures are painted with on the CPU. Its first call
/// happens on whichever worker paints first; a missing or damaged file is
/// found before that, so the start can say so instead of ending unhandled.
/// </summary>
internal static class PaintingLibrary
{
    /// <summary>Null when it loads; else one line naming the file and what to do.</summary>
    public static string? FindProblem() =>
        NativeLibraryCheck.FindProblem(typeof(SKObject).Assembly, "libSkiaSharp", "sk_version_get_milestone", "The painting library");
}
