using ScurryApp.Facts;
using ScurryEngine.Platform;
using ScurryRaylib;
using ScurrySdl;

namespace ScurryApp.Hosting;

/// <summary>
/// Opens the desktop window with the backend chosen by SCURRY_BACKEND: "sdl"
/// (the default: SDL with its surface drawn in memory, no OpenGL) or "raylib"
/// (OpenGL, kept until it is removed). Both keep the same smallest window.
/// </summary>
public static class DesktopHosts
{
    public const string BackendVariable = "SCURRY_BACKEND";

    public const int MinWidth = SdlHost.MinWidth;

    public const int MinHeight = SdlHost.MinHeight;

    /// <summary>True only where the Raylib backend was asked for.</summary>
    public static bool UsesRaylib => string.Equals(Environment.GetEnvironmentVariable(BackendVariable), "raylib", StringComparison.OrdinalIgnoreCase);

    /// <summary>Opens the window; throws <see cref="ScurryRaylib.Display.NoDisplayException"/> where no display can be reached, whichever backend.</summary>
    public static IDesktopHost Open(string fontPath, int width = AppOptions.DefaultWidth, int height = AppOptions.DefaultHeight, string title = ApplicationFacts.GameName)
    {
        if (UsesRaylib)
        {
            return new RaylibHost(fontPath, width, height, title: title);
        }

        try
        {
            return new SdlHost(fontPath, width, height, title);
        }
        catch (ScurrySdl.Window.NoDisplayException e)
        {
            throw new ScurryRaylib.Display.NoDisplayException(e.Message);
        }
    }
}
