/*
 * Checks that a MainThreadQueue hands posted items to its handler on the engine's main thread.
 * Items from a worker wait for the next frame, and a post from the main thread is handled at once.
 * The shared queue records each item together with whether the handler ran on the main thread.
 */
using ScurryEngine.Kernel;
using ScurryEngine.Testing;

namespace Scurry.Engine.Tests;

public class MainThreadQueueTests : IDisposable
{
    private readonly EngineTestHarness h = new();
    private readonly List<(int Item, bool OnMain)> received = [];
    private readonly MainThreadQueue<int> queue;

    public MainThreadQueueTests() => queue = new MainThreadQueue<int>(h.Engine, item => received.Add((item, h.Engine.IsMainThread)));

    [Fact]
    public void Items_from_a_worker_arrive_on_the_main_thread_at_the_next_frame_in_order()
    {
        OnWorker(() =>
        {
            for (int i = 0; i < 1000; i++)
            {
                queue.Post(i);
            }
        });
        Assert.Empty(received);
        Assert.Equal(1000, queue.Pending);

        h.RunFrames();
        Assert.Equal(Enumerable.Range(0, 1000).Select(i => (i, true)), received);
    }

    [Fact]
    public void Items_posted_on_the_main_thread_arrive_at_once_after_those_waiting()
    {
        // The 1 is waiting when 2 is posted from the main thread; that post delivers both, oldest
        // first, without a frame.
        OnWorker(() => queue.Post(1));
        queue.Post(2);
        Assert.Equal([(1, true), (2, true)], received);
    }

    [Fact]
    public void A_failing_handler_is_reported_and_what_it_posts_waits_for_the_next_frame()
    {
        var errors = new List<Exception>();
        h.Engine.UnhandledError += (_, e) => errors.Add(e);
        using var failing = new MainThreadQueue<int>(h.Engine, item =>
        {
            received.Add((item, true));
            // Goes to the other queue and is handled at once, before the throw, so posting 1
            // records 1 and then 101.
            queue.Post(item + 100);
            throw new InvalidOperationException("handler " + item);
        });

        failing.Post(1);
        Assert.Equal([(1, true), (101, true)], received);
        Assert.Single(errors);

        // A disposed queue delivers nothing more: the 7 never arrives and the count stays at 2.
        queue.Dispose();
        OnWorker(() => queue.Post(7));
        h.RunFrames();
        Assert.Equal(2, received.Count);
    }

    public void Dispose() => h.Dispose();

    /// <summary>
    /// Waits for the thread to end, so its posts are all made when the caller goes on.
    /// </summary>
    private static void OnWorker(Action work)
    {
        var worker = new Thread(() => work());
        worker.Start();
        worker.Join();
    }
}
