namespace ScurryNet.Protocol;

/// <summary>What became of bytes from the network: a message, or the fault that refused them.</summary>
public readonly record struct DecodeResult(Message? Message, ProtocolFault Fault)
{
    public bool Ok => Fault == ProtocolFault.None && Message is not null;

    public static DecodeResult Refused(ProtocolFault fault) => new(null, fault);
}
