/*
 * Follows log messages from the thread that writes them through the pump to its Pumped event. The
 * constructor attaches the pump to the engine, fixes its clock and records each message with the
 * thread it arrived on. Tests tag their messages with a new GUID and look only at those, so other
 * lines in the log do not disturb the counts.
 */
using ScurryApp.Hosting;
using ScurryApp.Logging;
using ScurryCore.Logging;
using ScurryCore.Time;
using ScurryEngine.Kernel;
using ScurryEngine.Testing;

namespace Scurry.Tests.Logging;

public sealed class LogCaptureTests : IDisposable
{
    private readonly EngineTestHarness h = new();
    private readonly LogPump pump;
    private readonly List<(LogMessage Message, bool OnMain)> pumped = [];

    public LogCaptureTests()
    {
        pump = LogPump.Attach(h.Engine);
        // The fixed time reads 6:05:09 PM in the English pattern and 18:05:09 in the German one.
        pump.Clock = new ManualTimeProvider(new DateTimeOffset(2026, 12, 23, 18, 5, 9, TimeSpan.Zero), 1000);
        pump.Pumped += message => pumped.Add((message, h.Engine.IsMainThread));
    }

    [Fact]
    public void Messages_from_a_worker_reach_the_pump_on_the_main_thread_at_the_next_frame_in_order()
    {
        string tag = Guid.NewGuid().ToString("N");
        var worker = new Thread(() =>
        {
            GameLog.Info(tag + " 1");
            GameLog.Warning(tag + " 2");
        });
        worker.Start();
        worker.Join();
        // The worker has finished, yet nothing has arrived: its messages wait for the next frame.
        Assert.Empty(Mine(tag));

        h.RunFrames();
        Assert.Equal([(tag + " 1", GameLogType.Log, true), (tag + " 2", GameLogType.Warning, true)], Mine(tag).Select(p => (p.Message.Text, p.Message.Type, p.OnMain)));
        Assert.Equal(
            $"Condition: {tag} 2 \r\nTime: 6:05:09 PM\r\nStackTrace:  \r\nType: Warning",
            Mine(tag)[1].Message.ToEntry(LongTimePatterns.English));
        Assert.Contains("\r\nTime: 18:05:09\r\n", Mine(tag)[1].Message.ToEntry(LongTimePatterns.German), StringComparison.Ordinal);

        GameLog.Info(tag + " 3");
        // Written on the main thread, the third message is there at once, with no frame run in
        // between.
        Assert.Equal(3, Mine(tag).Count);
    }

    [Fact]
    public void An_exception_the_engine_catches_is_logged_as_an_exception_with_its_stack_trace()
    {
        GameSetup.Configure(h.Engine);
        var thrower = h.Scene.Create("Thrower").AddComponent<Thrower>();
        // Start runs with the first frame and not on adding the component, so the tag can still be
        // set here.
        thrower.Tag = Guid.NewGuid().ToString("N");
        h.RunFrames(2);

        // The logged text begins with the component's name, so the tag is searched for anywhere in
        // it, unlike in Mine.
        var (message, onMain) = Assert.Single(pumped, p => p.Message.Text.Contains(thrower.Tag, StringComparison.Ordinal));
        Assert.True(onMain);
        Assert.Equal(GameLogType.Exception, message.Type);
        Assert.Equal($"{nameof(Thrower)}: InvalidOperationException: {thrower.Tag}", message.Text);
        Assert.Contains(nameof(Thrower.Fail), message.StackTrace, StringComparison.Ordinal);
        Assert.EndsWith("\r\nType: Exception", message.ToEntry(LongTimePatterns.English), StringComparison.Ordinal);
    }

    public void Dispose() => h.Dispose();

    private List<(LogMessage Message, bool OnMain)> Mine(string tag) =>
        pumped.Where(p => p.Message.Text.StartsWith(tag, StringComparison.Ordinal)).ToList();

    private sealed class Thrower : Component
    {
        public string Tag = "";

        /// <summary>
        /// A method of its own gives the stack trace a name that the test can look for.
        /// </summary>
        public void Fail() => throw new InvalidOperationException(Tag);

        protected override void Start() => Fail();
    }
}
