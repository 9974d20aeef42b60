using System.Diagnostics;
using System.Numerics;
#pragma warning disable IDE0005 // Needed in the test projects without a global using of the engine.
#pragma warning restore IDE0005
using static ScurryTestSupport.TestColors;
using ScurryEngine.Hosting;
using ScurryEngine.Platform;

namespace ScurryTestSupport;

/// <summary>
/// What every host must keep, whatever draws its window: the engine's loop
/// and the game count on each of these. A host's test project derives one
/// class from this, opening its host in <see cref="Open"/>; the rules are
/// written only here. Waits are bounded generously: a rule is that a wait
/// ends, or does not end early, never how quickly anything runs.
/// </summary>
public abstract class HostContract
{
    /// <summary>Far longer than any wait may take when something ends it.</summary>
    private static readonly TimeSpan longWait = TimeSpan.FromSeconds(20);

    /// <summary>A wait that nothing ends may not end before about this.</summary>
    private static readonly TimeSpan shortWait = TimeSpan.FromMilliseconds(150);

    public static TheoryData<string> Wakers => ["wake", "key", "pointer move", "click"];

    /// <summary>Opens a new host (skipping the test where none can be had), with nothing presented yet.</summary>
    protected abstract HostSession Open();

    [SkippableFact]
    public void A_still_picture_is_presented_once_and_again_only_when_the_window_lost_it()
    {
        using HostSession session = Open();
        IHost host = session.Host;
        using var engine = new ScurryEngine.Kernel.Engine(host);
        Assert.True(host.NeedsRedraw, "A new window shows nothing yet, so it must ask to be drawn.");

        engine.RunFrame();
        Assert.Equal(1, engine.PresentCount);
        Assert.False(host.NeedsRedraw, "Presenting did not settle the request to be drawn.");
        Assert.True(StillFramesPresentNothing(engine), "A still window kept asking to be drawn again.");

        session.LoseContents();
        Assert.True(host.NeedsRedraw, "A window that lost its picture did not ask to be drawn again.");
        int before = engine.PresentCount;
        engine.RunFrame();
        Assert.Equal(before + 1, engine.PresentCount);
        Assert.False(host.NeedsRedraw);
        Assert.True(StillFramesPresentNothing(engine));
    }

    [SkippableFact]
    public void A_wait_that_nothing_ends_lasts_its_timeout()
    {
        using HostSession session = Open();
        session.Host.Present(new DrawList());

        // Another program's window on a shared display may uncover ours meanwhile; one quiet wait in three is enough.
        bool timedOut = false;
        for (int attempt = 0; attempt < 3 && !timedOut; attempt++)
        {
            Quieten(session.Host);
            var clock = Stopwatch.StartNew();
            timedOut = !session.Host.WaitForEvents(shortWait);
            Assert.True(!timedOut || clock.Elapsed >= shortWait * 2 / 3, $"Timed out after {clock.Elapsed.TotalMilliseconds} ms of {shortWait.TotalMilliseconds}.");
        }

        Assert.True(timedOut, "Every wait ended early though nothing happened.");
    }

    /// <summary>What comes from another thread or the user ends a long wait early, and the next poll reads it.</summary>
    [SkippableTheory]
    [MemberData(nameof(Wakers))]
    public void Input_or_a_wake_from_another_thread_ends_a_long_wait(string waker)
    {
        using HostSession session = Open();
        IHost host = session.Host;
        session.MovePointer(new Vector2(50, 50));
        host.Present(new DrawList());
        Quieten(host);

        var sender = new Thread(() =>
        {
            Thread.Sleep(100);
            switch (waker)
            {
                case "wake":
                    host.Wake();
                    break;
                case "key":
                    session.TapKey(Key.Escape);
                    break;
                case "pointer move":
                    session.MovePointer(new Vector2(200, 150));
                    break;
                case "click":
                    session.Button(down: true);
                    session.Button(down: false);
                    break;
            }
        });
        var clock = Stopwatch.StartNew();
        sender.Start();
        bool ended = host.WaitForEvents(longWait);
        sender.Join();
        Assert.True(ended, "The wait timed out.");
        Assert.True(clock.Elapsed < longWait / 4, $"The wait lasted {clock.Elapsed.TotalMilliseconds} ms.");

        var input = new InputSnapshot();
        session.Poll(input);
        switch (waker)
        {
            case "key":
                Assert.Equal(["Down Escape", "Up Escape"], input.KeyEvents());
                break;
            case "pointer move":
                Assert.Equal(new Vector2(200, 150), input.LastPointerPosition());
                break;
            case "click":
                Assert.Equal("down up", input.ButtonChanges());
                break;
        }
    }

