namespace ScurryNet.Protocol;

/// <summary>How a round came to its end (<see cref="RoundEndMessage"/>).</summary>
public enum RoundEnding : byte
{
    /// <summary>A scurry pile was emptied: the round's own end.</summary>
    ScurryEmptied = 0,

    /// <summary>The host ended it as it stood.</summary>
    EndedByHost = 1,

    /// <summary>No card reached a lake for the table's limit, so the host scored it as it stood.</summary>
    Stalled = 2,
}
