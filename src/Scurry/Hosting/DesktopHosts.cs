using ScurryApp.Facts;
using ScurryEngine.Platform;
using ScurrySdl;

namespace ScurryApp.Hosting;

/// <summary>Opens the desktop window: SDL, with its surface drawn in memory by Skia (no OpenGL).</summary>
public static class DesktopHosts
{
    public const int MinWidth = SdlHost.MinWidth;

    public const int MinHeight = SdlHost.MinHeight;

    /// <summary>Opens the window; throws <see cref="ScurrySdl.Window.NoDisplayException"/> where no display can be reached.</summary>
    public static IDesktopHost Open(string fontPath, int width = AppOptions.DefaultWidth, int height = AppOptions.DefaultHeight, string title = ApplicationFacts.GameName) =>
        new SdlHost(fontPath, width, height, title);
}
