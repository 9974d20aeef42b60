namespace ScurryNet.Protocol;

/// <summary>
/// One message of the table protocol, checked field by field when read
/// (<see cref="MessageCodec"/>): a message object holds only values inside
/// their ranges and texts already made safe.
/// </summary>
public abstract record Message
{
    public abstract MessageKind Kind { get; }
}