    [SkippableFact]
    public void A_wake_ends_the_next_wait_unless_a_poll_used_it_up()
    {
        using HostSession session = Open();
        IHost host = session.Host;
        host.Present(new DrawList());
        Quieten(host);

        host.Wake();
        var clock = Stopwatch.StartNew();
        Assert.True(host.WaitForEvents(longWait), "A wake that came before the wait did not end it.");
        Assert.True(clock.Elapsed < longWait / 4, $"The wait lasted {clock.Elapsed.TotalMilliseconds} ms.");

        // As above, the display may end one wait; a wake the poll used up may never end all three.
        bool ended = true;
        for (int attempt = 0; attempt < 3 && ended; attempt++)
        {
            Quieten(host);
            host.Wake();
            host.PollEvents(new InputSnapshot());
            ended = host.WaitForEvents(shortWait);
        }

        Assert.False(ended, "A wake already handled by a poll ended the wait.");
    }

    /// <summary>
    /// A press and release (of a key, of the button) that both come between
    /// two polls, as a touchpad tap or a quick key during a slow frame does,
    /// reach the next poll as both, in order, once each; slower ones as well.
    /// </summary>
    [SkippableFact]
    public void Taps_quicker_than_a_poll_arrive_as_press_then_release_once_each()
    {
        using HostSession session = Open();
        session.RequireQuickTaps();
        IHost host = session.Host;
        host.Present(new DrawList());
        var at = new Vector2(200, 100);
        session.MovePointer(at);
        session.Poll(new InputSnapshot());

        session.TapKey(Key.Enter);
        session.TapKey(Key.Backspace);
        session.TapKey(Key.F11);
        for (int tap = 0; tap < 2; tap++)
        {
            session.Button(down: true);
            session.Button(down: false);
        }

        var input = new InputSnapshot();
        session.Poll(input);
        Assert.Equal(["Down Enter", "Up Enter", "Down Backspace", "Up Backspace", "Down F11", "Up F11"], input.KeyEvents());
        Assert.Equal("down up down up", input.ButtonChanges());
        Assert.All(input.Events.Where(e => e.Kind is InputEventKind.PointerDown or InputEventKind.PointerUp), e => Assert.Equal(at, e.Position));

        input.ClearEvents();
        session.Poll(input);
        Assert.Empty(input.KeyEvents());
        Assert.Equal("", input.ButtonChanges());

        // A slow click, one change a poll, still counts once.
        session.Button(down: true);
        session.Poll(input);
        Assert.Equal("down", input.ButtonChanges());
        session.Button(down: false);
        session.Poll(input);
        Assert.Equal("down up", input.ButtonChanges());
    }

    [SkippableFact]
    public void The_clipboard_gives_back_the_text_last_put_on_it()
    {
        using HostSession session = Open();
        IHost host = session.Host;

        foreach (string text in new[] { "Grüße • 😀", "two\nlines", "" })
        {
            host.SetClipboardText(text);
            Assert.Equal(text, host.GetClipboardText());
        }
    }

