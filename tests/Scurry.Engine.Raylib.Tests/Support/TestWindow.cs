using ScurryTestSupport;

namespace Scurry.Engine.Raylib.Tests.Support;

internal static class TestWindow
{
    public static string FontPath => Path.Combine(AppContext.BaseDirectory, "Fonts", "DejaVuSans.ttf");

    /// <summary>Opens a host, or skips the test where no display can be had.</summary>
    public static RaylibHost Open()
    {
        _ = WindowTests.RequireDisplay();
        return new RaylibHost(FontPath);
    }
}
