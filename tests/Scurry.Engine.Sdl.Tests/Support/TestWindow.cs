using ScurryTestSupport;

namespace Scurry.Engine.Sdl.Tests.Support;

internal static class TestWindow
{
    public static string FontPath => Path.Combine(AppContext.BaseDirectory, "Fonts", "DejaVuSans.ttf");

    /// <summary>Opens a host, or skips the test where no display can be had.</summary>
    public static SdlHost Open()
    {
        _ = WindowTests.RequireDisplay();
        return new SdlHost(FontPath);
    }
}
