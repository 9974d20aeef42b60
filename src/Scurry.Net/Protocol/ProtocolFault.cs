namespace ScurryNet.Protocol;

/// <summary>Why bytes from the network were not read as a message; <see cref="None"/> for a message read.</summary>
public enum ProtocolFault
{
    None,

    /// <summary>Nothing at all, or fewer bytes than the message's fields need.</summary>
    TooShort,

    /// <summary>More bytes than any message may have, or bytes left over after the last field.</summary>
    TooLong,

    /// <summary>The datagram does not begin with the protocol's magic.</summary>
    NotOurs,

    /// <summary>A kind of message this version does not know, or one that may not come this way.</summary>
    UnknownKind,

    /// <summary>A number outside its field's range.</summary>
    OutOfRange,

    /// <summary>A text longer than its field allows, or not valid UTF-8.</summary>
    BadText,
}
