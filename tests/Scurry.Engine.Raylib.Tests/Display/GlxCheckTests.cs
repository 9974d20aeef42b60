/*
 * Checks how missing or outdated OpenGL support becomes a message a player can act on.
 * GlxCheck.FindProblem takes an X display and a function that loads libraries by name, so the
 * tests play out a broken machine by throwing from that function or handing back another library;
 * a null result means no problem was found. GlVersionProbe is checked in two halves: Describe
 * judges a version text on its own, and Find supplies the real version and renderer of the test
 * display.
 */
using System.Runtime.InteropServices;
using Scurry.Engine.Raylib.Tests.Support;
using ScurryRaylib.Display;
using ScurryTestSupport;

namespace Scurry.Engine.Raylib.Tests.Display;

[Collection(WindowCollection.Name)]
public sealed class GlxCheckTests
{
    [Fact]
    public void A_missing_libGL_is_named_with_the_packages_that_provide_it()
    {
        // The loader fails for whatever name it is asked for, so the check has to turn the
        // exception into text. No X server is needed, as the display handle is zero.
        string? problem = GlxCheck.FindProblem(IntPtr.Zero, name => throw new DllNotFoundException(name));

        Assert.NotNull(problem);
        Assert.Contains("libGL.so.1", problem);
        Assert.Contains("libgl1, libglx-mesa0 and libgl1-mesa-dri", problem);
        Assert.Contains("mesa-libGL", problem);
    }

    [Fact]
    public void A_libGL_without_GLX_is_refused()
    {
        // libc loads without error but exports no GLX functions, so the refusal has to come from
        // looking inside the library, not from a failed load.
        string? problem = GlxCheck.FindProblem(IntPtr.Zero, _ => NativeLibrary.Load("libc.so.6"));

        Assert.Contains("is not a GLX library", problem);
    }

    [SkippableFact]
    public void A_glvnd_libGL_without_a_vendor_library_is_refused()
    {
        _ = WindowTests.RequireDisplay();
        // A null name makes Xlib open the display named by the DISPLAY variable. The connection
        // belongs to this test, hence the close in the finally block even when an assertion fails.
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
        _ = WindowTests.RequireDisplay();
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

    [Theory]
    [InlineData("2.1 Mesa 22.3.6", null, "OpenGL 3.3 is needed, but the display offers only OpenGL 2.1 Mesa 22.3.6 (llvmpipe). The graphics driver is too old")]
    [InlineData("3.2.0 NVIDIA 340.108", null, "OpenGL 3.3 is needed, but the display offers only OpenGL 3.2.0 NVIDIA 340.108 (llvmpipe).")]
    [InlineData("2.1 Mesa 22.3.6", "2.1", "OpenGL 3.3 is needed, but the display offers only OpenGL 2.1 Mesa 22.3.6 (llvmpipe). MESA_GL_VERSION_OVERRIDE=2.1 is set")]
    [InlineData("3.3 (Core Profile) Mesa 22.3.6", null, null)]
    [InlineData("4.5 (Compatibility Profile) Mesa 22.3.6", "2.1", null)]
    [InlineData("10.0", null, null)]
    [InlineData("OpenGL ES 3.2", null, null)] // not a version this check reads: the window library's own report stands
    public void An_OpenGL_older_than_3_3_is_named_with_what_was_found(string version, string? mesaOverride, string? message)
    {
        // Major and minor count as numbers: 3.2.0 fails on its minor part, while 10.0 passes
        // although it sorts before 3.3 as text. The override is mentioned only when the version
        // found is too old, so 4.5 with an override of 2.1 gives null.
        string? said = GlVersionProbe.Describe(version, "llvmpipe", mesaOverride);

        if (message is null)
        {
            Assert.Null(said);
        }
        else
        {
            Assert.StartsWith(message, said, StringComparison.Ordinal);
        }
    }

    [SkippableFact]
    public void The_probe_reads_the_test_display_s_version_which_is_new_enough()
    {
        _ = WindowTests.RequireDisplay();

        var found = GlVersionProbe.Find();

        Assert.NotNull(found);
        Assert.NotNull(GlVersionProbe.ParseVersion(found.Value.Version));
        // The override is passed as null, so the verdict rests on the version found alone.
        Assert.Null(GlVersionProbe.Describe(found.Value.Version, found.Value.Renderer, null));
    }
}
