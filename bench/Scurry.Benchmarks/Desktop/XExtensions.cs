using System.Runtime.InteropServices;

namespace ScurryBenchmarks.Desktop;

/// <summary>The XDamage and XTest calls: told of every update of a window, and input that looks like a user's.</summary>
internal static partial class XExtensions
{
    public const string Damage = "libXdamage.so.1";
    public const string Test = "libXtst.so.6";

    /// <summary>One notification whenever the damage goes from empty to not empty; subtracting re-arms it.</summary>
    public const int ReportNonEmpty = 3;

    /// <summary>XDamageNotify is the first event of the extension.</summary>
    public const int DamageNotify = 0;

    [LibraryImport(Damage)]
    public static partial int XDamageQueryExtension(IntPtr display, out int eventBase, out int errorBase);

    [LibraryImport(Damage)]
    public static partial nuint XDamageCreate(IntPtr display, nuint drawable, int level);

    [LibraryImport(Damage)]
    public static partial void XDamageSubtract(IntPtr display, nuint damage, nuint repair, nuint parts);

    [LibraryImport(Damage)]
    public static partial void XDamageDestroy(IntPtr display, nuint damage);

    [LibraryImport(Test)]
    public static partial int XTestQueryExtension(IntPtr display, out int eventBase, out int errorBase, out int major, out int minor);

    [LibraryImport(Test)]
    public static partial int XTestFakeMotionEvent(IntPtr display, int screen, int x, int y, nuint delay);

    [LibraryImport(Test)]
    public static partial int XTestFakeButtonEvent(IntPtr display, uint button, int isPress, nuint delay);
}