    /// <summary>
    /// Colours and textures carry their alpha premultiplied: half-transparent
    /// paint, a straight-alpha picture and a tint all blend as "colour times
    /// alpha plus what lies under times one less alpha", paint laid over paint
    /// inside a texture too, and a texture's edges are as see-through as its middle.
    /// </summary>
    [SkippableTheory]
    [InlineData(0, 0, 0)]
    [InlineData(255, 255, 255)]
    [InlineData(20, 20, 220)]
    public void Translucent_colours_blend_premultiplied_over_what_lies_under(byte r, byte g, byte b)
    {
        using HostSession session = Open();
        IHost host = session.Host;
        var under = new Color(r, g, b);
        Color halfRed = Red.WithAlpha(128);
        Color halfBlue = Blue.WithAlpha(128);
        Color halfGreen = new(0, 255, 0, 128);
        ITexture twoCoats = host.CreateTexture(40, 40, canvas =>
        {
            canvas.FillRect(new Rect(0, 0, 40, 40), halfRed);
            canvas.FillRect(new Rect(0, 0, 40, 40), halfBlue);
        });
        ITexture straight = host.CreateTexture(40, 40, Enumerable.Repeat(new[] { halfGreen.R, halfGreen.G, halfGreen.B, halfGreen.A }, 40 * 40).SelectMany(p => p).ToArray());
        ITexture white = host.CreateTexture(40, 40, canvas => canvas.Clear(Color.White));

        host.Present(Frames.Of(
            under,
            Frames.Filled(new Rect(20, 20, 40, 40), halfRed),
            Frames.Actual(twoCoats, new Vector2(100, 20)),
            Frames.Actual(straight, new Vector2(180, 20)),
            Frames.Actual(white, new Vector2(260, 20)) with { Color = Yellow.WithAlpha(128) }));

        PngPicture shot = Shoot(host);
        shot.AssertNear(40, 40, Over(halfRed, under), 4, "half red");
        foreach ((int x, int y) in new[] { (120, 40), (100, 20), (139, 59) })
        {
            shot.AssertNear(x, y, Over(halfBlue, Over(halfRed, under)), 4, "two coats");
        }

        shot.AssertNear(200, 40, Over(halfGreen, under), 4, "straight alpha");
        shot.AssertNear(280, 40, Over(Yellow.WithAlpha(128), under), 4, "tinted");
        shot.AssertNear(80, 40, under, 0, "background");
    }

