using System.Numerics;
using Scurry.Engine.Raylib.Tests.Support;
using ScurryEngine.Platform;
using ScurryTestSupport;

namespace Scurry.Engine.Raylib.Tests.Input;

/// <summary>Real key and mouse events through the X server, read the way the engine's loop reads them.</summary>
[Collection(WindowCollection.Name)]
public sealed class PollEventsTests
{
    /// <summary>Lets the window system deliver what was sent; the host sees it at its next read.</summary>
    private static void Settle(RaylibHost host) => host.Wait(TimeSpan.FromMilliseconds(60));

    /// <summary>
    /// Holds the window and the fake input device for one test, brought to a known state by the
    /// constructor.
    /// </summary>
    private sealed class Session : IDisposable
    {
        public Session()
        {
            Host = TestWindow.Open();
            Fake = FakeInput.Open();
            Origin = Raylib_cs.Raylib.GetWindowPosition();

            // Raised and focused, and with the pointer over it: without a window
            // manager, keys go to the focused window and clicks to the one on top.
            Raylib_cs.Raylib.SetWindowFocused();
            // Fake input uses screen coordinates, so the window's origin is added to reach a point
            // inside it.
            Fake.MoveTo((int)Origin.X + 50, (int)Origin.Y + 50);
            Host.Present(new DrawList());
            Settle(Host);
            // Polls into a snapshot that is thrown away, so the events caused by the setup don't
            // reach the test.
            Host.PollEvents(new InputSnapshot());
        }

        /// <summary>
        /// Another process's window on the same display (test projects run side
        /// by side under one xvfb-run) can take the focus; then the events go
        /// there, which says nothing about this host.
        /// </summary>
        public void SkipUnlessFocused() =>
            Skip.IfNot(Host.HasFocus, "Another window on this display took the focus; run this project under its own xvfb-run.");

        public RaylibHost Host { get; }

        public FakeInput Fake { get; }

        public Vector2 Origin { get; }

        public void Dispose()
        {
            Fake.Dispose();
            Host.Dispose();
        }
    }

    [SkippableFact]
    public void Keys_pressed_while_frames_are_presented_reach_the_next_poll()
    {
        using var session = new Session();
        (RaylibHost host, FakeInput fake) = (session.Host, session.Fake);
        var input = new InputSnapshot();

        fake.Tap(FakeInput.Escape);
        fake.Tap(FakeInput.LetterA);
        Settle(host);
        // Raylib reads window events at the end of a frame too, and its key state covers just the
        // latest read. Two frames before the poll would lose the taps unless the host kept them.
        host.Present(new DrawList());
        host.Present(new DrawList());
        host.PollEvents(input);
        session.SkipUnlessFocused();

        Assert.Equal(["Down Escape", "Up Escape"], input.KeyEvents());
        Assert.Equal(['a'], input.Text());
        // Escape is raylib's default exit key, so the host must report it as a plain key and not
        // as a wish to close.
        Assert.False(host.CloseRequested);
    }

    /// <summary>Raylib's own frame end saves "screenshotNNN.png" to the working folder when F12 goes down.</summary>
    [SkippableFact]
    public void F12_held_over_frames_is_reported_and_saves_no_screenshot_of_its_own()
    {
        using var session = new Session();
        (RaylibHost host, FakeInput fake) = (session.Host, session.Fake);
        var input = new InputSnapshot();
        // Screenshots already in the folder are listed first, so only a new file fails the test.
        string[] before = Directory.GetFiles(Environment.CurrentDirectory, "screenshot*.png");

        fake.Key(FakeInput.F12, down: true);
        Settle(host);
        host.Present(new DrawList());
        // Polls while F12 is still down. The snapshot is not cleared afterwards, so the final
        // check sees one press and one release, and a repeat from the held key would show up as an
        // extra entry.
        host.PollEvents(input);
        host.Present(new DrawList());
        host.Present(new DrawList());
        fake.Key(FakeInput.F12, down: false);
        Settle(host);
        host.PollEvents(input);
        session.SkipUnlessFocused();

        Assert.Equal(["Down F12", "Up F12"], input.KeyEvents());
        Assert.Equal(before, Directory.GetFiles(Environment.CurrentDirectory, "screenshot*.png"));
    }

