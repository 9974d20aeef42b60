using Scurry.Engine.Raylib.Tests.Support;
using ScurryEngine.Platform;

namespace Scurry.Engine.Raylib.Tests.Window;

/// <summary>What another client's window does to ours on a server without a compositor, such as Xvfb.</summary>
[Collection(WindowCollection.Name)]
public sealed class ExposureTests
{
    /// <summary>Polls and presents as the engine would until the host asks for nothing for a while; false if it never stops asking.</summary>
    private static bool Settle(RaylibHost host, InputSnapshot input)
    {
        for (int quiet = 0, polls = 0; polls < 100; polls++)
        {
            host.Wait(TimeSpan.FromMilliseconds(10));
            host.PollEvents(input);
            if (!host.NeedsRedraw)
            {
                if (++quiet == 10)
                {
                    return true;
                }

                continue;
            }

            quiet = 0;
            host.Present(new DrawList());
        }

        return false;
    }

    private static bool RedrawAsked(RaylibHost host, InputSnapshot input)
    {
        for (int polls = 0; polls < 100 && !host.NeedsRedraw; polls++)
        {
            host.Wait(TimeSpan.FromMilliseconds(10));
            host.PollEvents(input);
        }

        return host.NeedsRedraw;
    }

    /// <summary>
    /// One cover-and-uncover. Other test processes share the server and may
    /// map their own windows over ours meanwhile; then uncovering exposes
    /// nothing of ours, so the caller tries again.
    /// </summary>
    private static bool CoverAndUncover(RaylibHost host, InputSnapshot input, CoveringWindow cover)
    {
        // With no window manager this raises our window above the others.
        Raylib_cs.Raylib.SetWindowFocused();
        Assert.True(Settle(host, input));
        cover.Show();
        Assert.True(Settle(host, input));

        cover.Hide();
        return RedrawAsked(host, input);
    }

    [SkippableFact]
    public void Uncovering_the_window_asks_for_a_redraw_and_presenting_asks_for_none()
    {
        using RaylibHost host = TestWindow.Open();
        var input = new InputSnapshot();
        Assert.True(host.WatchesExposure);
        System.Numerics.Vector2 origin = Raylib_cs.Raylib.GetWindowPosition();
        using var cover = CoveringWindow.Create((int)origin.X + 100, (int)origin.Y + 100, 300, 200);

        bool asked = false;
        for (int attempt = 0; attempt < 5 && !asked; attempt++)
        {
            asked = CoverAndUncover(host, input, cover);
        }

        Assert.True(asked);
        host.Present(new DrawList());
        Assert.True(Settle(host, input));
    }
}
