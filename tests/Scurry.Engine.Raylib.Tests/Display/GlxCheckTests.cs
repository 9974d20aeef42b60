using System.Runtime.InteropServices;

namespace Scurry.Engine.Raylib.Tests;

[Collection(WindowCollection.Name)]
public sealed class GlxCheckTests
{
    [Fact]
    public void A_missing_libGL_is_named_with_the_packages_that_provide_it()
    {
        string? problem = GlxCheck.FindProblem(IntPtr.Zero, name => throw new DllNotFoundException(name));

        Assert.NotNull(problem);
        Assert.Contains("libGL.so.1", problem);
        Assert.Contains("libgl1, libglx-mesa0 and libgl1-mesa-dri", problem);
        Assert.Contains("mesa-libGL", problem);
    }

    [Fact]
    public void A_libGL_without_GLX_is_refused()
    {
        string? problem = GlxCheck.FindProblem(IntPtr.Zero, _ => NativeLibrary.Load("libc.so.6"));

        Assert.Contains("is not a GLX library", problem);
    }

    [SkippableFact]
    public void A_glvnd_libGL_without_a_vendor_library_is_refused()
    {
        string? reason = DisplayProbe.FindProblem();
        Skip.If(reason is not null, $"No display: {reason}");
        IntPtr display = Xlib.XOpenDisplay(null);
        try
        {
            // The real libGL and dispatcher, but no GLX vendor library behind them.
            string? problem = GlxCheck.FindProblem(display, name => name.StartsWith("libGLX_", StringComparison.Ordinal)
                ? throw new DllNotFoundException(name)
                : NativeLibrary.Load(name));
            Assert.Contains("no OpenGL driver answers", problem);
        }
        finally
        {
            _ = Xlib.XCloseDisplay(display);
        }
    }

    [SkippableFact]
    public void The_test_display_offers_OpenGL()
    {
        string? reason = DisplayProbe.FindProblem();
        Skip.If(reason is not null, $"No display: {reason}");
        IntPtr display = Xlib.XOpenDisplay(null);
        try
        {
            Assert.Null(GlxCheck.FindProblem(display));
        }
        finally
        {
            _ = Xlib.XCloseDisplay(display);
        }
    }
}
