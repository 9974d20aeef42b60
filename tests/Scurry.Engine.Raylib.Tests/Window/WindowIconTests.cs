/*
 * Checks that an icon painted through the host's canvas arrives on the real X11 window with the
 * right size, orientation and alpha. The test opens a host, paints two halves in different
 * colours, then reads the _NET_WM_ICON property back over a second display connection, so it sees
 * what other programs on the display see rather than the host's own state.
 */
using Scurry.Engine.Raylib.Tests.Support;
using ScurryEngine.Platform;
using ScurryRaylib.Display;
using ScurryRaylib.Window;

namespace Scurry.Engine.Raylib.Tests.Window;

[Collection(WindowCollection.Name)]
public sealed class WindowIconTests
{
    /// <summary>Reads the icon as the window manager does: width, height, then ARGB pixels top row first, each in a C long.</summary>
    private static unsafe uint[] ReadIcon()
    {
        IntPtr display = Xlib.TryOpenDisplay();
        Skip.If(display == IntPtr.Zero, "No second connection to the display.");
        try
        {
            nuint window = ExposureWatch.Find(display, Environment.ProcessId, RaylibHost.DefaultTitle);
            Assert.NotEqual(0u, window);
            nuint atom = Xlib.XInternAtom(display, "_NET_WM_ICON", onlyIfExists: false);
            Assert.Equal(0, Xlib.XGetWindowProperty(display, window, atom, 0, 1 << 16, false, Xlib.Cardinal, out _, out int format, out nuint count, out _, out byte* value));
            try
            {
                Assert.Equal(32, format);
                // Xlib hands over format 32 items as C longs, 64 bits wide on 64-bit Linux, hence
                // the nint span; the cast keeps the low 32 bits, which hold the pixel.
                return [.. new ReadOnlySpan<nint>(value, (int)count).ToArray().Select(v => (uint)v)];
            }
            finally
            {
                _ = Xlib.XFree(value);
            }
        }
        finally
        {
            _ = Xlib.XCloseDisplay(display);
        }
    }

    [SkippableFact]
    public void The_painted_icon_reaches_the_window_upright_and_in_straight_alpha()
    {
        using RaylibHost host = TestWindow.Open();
        host.SetIcon(32, canvas =>
        {
            canvas.FillRect(new Rect(0, 0, 32, 16), new Color(255, 0, 0));
            canvas.FillRect(new Rect(0, 16, 32, 16), new Color(0, 0, 255, 128));
        });

        uint[] icon = ReadIcon();
        Assert.Equal((32u, 32u), (icon[0], icon[1]));
        // Pixels follow the two size entries, so row 4, column 16 is at 2 + 128 + 16 = 146; a
        // flipped icon would show blue here.
        uint top = icon[2 + (4 * 32) + 16];
        uint bottom = icon[2 + (28 * 32) + 16];
        Assert.Equal(0xffff0000u, top);
        Assert.InRange(bottom >> 24, 126u, 130u);
        Assert.Equal(0u, (bottom >> 16) & 0xff);
        // Blue stays near 255 at half alpha only when it is not premultiplied; premultiplied it
        // would be about 128.
        Assert.InRange(bottom & 0xff, 250u, 255u);
        Assert.Throws<ArgumentOutOfRangeException>(() => host.SetIcon(8, _ => { }));
    }
}