    [SkippableFact]
    public void A_quick_shift_tab_keeps_its_shift_and_navigation_keys_are_reported()
    {
        using var session = new Session();
        (RaylibHost host, FakeInput fake) = (session.Host, session.Fake);
        var input = new InputSnapshot();

        fake.Key(FakeInput.ShiftLeft, down: true);
        fake.Tap(FakeInput.Tab);
        // Shift is up again before the poll, so its state at that time would say no Shift. The
        // modifier has to come from the moment Tab was pressed.
        fake.Key(FakeInput.ShiftLeft, down: false);
        Settle(host);
        host.PollEvents(input);
        session.SkipUnlessFocused();

        Assert.Equal(["Down Tab+Shift", "Up Tab+Shift"], input.KeyEvents());

        // A Shift that goes down after a key is not that key's.
        input.ClearEvents();
        fake.Tap(FakeInput.Home);
        fake.Key(FakeInput.ShiftLeft, down: true);
        fake.Tap(FakeInput.Delete);
        fake.Key(FakeInput.ShiftLeft, down: false);
        Settle(host);
        host.PollEvents(input);
        Assert.Equal(["Down Home", "Up Home", "Down Delete+Shift", "Up Delete+Shift"], input.KeyEvents());
    }

    [SkippableFact]
    public void Pointer_position_button_and_wheel_are_reported()
    {
        using var session = new Session();
        (RaylibHost host, FakeInput fake, Vector2 origin) = (session.Host, session.Fake, session.Origin);
        var input = new InputSnapshot();

        fake.MoveTo((int)origin.X + 321, (int)origin.Y + 123);
        fake.Button(1, down: true);
        // X reports a wheel step up as a press and release of button 4. It must arrive as one
        // wheel event and not as a button change.
        fake.Button(4, down: true);
        fake.Button(4, down: false);
        Settle(host);
        host.PollEvents(input);
        session.SkipUnlessFocused();

        // The pointer was moved in screen coordinates, but the position is reported relative to
        // the window.
        Assert.Equal(new Vector2(321, 123), input.LastPointerPosition());
        Assert.Equal("down", input.ButtonChanges());
        Assert.True(input.Wheel() > 0);
        Assert.Equal(new Vector2(321, 123), input.Events.Single(e => e.Kind == InputEventKind.Wheel).Position);

        input.ClearEvents();
        fake.Button(1, down: false);
        Settle(host);
        host.PollEvents(input);
        Assert.Equal("up", input.ButtonChanges());
    }

    /// <summary>
    /// Taps quicker than a poll are filled in from the X server's raw button
    /// events (a host rule, RaylibHostContractTests), which come from clicks
    /// anywhere on the display: only those over the window are its own.
    /// </summary>
    [SkippableFact]
    public void Quick_taps_outside_the_window_are_not_its_own()
    {
        using var session = new Session();
        (RaylibHost host, FakeInput fake, Vector2 origin) = (session.Host, session.Fake, session.Origin);
        Skip.IfNot(host.CountsRawTaps, "The X server or libXi lacks raw input events (XInput 2.2).");
        var input = new InputSnapshot();
        Raylib_cs.Raylib.SetWindowSize(RaylibHost.MinWidth, RaylibHost.MinHeight);
        Settle(host);
        host.PollEvents(input);

        input.ClearEvents();
        fake.MoveTo((int)origin.X + 200, (int)origin.Y + 100);
        fake.Button(1, down: true);
        fake.Button(1, down: false);
        Settle(host);
        host.PollEvents(input);
        session.SkipUnlessFocused();
        Assert.Equal("down up", input.ButtonChanges());

        input.ClearEvents();
        fake.MoveTo((int)origin.X + RaylibHost.MinWidth + 100, (int)origin.Y + RaylibHost.MinHeight + 100);
        fake.Button(1, down: true);
        fake.Button(1, down: false);
        Settle(host);
        host.PollEvents(input);
        Assert.Equal("", input.ButtonChanges());
    }

    [SkippableFact]
    public void A_letter_with_Ctrl_is_a_key_for_the_clipboard()
    {
        using var session = new Session();
        (RaylibHost host, FakeInput fake) = (session.Host, session.Fake);
        var input = new InputSnapshot();

        fake.Key(FakeInput.ControlLeft, down: true);
        fake.Tap(FakeInput.LetterC);
        fake.Key(FakeInput.ControlLeft, down: false);
        Settle(host);
        host.PollEvents(input);
        session.SkipUnlessFocused();
        Assert.Equal(["Down C+Ctrl", "Up C+Ctrl"], input.KeyEvents());
        Assert.Empty(input.Text());

        // Without Ctrl a letter only types.
        input.ClearEvents();
        fake.Tap(FakeInput.LetterA);
        Settle(host);
        host.PollEvents(input);
        Assert.Empty(input.KeyEvents());
        Assert.Equal(['a'], input.Text());
    }
}
