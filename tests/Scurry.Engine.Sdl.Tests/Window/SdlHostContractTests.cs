using System.Numerics;
using Scurry.Engine.Sdl.Tests.Support;
using ScurryEngine.Platform;
using ScurryTestSupport;

namespace Scurry.Engine.Sdl.Tests.Window;

/// <summary>The host rules on a real SDL window, its input sent through the X server as a user's would be.</summary>
[Collection(WindowCollection.Name)]
public sealed class SdlHostContractTests : HostContract
{
    protected override HostSession Open() => new Session(TestWindow.Open());

    private sealed class Session : HostSession
    {
        private readonly SdlHost host;
        private readonly Vector2 origin;
        private FakeInput? fake;

        public Session(SdlHost host)
        {
            this.host = host;
            origin = host.Origin;

            // Raised and focused: without a window manager, keys go to the focused
            // window. Nothing is presented, as the rules start from a window never drawn.
            host.BringToFront();
            host.Wait(TimeSpan.FromMilliseconds(60));
            host.PollEvents(new InputSnapshot());
        }

        public override IHost Host => host;

        /// <summary>Opened at the first input, so tests that send none run without XTest.</summary>
        private FakeInput Fake => fake ??= FakeInput.Open();

        public override void MovePointer(Vector2 at) => Fake.MoveTo((int)(origin.X + at.X), (int)(origin.Y + at.Y));

        public override void Button(bool down) => Fake.Button(1, down);

        public override void TapKey(Key key) => Fake.Tap(key switch
        {
            Key.Escape => FakeInput.Escape,
            Key.Enter => FakeInput.Return,
            Key.Backspace => FakeInput.BackSpace,
            Key.F11 => FakeInput.F11,
            _ => throw new ArgumentOutOfRangeException(nameof(key), key, "No key symbol for it here."),
        });

        public override void LoseContents()
        {
            host.Resize(SdlHost.MinWidth + 100, SdlHost.MinHeight + 100);
            var input = new InputSnapshot();
            for (int polls = 0; polls < 100 && host.Width != SdlHost.MinWidth + 100; polls++)
            {
                host.Wait(TimeSpan.FromMilliseconds(10));
                host.PollEvents(input);
            }
        }

        /// <summary>
        /// Lets the X server deliver what was sent first. Another process's window
        /// on the same display can take the focus; then the events go there,
        /// which says nothing about this host.
        /// </summary>
        public override void Poll(InputSnapshot input)
        {
            host.Wait(TimeSpan.FromMilliseconds(60));
            host.PollEvents(input);
            Skip.IfNot(host.HasFocus, "Another window on this display took the focus; run this project under its own xvfb-run.");
        }

        protected override void Dispose(bool disposing)
        {
            if (disposing)
            {
                fake?.Dispose();
            }

            base.Dispose(disposing);
        }
    }
}
