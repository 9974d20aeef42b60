namespace ScurryNet.Protocol;

/// <summary>Why the host removed a guest (<see cref="KickMessage"/>).</summary>
public enum KickReason : byte
{
    /// <summary>The host chose to.</summary>
    ByHost = 1,

    /// <summary>The guest's computer sent too much that was malformed, forbidden or too fast.</summary>
    Misbehaving = 2,
}
