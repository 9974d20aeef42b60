using System.Collections.Concurrent;
using ScurryNet.Tables;

namespace ScurryBenchmarks.Load;

/// <summary>
/// Closes ended players' ports on threads of its own: a port's close waits for
/// its transport's threads, which would hold up the poller of every other player
/// while tables end by the hundred. Bounded: a player whose port finds it full
/// closes it on the spot.
/// </summary>
internal sealed class PortCloser : IDisposable
{
    private readonly BlockingCollection<TableGuest> waiting = new(boundedCapacity: 8192);
    private readonly List<Thread> threads = [];

    public PortCloser(int threadCount)
    {
        for (int i = 0; i < threadCount; i++)
        {
            var thread = new Thread(() =>
            {
                foreach (var guest in waiting.GetConsumingEnumerable())
                {
                    guest.Dispose();
                }
            })
            { IsBackground = true, Name = $"port closer {i + 1}" };
            thread.Start();
            threads.Add(thread);
        }
    }

    public void Close(TableGuest guest)
    {
        if (!waiting.TryAdd(guest))
        {
            guest.Dispose();
        }
    }

    /// <summary>Closes what waits, for at most a minute, and stops.</summary>
    public void Dispose()
    {
        waiting.CompleteAdding();
        var deadline = DateTime.UtcNow.AddMinutes(1);
        foreach (var thread in threads)
        {
            thread.Join(deadline - DateTime.UtcNow is { Ticks: > 0 } left ? left : TimeSpan.Zero);
        }

        waiting.Dispose();
    }
}
