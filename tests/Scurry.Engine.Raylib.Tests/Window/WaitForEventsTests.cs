using System.Diagnostics;
using ScurryEngine;
using ScurryTestSupport;

namespace Scurry.Engine.Raylib.Tests;

/// <summary>The loop's sleep through a still screen, on a real window: input or a wake ends it, nothing else does.</summary>
[Collection(WindowCollection.Name)]
public sealed class WaitForEventsTests
{
    /// <summary>Far longer than any of these waits may take when something ends them.</summary>
    private static readonly TimeSpan longWait = TimeSpan.FromSeconds(20);

    public static TheoryData<string> Wakers => ["wake", "close request", "key", "pointer move", "click"];

    /// <summary>Polls until the window has had nothing to read for a while, so a wait starts from quiet.</summary>
    private static void Quieten(RaylibHost host)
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

    [SkippableFact]
    public void A_quiet_window_waits_out_the_timeout()
    {
        using var host = TestWindow.Open();
        host.Present(new DrawList());

        // Other test processes' windows on the same display may expose ours meanwhile; one quiet wait of three is enough.
        bool timedOut = false;
        for (int attempt = 0; attempt < 3 && !timedOut; attempt++)
        {
            Quieten(host);
            var clock = Stopwatch.StartNew();
            timedOut = !host.WaitForEvents(TimeSpan.FromMilliseconds(150));
            Assert.True(!timedOut || clock.Elapsed >= TimeSpan.FromMilliseconds(140), $"Timed out after {clock.Elapsed.TotalMilliseconds} ms.");
        }

        Assert.True(timedOut);
    }

    /// <summary>What comes from another thread or the X server ends a long wait early, and the next poll reads it.</summary>
    [SkippableTheory]
    [MemberData(nameof(Wakers))]
    public void Input_or_a_wake_ends_a_long_wait_at_once(string waker)
    {
        using var host = TestWindow.Open();
        using var fake = FakeInput.Open();
        var origin = Raylib_cs.Raylib.GetWindowPosition();
        Raylib_cs.Raylib.SetWindowFocused();
        fake.MoveTo((int)origin.X + 50, (int)origin.Y + 50);
        host.Present(new DrawList());
        Quieten(host);
        Skip.IfNot(host.HasFocus, "Another window on this display took the focus; run this project under its own xvfb-run.");

        var sender = new Thread(() =>
        {
            Thread.Sleep(100);
            switch (waker)
            {
                case "wake":
                    host.Wake();
                    break;
                case "close request":
                    host.RequestClose();
                    break;
                case "key":
                    fake.Tap(FakeInput.Escape);
                    break;
                case "pointer move":
                    fake.MoveTo((int)origin.X + 200, (int)origin.Y + 150);
                    break;
                case "click":
                    fake.Button(1, down: true);
                    fake.Button(1, down: false);
                    break;
            }
        });
        var clock = Stopwatch.StartNew();
        sender.Start();
        bool ended = host.WaitForEvents(longWait);
        sender.Join();
        Assert.True(ended);
        Assert.True(clock.Elapsed < longWait / 4, $"The wait lasted {clock.Elapsed.TotalMilliseconds} ms.");

        // The window library's connection may see the event a moment after the watched one.
        var input = new InputSnapshot();
        for (int polls = 0; polls < 20 && input.Events.Count == 0 && !host.CloseRequested; polls++)
        {
            host.Wait(TimeSpan.FromMilliseconds(10));
            host.PollEvents(input);
        }

        switch (waker)
        {
            case "close request":
                Assert.True(host.CloseRequested);
                break;
            case "key":
                Assert.Equal(["Down Escape", "Up Escape"], input.KeyEvents());
                break;
            case "pointer move":
                Assert.Equal(new System.Numerics.Vector2(200, 150), input.LastPointerPosition());
                break;
            case "click":
                Assert.Equal("down up", input.ButtonChanges());
                break;
        }
    }

    [SkippableFact]
    public void A_wake_before_a_poll_is_used_up_by_it()
    {
        using var host = TestWindow.Open();
        host.Present(new DrawList());
        Quieten(host);
        host.Wake();
        host.PollEvents(new InputSnapshot());

        var clock = Stopwatch.StartNew();
        bool ended = host.WaitForEvents(TimeSpan.FromMilliseconds(150));
        Skip.If(ended && clock.Elapsed < TimeSpan.FromMilliseconds(5) && host.NeedsRedraw, "Another window exposed ours meanwhile.");
        Assert.False(ended && clock.Elapsed < TimeSpan.FromMilliseconds(5), "A wake already handled by a poll ended the wait.");
    }
}
