/*
 * Opens its own connection to an X display and injects key, button and pointer events through the
 * XTest extension. Open is the way in: it skips the test when there is no display or no XTest, and
 * otherwise returns an instance that owns the connection until Dispose closes it. Each send ends
 * in XSync, so the server has processed the event before the method returns.
 */
using System.Runtime.InteropServices;

namespace ScurryTestSupport;

/// <summary>Sends keyboard and mouse events to the X server (XTest), as a user at the display would.</summary>
internal sealed partial class FakeInput : IDisposable
{
    /// <summary>
    /// These are X keysyms, not keycodes; Key translates them. Latin letters equal their character
    /// code, so LetterA is 0x61, a lower-case a.
    /// </summary>
    public const ulong Escape = 0xff1b;
    public const ulong Return = 0xff0d;
    public const ulong BackSpace = 0xff08;
    public const ulong F11 = 0xffc8;
    public const ulong F12 = 0xffc9;
    public const ulong LetterA = 0x61;
    public const ulong Tab = 0xff09;
    public const ulong Home = 0xff50;
    public const ulong Delete = 0xffff;
    public const ulong ShiftLeft = 0xffe1;
    public const ulong ControlLeft = 0xffe3;
    public const ulong LetterC = 0x63;
    public const ulong LetterM = 0x6d;
    public const ulong LetterR = 0x72;

    private const string X11 = "libX11.so.6";

    private readonly IntPtr display;

    private FakeInput(IntPtr display) => this.display = display;

    /// <param name="name">The display to send to; the one DISPLAY names when null.</param>
    public static FakeInput Open(string? name = null)
    {
        IntPtr display = XOpenDisplay(name);
        Skip.If(display == IntPtr.Zero, "No display for fake input.");
        try
        {
            Skip.If(!XTestQueryExtension(display, out _, out _, out _, out _), "The X server has no XTest extension.");
        }
        catch (DllNotFoundException)
        {
            // A missing library shows only at the first call into it, when the display is already
            // open, so the connection is closed before the skip below throws.
            XCloseDisplay(display);
            Skip.If(true, "libXtst.so.6 is not installed.");
        }

        return new FakeInput(display);
    }

    public void Tap(ulong keysym)
    {
        Key(keysym, down: true);
        Key(keysym, down: false);
    }

    public void Key(ulong keysym, bool down)
    {
        // A keysym names a symbol but XTest presses a physical key, so the server's keyboard
        // mapping is consulted. Only the key is found, not its modifiers: for a shifted symbol the
        // caller must hold ShiftLeft.
        uint code = XKeysymToKeycode(display, (UIntPtr)keysym);
        XTestFakeKeyEvent(display, code, down, UIntPtr.Zero);
        // Sends the buffered request and waits for the server to handle it; 0 keeps the events
        // already queued on this connection.
        XSync(display, 0);
    }

    public void MoveTo(int x, int y)
    {
        // Screen -1 means the one the pointer is on, and x and y count from that screen's corner,
        // not from a window's.
        XTestFakeMotionEvent(display, -1, x, y, UIntPtr.Zero);
        XSync(display, 0);
    }

    /// <summary>Button 1 is the left button, 4 a wheel notch away from the user.</summary>
    public void Button(uint button, bool down)
    {
        XTestFakeButtonEvent(display, button, down, UIntPtr.Zero);
        XSync(display, 0);
    }

    public void Dispose() => XCloseDisplay(display);

    [LibraryImport(X11)]
    private static partial byte XKeysymToKeycode(IntPtr display, UIntPtr keysym);

    [LibraryImport("libXtst.so.6")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool XTestQueryExtension(IntPtr display, out int eventBase, out int errorBase, out int major, out int minor);

    [LibraryImport("libXtst.so.6")]
    private static partial int XTestFakeKeyEvent(IntPtr display, uint keycode, [MarshalAs(UnmanagedType.Bool)] bool isPress, UIntPtr delay);

    [LibraryImport("libXtst.so.6")]
    private static partial int XTestFakeMotionEvent(IntPtr display, int screen, int x, int y, UIntPtr delay);

    [LibraryImport("libXtst.so.6")]
    private static partial int XTestFakeButtonEvent(IntPtr display, uint button, [MarshalAs(UnmanagedType.Bool)] bool isPress, UIntPtr delay);

    /// <summary>
    /// A null name arrives as a null pointer, which is what makes Xlib fall back to DISPLAY.
    /// </summary>
    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport(X11)]
    private static partial int XSync(IntPtr display, int discard);
}
