using System.Diagnostics;

namespace ScurryBenchmarks.Network;

/// <summary>
/// One computer's game loop: the tick once a frame, on a thread of its own. Two
/// computers' displays never run at quite the same rate (59.94 and 60 Hz, or
/// 60 Hz on two clocks), so their frames drift through every phase of each
/// other; loops side by side are made to do the same: the n-th runs 0.2 % × n
/// slower than 60 a second and starts at a random point of its first frame. It
/// runs until stopped, and a tick that throws stops it and is kept for
/// <see cref="Stop"/> to rethrow.
/// </summary>
internal sealed class FrameLoop
{
    public static readonly TimeSpan Frame = TimeSpan.FromSeconds(1.0 / 60);

    private readonly Thread thread;
    private volatile bool stopping;
    private Exception? fault;

    public FrameLoop(string name, Action tick, int n)
    {
        var frame = Frame * (1 + (0.002 * n));
        thread = new Thread(() => Run(tick, frame, n)) { IsBackground = true, Name = name };
        thread.Start();
    }

    /// <summary>Stops the loop after its current tick and waits for it; rethrows a tick's fault.</summary>
    public void Stop()
    {
        stopping = true;
        if (!thread.Join(TimeSpan.FromSeconds(10)))
        {
            throw new InvalidOperationException($"The loop {thread.Name} did not stop within 10 s.");
        }

        if (fault is not null)
        {
            throw new InvalidOperationException($"The loop {thread.Name} failed.", fault);
        }
    }

    private void Run(Action tick, TimeSpan frame, int seed)
    {
        try
        {
            long start = Stopwatch.GetTimestamp() + (long)(new Random(seed).NextDouble() * frame.TotalSeconds * Stopwatch.Frequency);
            for (long n = 1; !stopping; n++)
            {
                var wait = Stopwatch.GetElapsedTime(Stopwatch.GetTimestamp(), start + (long)(n * frame.TotalSeconds * Stopwatch.Frequency));
                if (wait > TimeSpan.Zero)
                {
                    Thread.Sleep(wait);
                }

                tick();
            }
        }
        catch (Exception e)
        {
            fault = e;
        }
    }
}
