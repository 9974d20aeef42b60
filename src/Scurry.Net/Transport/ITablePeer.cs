namespace ScurryNet.Transport;

/// <summary>One connection to a table, as its transport keeps it: the same object for as long as the connection lasts.</summary>
internal interface ITablePeer
{
    /// <summary>The connection is up: what is sent on it now arrives.</summary>
    bool Connected { get; }

    /// <summary>The connection has not ended yet (it may still be opening or closing).</summary>
    bool Open { get; }
}
