using System.Runtime.InteropServices;
using ScurryRaylib.Display;

namespace ScurryRaylib.Input;

/// <summary>
/// Counts presses and releases of the primary and secondary buttons from the X input
/// extension's raw events, on a connection of our own. Raylib keeps only the
/// button's state at each read of events, so a press and release that both
/// arrive between two reads (a touchpad's tap-to-click) leave no trace there;
/// raw events reach every client that selects them on the root window, for
/// clicks anywhere on the display, so the caller decides which are ours.
/// </summary>
internal sealed unsafe partial class RawButtonWatch : IDisposable
{
    private const string InputLibrary = "libXi.so.6";
    private const int GenericEvent = 35;
    private const int RawButtonPress = 15;
    private const int RawButtonRelease = 16;
    private const int AllMasterDevices = 1;

    private readonly IntPtr display;
    private readonly int opcode;
    private readonly int primary;
    private readonly int secondary;
    private bool disposed;

    private RawButtonWatch(IntPtr display, int opcode, int primary, int secondary) =>
        (this.display, this.opcode, this.primary, this.secondary) = (display, opcode, primary, secondary);

    /// <summary>The connection, for waiting on its events.</summary>
    public IntPtr Display => display;

    /// <summary>Null where there is no X server, or it (or this machine's libXi) lacks version 2.2 of the input extension.</summary>
    public static RawButtonWatch? TryOpen()
    {
        IntPtr display = Xlib.TryOpenDisplay();
        if (display == IntPtr.Zero)
        {
            return null;
        }

        try
        {
            if (Select(display, out int opcode))
            {
                return new RawButtonWatch(display, opcode, Physical(display, 1), Physical(display, 3));
            }
        }
        catch (Exception error) when (error is DllNotFoundException or EntryPointNotFoundException)
        {
            // No libXi: taps quicker than a frame go unseen, as in raylib alone.
        }

        _ = Xlib.XCloseDisplay(display);
        return null;
    }

    /// <summary>Reads the raw events that arrived, without waiting, and counts the primary and secondary buttons'.</summary>
    public RawButtonCounts Drain()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        int presses = 0, releases = 0, secondaryPresses = 0, secondaryReleases = 0;
        Span<nint> xEvent = stackalloc nint[Xlib.EventWords];
        while (Xlib.XPending(display) > 0)
        {
            fixed (nint* buffer = xEvent)
            {
                _ = Xlib.XNextEvent(display, buffer);
                var cookie = (EventCookie*)buffer;
                if (cookie->Type != GenericEvent || cookie->Extension != opcode || Xlib.XGetEventData(display, buffer) == 0)
                {
                    continue;
                }

                try
                {
                    int button = Detail(cookie->Data);
                    int press = cookie->EventType == RawButtonPress ? 1 : 0;
                    int release = cookie->EventType == RawButtonRelease ? 1 : 0;
                    if (button == primary)
                    {
                        presses += press;
                        releases += release;
                    }
                    else if (button == secondary)
                    {
                        secondaryPresses += press;
                        secondaryReleases += release;
                    }
                }
                finally
                {
                    Xlib.XFreeEventData(display, buffer);
                }
            }
        }

        return new RawButtonCounts(presses, releases, secondaryPresses, secondaryReleases);
    }

    public void Dispose()
    {
        if (!disposed)
        {
            disposed = true;
            _ = Xlib.XCloseDisplay(display);
        }
    }

    /// <summary>
    /// An XIRawEvent starts with type, serial, send_event, display, extension
    /// and evtype, then time, device, source and the button, in C ints and
    /// longs padded as the C compiler lays them out.
    /// </summary>
    private static int Detail(void* rawEvent) => *(int*)((byte*)rawEvent + (5 * IntPtr.Size) + 16);

    private static bool Select(IntPtr display, out int opcode)
    {
        if (!Xlib.XQueryExtension(display, "XInputExtension", out opcode, out _, out _))
        {
            return false;
        }

        // Before 2.1 raw events went only to a client holding a grab.
        int major = 2, minor = 2;
        if (XIQueryVersion(display, ref major, ref minor) != 0 || major < 2 || (major == 2 && minor < 2))
        {
            return false;
        }

        byte* bits = stackalloc byte[3];
        bits[0] = 0;
        bits[1] = 1 << (RawButtonPress & 7);
        bits[2] = 1 << (RawButtonRelease & 7);
        var mask = new EventMask { DeviceId = AllMasterDevices, Length = 3, Bits = bits };
        if (XISelectEvents(display, Xlib.XDefaultRootWindow(display), &mask, 1) != 0)
        {
            return false;
        }

        _ = Xlib.XSync(display, false);
        return true;
    }

    /// <summary>Raw events carry the button before the user's mapping (a left-handed swap, say); this is the one mapped to <paramref name="logical"/>.</summary>
    private static int Physical(IntPtr display, int logical)
    {
        byte* map = stackalloc byte[256];
        int buttons = Xlib.XGetPointerMapping(display, map, 256);
        for (int i = 0; i < buttons; i++)
        {
            if (map[i] == logical)
            {
                return i + 1;
            }
        }

        return logical;
    }

    [LibraryImport(InputLibrary)]
    private static partial int XIQueryVersion(IntPtr display, ref int major, ref int minor);

    [LibraryImport(InputLibrary)]
    private static partial int XISelectEvents(IntPtr display, nuint window, EventMask* masks, int count);

    [StructLayout(LayoutKind.Sequential)]
    private struct EventMask
    {
        public int DeviceId;
        public int Length;
        public byte* Bits;
    }

    /// <summary>XGenericEventCookie.</summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct EventCookie
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public IntPtr Display;
        public int Extension;
        public int EventType;
        public uint Cookie;
        public void* Data;
    }
}