    /// <summary>
    /// A screenshot holds the last frame as presented, at the window's size:
    /// textures upright, scaled and turned about their centres, rects with
    /// their corners and borders, clips, a texture from straight pixels.
    /// </summary>
    [SkippableFact]
    public void A_screenshot_holds_the_presented_frame()
    {
        using HostSession session = Open();
        IHost host = session.Host;
        ITexture quadrants = host.CreateTexture(64, 64, canvas =>
        {
            canvas.FillRect(new Rect(0, 0, 32, 32), Red);
            canvas.FillRect(new Rect(32, 0, 32, 32), Green);
            canvas.FillRect(new Rect(0, 32, 32, 32), Blue);
            canvas.FillRect(new Rect(32, 32, 32, 32), Yellow);
        });

        // Two rows of two: opaque red, green at half alpha; opaque blue, fully transparent.
        ITexture pixels = host.CreateTexture(2, 2, [255, 0, 0, 255, 0, 255, 0, 128, 0, 0, 255, 255, 255, 255, 255, 0]);
        Assert.Equal((2, 2), (pixels.Width, pixels.Height));
        var frame = Frames.Of(
            Grey,
            Frames.Sprite(quadrants, new Vector2(300, 200), new Vector2(128, 128)),
            Frames.Sprite(quadrants, new Vector2(600, 200), new Vector2(128, 128), rotation: 90),
            Frames.Sprite(pixels, new Vector2(1000, 200), new Vector2(128, 128)),
            Frames.Filled(new Rect(100, 400, 200, 100), Green) with { CornerRadius = 20, BorderWidth = 6, BorderColor = Blue });
        frame.PushClip(new Rect(750, 400, 100, 100));
        frame.Add(Frames.Filled(new Rect(700, 400, 200, 100), Yellow));
        frame.PopClip();
        host.Present(frame);

        PngPicture shot = Shoot(host);
        Assert.Equal((host.Width, host.Height), (shot.Width, shot.Height));
        shot.AssertNear(10, 10, Grey);

        // Upright and scaled about its centre.
        shot.AssertNear(300 - 32, 200 - 32, Red);
        shot.AssertNear(300 + 32, 200 - 32, Green);
        shot.AssertNear(300 - 32, 200 + 32, Blue);
        shot.AssertNear(300 + 32, 200 + 32, Yellow);
        shot.AssertNear(300 - 64 - 3, 200, Grey);
        shot.AssertNear(300 + 64 + 3, 200, Grey);

        // A quarter turn clockwise takes the top-left quadrant to the top right.
        shot.AssertNear(600 + 32, 200 - 32, Red);
        shot.AssertNear(600 + 32, 200 + 32, Green);
        shot.AssertNear(600 - 32, 200 - 32, Blue);

        shot.AssertNear(1000 - 40, 200 - 40, new Color(255, 0, 0));
        shot.AssertNear(1000 + 40, 200 - 40, Over(new Color(0, 255, 0, 128), Grey), 6);
        shot.AssertNear(1000 - 40, 200 + 40, new Color(0, 0, 255));
        shot.AssertNear(1000 + 40, 200 + 40, Grey);

        // The border lies inside the rect, and the radius cuts the corner away.
        shot.AssertNear(200, 450, Green);
        shot.AssertNear(103, 450, Blue);
        shot.AssertNear(200, 497, Blue);
        shot.AssertNear(97, 450, Grey);
        shot.AssertNear(200, 503, Grey);
        shot.AssertNear(102, 402, Grey);

        shot.AssertNear(725, 450, Grey);
        shot.AssertNear(800, 450, Yellow);
        shot.AssertNear(875, 450, Grey);
    }

    [SkippableFact]
    public void A_screenshot_shows_the_frame_as_presented_though_its_list_was_reused_and_nothing_of_the_one_before()
    {
        using HostSession session = Open();
        IHost host = session.Host;
        host.Present(Frames.Of(Red, Frames.Filled(new Rect(10, 10, 50, 50), Blue)));
        DrawList frame = Frames.Of(Green);
        host.Present(frame);

        frame.Background = Blue;
        frame.Add(Frames.Filled(new Rect(100, 10, 50, 50), Yellow));

        PngPicture shot = Shoot(host);
        shot.AssertNear(5, 5, Green);
        shot.AssertNear(30, 30, Green);
        shot.AssertNear(120, 30, Green);
    }

    [SkippableFact]
    public void Painted_shapes_land_where_asked_triangles_of_either_winding_and_strokes_inside_their_rectangle()
    {
        using HostSession session = Open();
        IHost host = session.Host;
        ITexture shapes = host.CreateTexture(200, 120, canvas =>
        {
            canvas.Clear(Color.White);
            canvas.StrokeRoundedRect(new Rect(10, 10, 80, 60), 12, 4, Blue);
            canvas.FillRoundedRect(new Rect(110, 10, 80, 60), 12, Red);
            canvas.FillCircle(new Vector2(50, 100), 15, Red);
            canvas.DrawLine(new Vector2(110, 100), new Vector2(190, 100), 6, Blue);
        });
        ITexture triangles = host.CreateTexture(200, 100, canvas =>
        {
            canvas.FillTriangle(new Vector2(10, 90), new Vector2(50, 10), new Vector2(90, 90), Red);
            canvas.FillTriangle(new Vector2(110, 90), new Vector2(190, 90), new Vector2(150, 10), Blue);
        });

        host.Present(Frames.Of(Grey, Frames.Actual(shapes, Vector2.Zero), Frames.Actual(triangles, new Vector2(0, 200))));

        PngPicture shot = Shoot(host);
        shot.AssertNear(12, 40, Blue);
        shot.AssertNear(8, 40, Color.White);
        shot.AssertNear(17, 40, Color.White);
        shot.AssertNear(50, 68, Blue);
        shot.AssertNear(111, 11, Color.White);
        shot.AssertNear(150, 40, Red);
        shot.AssertNear(50, 100, Red);
        shot.AssertNear(50, 118, Color.White);
        shot.AssertNear(150, 100, Blue);
        shot.AssertNear(150, 106, Color.White);

        shot.AssertNear(50, 200 + 65, Red);
        shot.AssertNear(150, 200 + 65, Blue);
        shot.AssertNear(15, 200 + 15, Grey);
    }

