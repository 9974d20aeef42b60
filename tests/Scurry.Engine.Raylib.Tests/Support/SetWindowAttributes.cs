/*
 * XCreateWindow reads this struct by offset, so the order and widths of the fields must match C's:
 * nuint and nint stand for unsigned long and long, int for int and Bool.
 */
using System.Runtime.InteropServices;

namespace Scurry.Engine.Raylib.Tests.Support;

/// <summary>Xlib's XSetWindowAttributes; sequential layout pads the fields as C does.</summary>
[StructLayout(LayoutKind.Sequential)]
internal struct SetWindowAttributes
{
    public nuint BackgroundPixmap;
    public nuint BackgroundPixel;
    public nuint BorderPixmap;
    public nuint BorderPixel;
    public int BitGravity;
    public int WinGravity;
    public int BackingStore;
    public nuint BackingPlanes;
    public nuint BackingPixel;
    public int SaveUnder;
    public nint EventMask;
    public nint DoNotPropagateMask;
    public int OverrideRedirect;
    public nuint Colormap;
    public nuint Cursor;
}
