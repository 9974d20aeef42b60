using System.Diagnostics;
using Scurry.Engine.Raylib.Tests.Support;
using ScurryEngine.Platform;
using ScurryTestSupport;

namespace Scurry.Engine.Raylib.Tests.Window;

/// <summary>
/// The loop's sleep through a still screen, on a real window, beyond the host
/// rules (RaylibHostContractTests): a close request from another thread, as a
/// signal handler makes, ends it too.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class WaitForEventsTests
{
    /// <summary>Far longer than the wait may take when the request ends it.</summary>
    private static readonly TimeSpan longWait = TimeSpan.FromSeconds(20);

    [SkippableFact]
    public void A_close_request_from_another_thread_ends_a_long_wait_at_once()
    {
        using var host = TestWindow.Open();
        host.Present(new DrawList());
        HostContract.Quieten(host);

        var sender = new Thread(() =>
        {
            Thread.Sleep(100);
            host.RequestClose();
        });
        var clock = Stopwatch.StartNew();
        sender.Start();
        bool ended = host.WaitForEvents(longWait);
        sender.Join();

        Assert.True(ended);
        Assert.True(clock.Elapsed < longWait / 4, $"The wait lasted {clock.Elapsed.TotalMilliseconds} ms.");
        host.PollEvents(new InputSnapshot());
        Assert.True(host.CloseRequested);
    }
}
