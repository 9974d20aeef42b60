namespace ScurryNet.Transport;

/// <summary>A request for a connection to the table, waiting for the host's answer.</summary>
internal interface ITableJoin
{
    /// <summary>Accepts it: the new connection, or null when the request went away first.</summary>
    ITablePeer? Accept();

    /// <summary>Turns it away, with data for the asker to read (the refusal).</summary>
    void Reject(byte[] data);
}
