using Microsoft.Extensions.Options;

namespace ScurryServer.Nodes;

/// <summary>
/// What this node carries: its tables, and whether it is overloaded (its threads
/// behind their work), which turns new players away before the tables playing slow.
/// </summary>
public sealed class NodeLoad(IOptions<ServerOptions> options)
{
    private int tables;

    public int Tables => Volatile.Read(ref tables);

    /// <summary>True when the node's threads have more work waiting than they should.</summary>
    public bool Overloaded => ThreadPool.PendingWorkItemCount > options.Value.OverloadedQueue;

    /// <summary>Counts a new table in, unless the node is full or overloaded.</summary>
    public bool TryOpenTable()
    {
        if (Overloaded)
        {
            return false;
        }

        if (Interlocked.Increment(ref tables) > options.Value.MaxTablesPerNode)
        {
            Interlocked.Decrement(ref tables);
            return false;
        }

        return true;
    }

    public void TableClosed() => Interlocked.Decrement(ref tables);
}