    [SkippableFact]
    public void One_texture_is_painted_into_another_the_right_way_up_and_a_kept_canvas_refuses_to_paint()
    {
        using HostSession session = Open();
        IHost host = session.Host;
        ITexture stripes = host.CreateTexture(20, 20, canvas =>
        {
            canvas.FillRect(new Rect(0, 0, 20, 10), Red);
            canvas.FillRect(new Rect(0, 10, 20, 10), Blue);
        });
        ICanvas? kept = null;
        ITexture texture = host.CreateTexture(100, 100, canvas =>
        {
            kept = canvas;
            canvas.Clear(Color.White);
            canvas.DrawTexture(stripes, new Rect(0, 0, 20, 20), new Rect(50, 0, 40, 80), Color.White);
        });

        Assert.Throws<ObjectDisposedException>(() => kept!.FillRect(new Rect(0, 0, 1, 1), Red));
        host.Present(Frames.Of(Grey, Frames.Actual(texture, Vector2.Zero)));
        PngPicture shot = Shoot(host);
        shot.AssertNear(70, 20, Red);
        shot.AssertNear(70, 60, Blue);
        shot.AssertNear(20, 50, Color.White);
        shot.AssertNear(70, 90, Color.White);
    }

    /// <summary>Straight-alpha <paramref name="color"/> laid over opaque <paramref name="under"/>.</summary>
    private static Color Over(Color color, Color under)
    {
        byte Mix(byte top, byte bottom) => (byte)Math.Round(((top * color.A) + (bottom * (255 - color.A))) / 255.0);
        return new Color(Mix(color.R, under.R), Mix(color.G, under.G), Mix(color.B, under.B));
    }

    /// <summary>The host's screenshot, saved into a folder that does not exist yet, and read back.</summary>
    private static PngPicture Shoot(IHost host)
    {
        string folder = Path.Combine(Path.GetTempPath(), "scurry-tests", $"{Guid.NewGuid():N}");
        try
        {
            string path = Path.Combine(folder, "shots", "frame.png");
            host.SaveScreenshot(path);
            return PngPicture.Read(path);
        }
        finally
        {
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }
        }
    }

    /// <summary>Polls, and presents when asked, until the host has had nothing to read for a while, so a wait starts from quiet.</summary>
    internal static void Quieten(IHost host)
    {
        for (int quiet = 0, polls = 0; quiet < 5 && polls < 100; polls++)
        {
            host.Wait(TimeSpan.FromMilliseconds(10));
            var input = new InputSnapshot();
            host.PollEvents(input);
            if (host.NeedsRedraw)
            {
                host.Present(new DrawList());
            }

            quiet = input.Events.Count == 0 && !host.NeedsRedraw ? quiet + 1 : 0;
        }
    }

    /// <summary>
    /// Whether five frames of a still scene present nothing; tried three times,
    /// as another program's window on a shared display may uncover ours and
    /// rightly have it drawn again.
    /// </summary>
    private static bool StillFramesPresentNothing(ScurryEngine.Kernel.Engine engine)
    {
        for (int attempt = 0; attempt < 3; attempt++)
        {
            int before = engine.PresentCount;
            for (int i = 0; i < 5; i++)
            {
                engine.RunFrame();
            }

            if (engine.PresentCount == before)
            {
                return true;
            }
        }

        return false;
    }
}
