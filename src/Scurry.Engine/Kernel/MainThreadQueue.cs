namespace ScurryEngine.Kernel;

/// <summary>
/// Hands items posted from any thread to a handler that runs only on the
/// engine's main thread. An item posted on the main thread is handed on at
/// once, one posted elsewhere waits for the start of the next frame; either
/// way items arrive in the order they were posted. A frame with nothing
/// waiting costs one read of a counter.
/// </summary>
public sealed class MainThreadQueue<T> : IFrameDrain, IDisposable
{
    private readonly Engine engine;
    private readonly Action<T> deliver;
    private readonly Lock gate = new();
    private List<T> pending = [];
    private List<T> delivering = [];
    private int pendingCount;
    private bool inDelivery;
    private bool disposed;

    /// <summary>Must be created on the main thread; <paramref name="deliver"/> gets every item there.</summary>
    public MainThreadQueue(Engine engine, Action<T> deliver)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(deliver);
        engine.EnsureMainThread();
        this.engine = engine;
        this.deliver = deliver;
        engine.AddDrain(this);
    }

    /// <summary>Items waiting for the next frame.</summary>
    public int Pending => Volatile.Read(ref pendingCount);

    /// <summary>Safe from any thread. Once disposed, items are dropped.</summary>
    public void Post(T item)
    {
        // An item posted by the handler itself waits for the next frame, so a
        // handler whose own failure is logged cannot recurse without end.
        if (engine.IsMainThread && !inDelivery)
        {
            _ = Drain();
            if (!disposed)
            {
                DeliverOne(item);
            }

            return;
        }

        lock (gate)
        {
            if (disposed)
            {
                return;
            }

            pending.Add(item);
            pendingCount = pending.Count;
        }

        // A loop sleeping through a still screen would otherwise hand it on only at its next timeout.
        engine.Wake();
    }

    /// <summary>Stops the deliveries; items still waiting are dropped. Main thread only.</summary>
    public void Dispose()
    {
        engine.EnsureMainThread();
        lock (gate)
        {
            disposed = true;
            pending.Clear();
            pendingCount = 0;
        }

        engine.RemoveDrain(this);
    }

    bool IFrameDrain.HasPending => Pending > 0;

    bool IFrameDrain.Drain() => Drain();

    private bool Drain()
    {
        if (Volatile.Read(ref pendingCount) == 0 || inDelivery)
        {
            return false;
        }

        lock (gate)
        {
            (pending, delivering) = (delivering, pending);
            pendingCount = 0;
        }

        try
        {
            foreach (var item in delivering)
            {
                DeliverOne(item);
            }
        }
        finally
        {
            delivering.Clear();
        }

        return true;
    }

    private void DeliverOne(T item)
    {
        inDelivery = true;
        try
        {
            deliver(item);
        }
        catch (Exception error) when (engine.Report(null, error))
        {
            // Reported; the next items are still handed on.
        }
        finally
        {
            inDelivery = false;
        }
    }
}
