namespace ScurryNet.Protocol;

/// <summary>Guest to host: send the round again (the deal and every command), the guest's copy went wrong.</summary>
public sealed record ResyncMessage : Message
{
    public override MessageKind Kind => MessageKind.Resync;
}
