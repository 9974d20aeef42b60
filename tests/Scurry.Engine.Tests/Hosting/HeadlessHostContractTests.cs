using System.Numerics;
using ScurryEngine.Platform;
using ScurryEngine.Testing;
using ScurryTestSupport;

namespace Scurry.Engine.Tests.Hosting;

/// <summary>The host rules on the headless host, in real time so that other threads can end its waits.</summary>
public sealed class HeadlessHostContractTests : HostContract
{
    protected override HostSession Open() => new Session(new HeadlessHost(realTime: true));

    private sealed class Session(HeadlessHost host) : HostSession
    {
        public override IHost Host => host;

        public override void MovePointer(Vector2 at) => host.PointerPosition = at;

        public override void Button(bool down) => host.PointerDown = down;

        public override void TapKey(Key key) => host.PressKey(key);

        public override void LoseContents() => host.Resize(host.Width - 100, host.Height - 100);

        public override void Poll(InputSnapshot input) => host.PollEvents(input);
    }
}
